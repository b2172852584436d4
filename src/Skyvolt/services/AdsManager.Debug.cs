namespace Skyvolt.Services;

using Skyvolt.LocalServices.Ads;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Logging;

/// <summary>The kit's and the mediation network's overlays, opened from the debug panel.</summary>
public sealed partial class AdsManager
{
    public PublisherDebugger? m_publisherDebugger;
    public MediationDebugger? m_mediationDebugger;
    public ConsentDialog? m_consentDialog;
    public CrossPromoSquare? m_crossPromo;

    public void ShowMediationDebugger()
    {
        if (m_mediationDebugger is null)
        {
            Log.Info("Mediation debugger: none built.");
            return;
        }

        m_mediationDebugger.Show();
    }

    public void ShowPublisherDebugger()
    {
        if (m_publisherDebugger is null)
        {
            Log.Info("Publisher debugger: none built.");
            return;
        }

        m_publisherDebugger.Show();
    }

    /// <summary>
    /// Start-up readies the cross-promotion square hidden in every build: the regional build shows
    /// it only on a clear's multiplier step, where it covers no stage.
    /// </summary>
    public void InitCrossPromo() => m_crossPromo?.Hide();
}
