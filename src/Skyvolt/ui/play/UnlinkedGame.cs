using Skyvolt.Platform.Logging;

namespace Skyvolt.UI.Play;

/// <summary>
/// Stands in for managers that are not part of the build yet: keeps the debug flag, answers
/// stage 1 and multiplier 1, and logs the calls it cannot carry out.
/// </summary>
public sealed class UnlinkedGame : IUIGameLinks
{
    public bool IsDebugMode { get; set; }

    public int CurrentStageNo { get; set; } = 1;

    public int GoldDoubleValue { get; set; } = 1;

    public int BaseRoomUnlockLv { get; set; } = 10;

    public int PrevStageCalls { get; private set; }

    public int NextStageCalls { get; private set; }

    public int StageLoadingStarts { get; private set; }

    public void DebugPrevStage() => PrevStageCalls++;

    public void DebugNextStage() => NextStageCalls++;

    public void StageLoadingStart() => StageLoadingStarts++;

    public void ShowBannerAd() => Log.Info("Banner: no advertisement front in this build.");

    public void HideBannerAd() => Log.Info("Banner hidden: no advertisement front in this build.");

    public void ShowMediationDebugger() => Log.Info("Mediation debugger: no advertisement front in this build.");

    public void ShowPublisherDebugger() => Log.Info("Publisher debugger: no publisher kit in this build.");
}
