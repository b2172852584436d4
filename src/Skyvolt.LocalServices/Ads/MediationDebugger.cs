/*
 * Builds a hidden text panel once and refills it at each opening. Build creates the panel, wires
 * its close button to Hide and leaves it inactive; Show composes the text from the network's
 * current values, then activates it. The text is a snapshot, so a unit that changes state while
 * the panel is open keeps its old line until Show runs again.
 */
namespace Skyvolt.LocalServices.Ads;

using System.Globalization;
using System.Numerics;
using System.Text;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;

/// <summary>The mediation debugger: the network behind the advertisements, whether its key is set (never the key), its settings and units.</summary>
public sealed class MediationDebugger : Component
{
    /// <summary>
    /// Nullable because AddComponent creates the component without arguments; Build assigns the
    /// fields afterwards.
    /// </summary>
    private HouseAdNetwork? _network;
    private Platform.UI.Label? _body;
    private bool _sdkKeySet;

    public string Text => _body?.Text ?? string.Empty;

    public static MediationDebugger Build(Transform canvas, HouseAdNetwork network, bool sdkKeySet)
    {
        var (root, panel) = KitPanel.Build(canvas, "MediationDebugger", OverlayTexts.MediationTitle, new Vector2(980f, 1100f));
        var d = root.GameObject.AddComponent<MediationDebugger>();
        d._network = network;
        d._sdkKeySet = sdkKeySet;
        d._body = KitPanel.Body(panel, 40f);
        KitPanel.Button(panel, OverlayTexts.Close, 0f, new Color(0.35f, 0.4f, 0.55f), d.Hide).IsBack = true;
        root.GameObject.SetActive(false);
        return d;
    }

    public void Show()
    {
        // A component added without Build has no network or label, so it stays as it is.
        if (_network is null || _body is null)
        {
            return;
        }

        var s = _network.Settings;
        var sb = new StringBuilder();
        sb.Append(OverlayTexts.Get(OverlayTexts.Network)).Append('\n');
        sb.Append(OverlayTexts.Format(OverlayTexts.Initialised, OverlayTexts.Get(_network.IsInitialized ? OverlayTexts.Yes : OverlayTexts.No))).Append('\n');
        sb.Append(OverlayTexts.Format(OverlayTexts.SdkKey, OverlayTexts.Get(_sdkKeySet ? OverlayTexts.KeySet : OverlayTexts.KeyMissing))).Append('\n');
        // At most two decimals, without trailing zeros: 0.5 gives "0.5" and 0.256 gives "0.26",
        // with the current culture's separator.
        sb.Append(OverlayTexts.Format(OverlayTexts.Fill, s.Fill, s.LoadSeconds.ToString("0.##", CultureInfo.CurrentCulture))).Append('\n');
        sb.Append(OverlayTexts.Format(OverlayTexts.Countdowns, s.RewardSeconds.ToString("0.#", CultureInfo.CurrentCulture), s.InterSeconds.ToString("0.#", CultureInfo.CurrentCulture))).Append("\n\n");
        foreach (var unit in _network.Units)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{unit.Format}: {unit.Id} ({unit.State})\n");
        }

        // Replaced before activation, so the previous opening's text is not shown.
        _body.Text = sb.ToString();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
