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
    public bool IsDebugMode
    {
        get => GameManager.Existing?.IsDebugMode ?? false;
        set
        {
            if (GameManager.Existing is { } gm)
            {
                gm.IsDebugMode = value;
            }
        }
    }

    public int CurrentStageNo => StageManager.Existing?.currentStageNo ?? 0;

    public int GoldDoubleValue => StageManager.Existing?.goldDoubleValue ?? 1;

    public int BaseRoomUnlockLv => GameManager.Existing?.baseRoom?.UnlockLv ?? 0;

    public void DebugPrevStage() => StageManager.Existing?.DebugPrevStage();

    public void DebugNextStage() => StageManager.Existing?.DebugNextStage();

    public void StageLoadingStart() => StageManager.Existing?.StageLoadingStart();

    public void ShowBannerAd()
    {
        if (AdsManager.Existing is { } ads)
        {
            ads.ShowBannerAd();
        }
        else
        {
            Log.Info("Banner: no advertisement front in this scene.");
        }
    }

    public void HideBannerAd() => AdsManager.Existing?.HIdeBannerAd();

    public void ShowMediationDebugger()
    {
        if (AdsManager.Existing is { } ads)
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
        if (AdsManager.Existing is { } ads)
        {
            ads.ShowPublisherDebugger();
        }
        else
        {
            Log.Info("Publisher debugger: no publisher kit in this scene.");
        }
    }
}
