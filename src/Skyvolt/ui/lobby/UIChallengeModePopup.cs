namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The challenge popup: the current reward and the one after it, the cleared share of the list,
/// one cell per stage of the list (at most five), and once every stage is cleared the button that
/// pays the reward and moves the challenge on.
/// </summary>
public sealed class UIChallengeModePopup : Component
{
    public const int MaxCells = 5;

    public Image? image_Reward;
    public Image? image_RewardNext;
    public Image? image_RewardGauge;
    public Label? text_RewardGauge;
    public GameObject? rewardGauge;
    public GameObject? btn_GetReward;
    public RectTransform? tr_content;
    public Template? item_ChallengeStage;
    public GameObject? getRewardEffect;
    public List<Item_ChallengeStage> challengeStages = new();
    public List<int> stageIndexs = new();
    public ItemType itemType;
    public int itemId;
    public bool isGetGold;
    public int challengeNo = 1;

    /// <summary>The lobby whose go-to request reopens this popup after a challenge stage.</summary>
    public UILobby? uiLobby;

    private bool _started;

    protected override void OnEnable()
    {
        if (!_started)
        {
            _started = true;
            getRewardEffect?.SetActive(false);
        }
    }

    public void SetInfo()
    {
        var data = LobbyGame.Data;
        isGetGold = false;
        challengeNo = data.ChallengeRewardTypeNo - 1;
        var info = ModeManager.instance?.ChallengeModeInfo;
        bool known = info is not null && challengeNo >= 0 && challengeNo < info.rewardType.Count && challengeNo < info.rewardId.Count;
        itemType = known ? info!.rewardType[challengeNo] : ItemType.None;
        itemId = known ? info!.rewardId[challengeNo] : 0;
        ChallengePictures.Put(image_Reward, ChallengePictures.Current(itemType));
        ChallengePictures.Put(image_RewardNext, ChallengePictures.Next(itemType));

        stageIndexs = data.GetChallengeModeInfoList();
        int cleared = data.ChallengeModeClearCount();
        float share = ChallengePictures.Share(cleared, stageIndexs.Count);
        if (text_RewardGauge is not null)
        {
            text_RewardGauge.Text = ChallengePictures.Percent(share);
        }

        if (image_RewardGauge is not null)
        {
            image_RewardGauge.FillAmount = share;
        }

        // An empty list is not a cleared one: nothing is paid for no stages.
        bool allCleared = stageIndexs.Count > 0 && cleared == stageIndexs.Count;
        rewardGauge?.SetActive(!allCleared);
        btn_GetReward?.SetActive(allCleared);
        if (challengeStages.Count > 0)
        {
            SetStageListRefresh();
        }
        else
        {
            SetStageList();
        }
    }

    public void SetStageList()
    {
        var template = item_ChallengeStage ?? throw new InvalidOperationException("UIChallengeModePopup has no stage cell template.");
        for (int i = 0; i < stageIndexs.Count && i < MaxCells; i++)
        {
            var go = template.Instantiate(tr_content?.Transform);
            go.Transform.LocalScale = Vector3.One;
            var cell = go.GetComponent<Item_ChallengeStage>() ?? throw new InvalidOperationException($"{template.ResourcePath} has no Item_ChallengeStage.");
            cell.popup = this;
            cell.SetInfo(i + 1, stageIndexs[i]);
            challengeStages.Add(cell);
        }
    }

    /// <summary>Shows the current list on the cells already built; a cell past the list's end is hidden.</summary>
    public void SetStageListRefresh()
    {
        for (int i = 0; i < challengeStages.Count; i++)
        {
            bool used = i < stageIndexs.Count;
            challengeStages[i].GameObject.SetActive(used);
            if (used)
            {
                challengeStages[i].SetInfo(i + 1, stageIndexs[i]);
            }
        }
    }

    /// <summary>Pays the current reward once every stage of the list is cleared.</summary>
    public void RewardGet_OnClick()
    {
        var data = LobbyGame.Data;
        var list = data.GetChallengeModeInfoList();

        // The button shows only over a cleared list; a tap that arrives otherwise pays nothing.
        if (list.Count == 0 || data.ChallengeModeClearCount() != list.Count)
        {
            return;
        }

        switch (itemType)
        {
            case ItemType.Gold:
                if (isGetGold)
                {
                    return;
                }

                isGetGold = true;
                PayGold();
                break;
            case ItemType.Punch:
                data.AddPunch(itemId);
                if (data.EquipPunchId != itemId && data.IsHavePunch(itemId))
                {
                    data.EquipItem(ItemType.Punch, itemId);
                }

                break;
            case ItemType.Ch:
                data.AddCharacter(itemId);
                data.RemoveInvenNoti(ItemType.Ch, itemId);
                if (data.EquipChId != itemId && data.IsHaveCh(itemId))
                {
                    data.EquipItem(ItemType.Ch, itemId);
                }

                break;
        }

        getRewardEffect?.SetActive(false);
        getRewardEffect?.SetActive(true);
        data.SaveChallengGetRewad(data.ChallengeRewardTypeNo, false);
    }

    public void Close_OnClick()
    {
        getRewardEffect?.SetActive(false);
        GameObject.SetActive(false);
    }

    // Ten coins from the button to the gold counter that add up to exactly the reward; each credits its share on arrival.
    private void PayGold()
    {
        var from = btn_GetReward?.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.CanvasPosition, 0f) : Vector3.Zero;
        var split = UIPlay.CoinSplit(itemId, 10);
        for (int i = 0; i < split.Count; i++)
        {
            var second = from + new Vector3(GameRandom.Range(-1.5f, 1.5f) * UIPlay.CoinScatterUnit, GameRandom.Range(-1.5f, 1.5f) * UIPlay.CoinScatterUnit, 0f);
            UIManager.Existing?.DropItem(ItemType.Gold, from, second, i == 0 ? split.First : split.Each, i, true);
        }
    }
}
