namespace Skyvolt.LocalServices.Ads;

using System.Globalization;
using System.Numerics;
using System.Text;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;

/// <summary>The mediation debugger: the network behind the advertisements, whether its key is set (never the key), its settings and units.</summary>
public sealed class MediationDebugger : Component
{
    private HouseAdNetwork? _network;
    private Platform.UI.Label? _body;
    private bool _sdkKeySet;

    public string Text => _body?.Text ?? string.Empty;

    public static MediationDebugger Build(Transform canvas, HouseAdNetwork network, bool sdkKeySet)
    {
        var (root, panel) = KitPanel.Build(canvas, "MediationDebugger", "Mediation debugger", new Vector2(980f, 1100f));
        var d = root.GameObject.AddComponent<MediationDebugger>();
        d._network = network;
        d._sdkKeySet = sdkKeySet;
        d._body = KitPanel.Body(panel, 40f);
        KitPanel.Button(panel, "Close", 0f, new Color(0.35f, 0.4f, 0.55f), d.Hide).IsBack = true;
        root.GameObject.SetActive(false);
        return d;
    }

    public void Show()
    {
        if (_network is null || _body is null)
        {
            return;
        }

        var s = _network.Settings;
        var sb = new StringBuilder();
        sb.Append("Network: house ads (local)\n");
        sb.Append("Initialised: ").Append(_network.IsInitialized ? "yes" : "no").Append('\n');
        sb.Append("SDK key: ").Append(_sdkKeySet ? "set" : "missing").Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"Fill: {s.Fill}, load {s.LoadSeconds:0.##} s\nCount-downs: rewarded {s.RewardSeconds:0.#} s, interstitial {s.InterSeconds:0.#} s\n\n");
        foreach (var unit in _network.Units)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{unit.Format}: {unit.Id} ({unit.State})\n");
        }

        _body.Text = sb.ToString();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
