using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.StageFlow;

namespace Skyvolt.UI.Play;

/// <summary>
/// The real managers behind the interface root: the game manager's debug flag and the stage
/// manager's numbers, debug steps and loading. The banner and the two debuggers belong to the
/// advertisement front and the publisher kit, which this build does not carry yet: those calls
/// are logged and change nothing.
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

    public void ShowBannerAd() => Log.Info("Banner: no advertisement front in this build.");

    public void HideBannerAd() => Log.Info("Banner hidden: no advertisement front in this build.");

    public void ShowMediationDebugger() => Log.Info("Mediation debugger: no advertisement front in this build.");

    public void ShowPublisherDebugger() => Log.Info("Publisher debugger: no publisher kit in this build.");
}
