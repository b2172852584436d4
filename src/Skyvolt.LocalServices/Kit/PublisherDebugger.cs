namespace Skyvolt.LocalServices.Kit;

using System.Globalization;
using System.Numerics;
using System.Text;
using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;

/// <summary>The publisher kit's debugger: consent, the recent events and the advertisement units' states, refreshed twice a second while shown.</summary>
public sealed class PublisherDebugger : Component
{
    private const float RefreshSeconds = 0.5f;
    private PublisherKit? _kit;
    private HouseAdNetwork? _network;
    private Platform.UI.Label? _body;
    private float _nextRefresh;

    /// <summary>The text on show, for tests and logs.</summary>
    public string Text => _body?.Text ?? string.Empty;

    public static PublisherDebugger Build(Transform canvas, PublisherKit kit, HouseAdNetwork network)
    {
        var (root, panel) = KitPanel.Build(canvas, "PublisherDebugger", "Publisher debugger", new Vector2(980f, 1500f));
        var d = root.GameObject.AddComponent<PublisherDebugger>();
        d._kit = kit;
        d._network = network;
        d._body = KitPanel.Body(panel);
        KitPanel.Button(panel, "Close", 0f, new Color(0.35f, 0.4f, 0.55f), d.Hide).IsBack = true;
        root.GameObject.SetActive(false);
        return d;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    public void Refresh()
    {
        if (_kit is null || _network is null || _body is null)
        {
            return;
        }

        var sb = new StringBuilder();
        sb.Append("Kit initialised: ").Append(_kit.IsInitialized ? "yes" : "no").Append("   Consent: ").Append(_kit.ConsentStatus).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"Events logged: {_kit.EventCount}\n\nAd units\n");
        foreach (var unit in _network.Units)
        {
            sb.Append(CultureInfo.InvariantCulture, $"  {unit.Format,-14}{unit.State,-10} loads {unit.LoadCount}");
            if (unit.LastError != 0)
            {
                sb.Append(CultureInfo.InvariantCulture, $"  error {unit.LastError}");
            }

            sb.Append('\n');
        }

        sb.Append("\nRecent events (newest last)\n");
        if (_kit.RecentEvents.Count == 0)
        {
            sb.Append("  none yet\n");
        }

        foreach (var e in _kit.RecentEvents)
        {
            sb.Append("  ").Append(e).Append('\n');
        }

        _body.Text = sb.ToString();
        _nextRefresh = Time.RealtimeSinceStartup + RefreshSeconds;
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup >= _nextRefresh)
        {
            Refresh();
        }
    }
}
