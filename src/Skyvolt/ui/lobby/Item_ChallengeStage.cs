/*
 * Drives one row of the challenge popup. SetInfo binds the row to a stage and must run before its
 * buttons are of use. Play hands the stage to the game and closes the popup, while a completed
 * skip advertisement records the stage as cleared and has the popup redraw.
 */
namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>One stage of the challenge list: play it, or skip it for a rewarded advertisement; a cleared one is covered.</summary>
public sealed class Item_ChallengeStage : Component
{
    public const string SkipAdPlacement = "RvSkipChallengeStage";

    public Label? text_No;
    public GameObject? complete;
    public Button? btn_Play;
    public Button? btn_Skip;
    public Label? text_Play;
    public Label? text_Skip;
    public Label? text_Complete;
    public int StageNo;
    /// <summary>
    /// True from a tap on Skip until the advertisement fails or SetInfo runs again, so repeated
    /// taps do not request a second one.
    /// </summary>
    public bool isSkipAdsClick;

    /// <summary>The popup the cell belongs to (set by the popup that made it).</summary>
    public UIChallengeModePopup? popup;

    protected override void Awake()
    {
        btn_Play?.AddListener(Play_OnClick);
        btn_Skip?.AddListener(SkipAds_OnClick);
        complete?.GetComponent<Button>()?.AddListener(Complete_OnClick);
        SetText(text_Play, "Play");
        SetText(text_Skip, "Skip");
        SetText(text_Complete, "Cleared");
    }

    /// <summary>
    /// The index is only the number shown to the player; saving, playing and skipping go by
    /// stageNo.
    /// </summary>
    public void SetInfo(int index, int stageNo)
    {
        StageNo = stageNo;
        isSkipAdsClick = false;
        if (text_No is not null)
        {
            text_No.Text = index.ToString(CultureInfo.CurrentCulture);
        }

        complete?.SetActive(LobbyGame.Data.IsClearChallengeStage(stageNo));
    }

    public void Play_OnClick()
    {
        LobbyGame.Data.SaveLastPlayMode(3);
        var stages = LobbyGame.Stages;
        stages.currentModeNo = 3;
        stages.SetStageNo(StageNo);

        // The lobby reopens the challenge after the stage.
        if (popup?.uiLobby is { } lobby)
        {
            lobby.gotoMod = 3;
        }

        // Comes last, after mode, stage and gotoMod are set, so closing already finds the new
        // state.
        popup?.Close_OnClick();
    }

    public void SkipAds_OnClick()
    {
        if (isSkipAdsClick)
        {
            return;
        }

        isSkipAdsClick = true;
        // Copied because the row may be bound to another stage before the advertisement ends; the
        // reward must go to the stage that was tapped.
        int stageNo = StageNo;
        PlayLinks.ShowRewardAd(SkipAdPlacement, result =>
        {
            Log.Info("SkipAds_OnClick ShowRewardAd result : " + result);
            // Only result 1 counts as watched; anything else frees the button for another try.
            if (result != 1)
            {
                isSkipAdsClick = false;
                return;
            }

            // Mode and stage joined, so stage 12 is reported as "3_12".
            PlayLinks.Event("SkipStage", "StageNo", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", 3, stageNo));
            LobbyGame.Data.SaveChallengeModeInfo(stageNo, 1);
            // The clear is saved first, so the redraw can pick it up. Without a popup nothing
            // rebinds the row, so the flag is released by hand.
            if (popup is not null)
            {
                popup.SetInfo();
            }
            else
            {
                isSkipAdsClick = false;
            }
        });
    }

    /// <summary>The cover of a cleared stage: in debug mode it plays the stage again.</summary>
    public void Complete_OnClick()
    {
        // Outside debug mode a tap on the cover does nothing.
        if (LobbyGame.IsDebugMode)
        {
            Play_OnClick();
        }
    }

    private static void SetText(Label? label, string key)
    {
        if (label is not null)
        {
            label.Text = Localization.Get(key);
        }
    }
}
