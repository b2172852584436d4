namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Logging;
using Skyvolt.Services;

/// <summary>
/// Stands in for managers that are not part of the build yet: keeps the debug flag, answers
/// stage 1 and multiplier 1, passes the banner and debugger calls to the advertisement front
/// when one is built, and logs the calls it cannot carry out.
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

    // The advertisement front is real once the services are built; the checks keep the accessor
    // from making an empty manager when they are not (interface tests, sandboxes).
    public void ShowBannerAd()
    {
        if (AdsManager.Existing is { } ads)
        {
            ads.ShowBannerAd();
        }
        else
        {
            Log.Info("Banner: no advertisement front in this world.");
        }
    }

    public void HideBannerAd()
    {
        AdsManager.Existing?.HIdeBannerAd();
    }

    public void ShowMediationDebugger()
    {
        if (AdsManager.Existing is { } ads)
        {
            ads.ShowMediationDebugger();
        }
        else
        {
            Log.Info("Mediation debugger: no advertisement front in this world.");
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
            Log.Info("Publisher debugger: no publisher kit in this world.");
        }
    }
}
