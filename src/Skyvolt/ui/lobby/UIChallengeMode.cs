namespace Skyvolt.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The challenge card among the mode cards: the current reward's picture, the cleared share of the
/// stage list as a gauge, and while the mode is locked a cover whose advertisement unlocks it.
/// </summary>
public sealed class UIChallengeMode : Component
{
    public const string UnlockAdPlacement = "RvUnLockChallengeMode";

    public Image? image_Reward;
    public Image? image_RewardLocked;
    public Image? image_RewardGauge;
    public Label? text_RewardGauge;
    public GameObject? locked;
    public UIChallengeModePopup? uiChallengeModePopup;
    public bool isChallengeUnLockAdsClick;
    public bool isUnLock;
    public List<int> stageIndexs = new();

    private UserDataManager? _listening;
    private bool _started;

    public UIChallengeModePopup? UiChallengeModePopup => uiChallengeModePopup;

    protected override void OnEnable()
    {
        if (!_started)
        {
            _started = true;
            uiChallengeModePopup?.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening is not null)
        {
            _listening.ChallengeChanged -= OnChallengeChanged;
            _listening = null;
        }
    }

    public void SetModeInfo()
    {
        var data = LobbyGame.Data;
        Listen(data);
        isChallengeUnLockAdsClick = false;
        var kind = RewardKind(data);
        ChallengePictures.Put(image_Reward, ChallengePictures.Current(kind));
        ChallengePictures.Put(image_RewardLocked, ChallengePictures.Current(kind));
        isUnLock = data.GetUnLockMode(3) == 1;
        locked?.SetActive(!isUnLock);
        stageIndexs = data.GetChallengeModeInfoList();
        float share = ChallengePictures.Share(data.ChallengeModeClearCount(), stageIndexs.Count);
        if (text_RewardGauge is not null)
        {
            text_RewardGauge.Text = ChallengePictures.Percent(share);
        }

        if (image_RewardGauge is not null)
        {
            image_RewardGauge.FillAmount = share;
        }
    }

    /// <summary>Opens the popup when the mode is unlocked.</summary>
    public void Play_OnClick()
    {
        isUnLock = LobbyGame.Data.GetUnLockMode(3) == 1;
        if (!isUnLock || uiChallengeModePopup is null)
        {
            return;
        }

        uiChallengeModePopup.GameObject.SetActive(true);
        uiChallengeModePopup.SetInfo();
    }

    public void UnLockModeAds_OnClick()
    {
        if (isChallengeUnLockAdsClick)
        {
            return;
        }

        isChallengeUnLockAdsClick = true;
        PlayLinks.ShowRewardAd(UnlockAdPlacement, result =>
        {
            Log.Info("UnLockModeAds_OnClick ShowRewardAd result : " + result);
            if (result == 1)
            {
                LobbyGame.Data.SaveUnLockMode(3);
                SetModeInfo();
            }
            else
            {
                isChallengeUnLockAdsClick = false;
            }
        });
    }

    public void RefreshPopup() => uiChallengeModePopup?.SetInfo();

    /// <summary>The kind of the current reward; none when the reward number is outside the designers' list.</summary>
    internal static ItemType RewardKind(UserDataManager data)
    {
        // The challenge settings are made on first use, as the progress rules do.
        var rewards = ModeManager.instance?.ChallengeModeInfo.rewardType;
        int i = data.ChallengeRewardTypeNo - 1;
        return rewards is not null && i >= 0 && i < rewards.Count ? rewards[i] : ItemType.None;
    }

    // A reward paid moves the challenge on; the card (and the popup, when open) show the new reward and list.
    private void Listen(UserDataManager data)
    {
        if (ReferenceEquals(_listening, data))
        {
            return;
        }

        if (_listening is not null)
        {
            _listening.ChallengeChanged -= OnChallengeChanged;
        }

        _listening = data;
        data.ChallengeChanged += OnChallengeChanged;
    }

    private void OnChallengeChanged()
    {
        SetModeInfo();
        if (uiChallengeModePopup is { GameObject.ActiveSelf: true })
        {
            RefreshPopup();
        }
    }
}
