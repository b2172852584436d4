namespace Skyvolt.UI.Play;

using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Services;
using Skyvolt.Stage;

/// <summary>
/// The real managers behind the interface root: the game manager's debug flag and the stage
/// manager's numbers, debug steps and loading, and the advertisement front's banner and
/// debuggers when the scene has one (otherwise those calls are logged and change nothing).
/// </summary>
public sealed class GameLinks : IUIGameLinks
{
    /// <summary>The stage at which the room unlocks while the room is not built.</summary>
    public int baseRoomUnlockLv = 10;

    private static StageManager? Sm => StageManager.IsInstance() ? StageManager.instance : null;

    private static GameManager? Gm => GameManager.IsInstance() ? GameManager.instance : null;

    public bool IsDebugMode
    {
        get => Gm?.IsDebugMode ?? false;
        set
        {
            if (Gm is { } gm)
            {
                gm.IsDebugMode = value;
            }
        }
    }

    public int CurrentStageNo => Sm?.currentStageNo ?? 0;

    public int GoldDoubleValue => Sm?.goldDoubleValue ?? 1;

    public int BaseRoomUnlockLv => baseRoomUnlockLv;

    public void DebugPrevStage() => Sm?.DebugPrevStage();

    public void DebugNextStage() => Sm?.DebugNextStage();

    public void StageLoadingStart() => Sm?.StageLoadingStart();

    private static AdsManager? Ads => AdsManager.IsInstance() ? AdsManager.instance : null;

    public void ShowBannerAd()
    {
        if (Ads is { } ads)
        {
            ads.ShowBannerAd();
        }
        else
        {
            Log.Info("Banner: no advertisement front in this scene.");
        }
    }

    public void HideBannerAd() => Ads?.HIdeBannerAd();

    public void ShowMediationDebugger()
    {
        if (Ads is { } ads)
        {
            ads.ShowMediationDebugger();
        }
        else
        {
            Log.Info("Mediation debugger: no advertisement front in this scene.");
        }
    }

    public void ShowPublisherDebugger()
    {
        if (Ads is { } ads)
        {
            ads.ShowPublisherDebugger();
        }
        else
        {
            Log.Info("Publisher debugger: no publisher kit in this scene.");
        }
    }
}
