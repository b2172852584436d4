namespace Skyvolt.UI.Play;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// What the mode-unlock popups share: the close button passes the result chain on to the group
/// step; leaving sets the lobby's go-to mode first (the lobby reads it while being shown), then
/// leaves the stage. The ad popups pay 200 gold and store the unlock before leaving.
/// </summary>
public abstract class UIModePopupBase : Component
{
    /// <summary>Gold paid with an unlock bought by an advertisement.</summary>
    public const int UnlockGold = 200;

    protected static UIPlay? Play => UIManager.Existing?.Play;

    /// <summary>The mode after the current one (after mode 2 comes mode 4 for the princess popups).</summary>
    protected static int NextMode => PlayLinks.ModeNo + 1;

    public void Close_OnClick()
    {
        Play?.SetClickClearUI(false);
        GameObject.SetActive(false);
    }

    /// <summary>Unlocks <paramref name="mode"/> for a rewarded advertisement and starts it from the lobby.</summary>
    protected static void UnlockForAd(int mode)
    {
        PlayLinks.ShowRewardAd("RvUnLockGameModePopup", result =>
        {
            Log.Info("PlayUnLockMode_OnClick ShowRewardAd result : " + result);
            if (result != 1)
            {
                return;
            }

            var data = UserDataManager.Existing!;
            data.AddGold(UnlockGold);
            data.SaveUnLockMode(mode);
            PlayLinks.Event("UnLockMode", "ModeNo", mode.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Leave(mode);
        });
    }

    /// <summary>Arms the result buttons, points the lobby at <paramref name="playMode"/> and leaves the stage.</summary>
    protected static void Leave(int playMode, int gotoMode = -1)
    {
        if (Play is not { } play)
        {
            return;
        }

        play.isClickClearUI = true;
        var go = UIManager.Existing!.LobbyGoto;
        if (gotoMode >= 0)
        {
            go.GotoMode = gotoMode;
        }

        go.GotoPlayMode = playMode;
        play.OnPlayExit();
    }
}
