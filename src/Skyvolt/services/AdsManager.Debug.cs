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
    /// Readies the cross-promotion square, hidden: the regional build shows it on the clear
    /// result's multiplier step. Shown from start-up it sat over the lobby's cards and lists.
    /// </summary>
    public void InitCrossPromo() => m_crossPromo?.Hide();
}
