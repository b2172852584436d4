/*
 * Shows the publisher kit's state as one block of text in a kit panel. Build creates the panel
 * hidden and hands over the kit and the ad network; Show activates it and fills it at once. From
 * then on Update calls Refresh whenever the time set by the previous Refresh has come, and each
 * Refresh rebuilds the whole text from the current state.
 */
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
        var (root, panel) = KitPanel.Build(canvas, "PublisherDebugger", OverlayTexts.PublisherTitle, new Vector2(980f, 1500f));
        // The component is added before its fields are set, which is why Refresh checks them for
        // null.
        var d = root.GameObject.AddComponent<PublisherDebugger>();
        d._kit = kit;
        d._network = network;
        d._body = KitPanel.Body(panel);
        KitPanel.Button(panel, OverlayTexts.Close, 0f, new Color(0.35f, 0.4f, 0.55f), d.Hide).IsBack = true;
        root.GameObject.SetActive(false);
        return d;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Does nothing until Build has supplied the kit, the network and the label.
    /// </summary>
    public void Refresh()
    {
        if (_kit is null || _network is null || _body is null)
        {
            return;
        }

        var sb = new StringBuilder();
        sb.Append(OverlayTexts.Format(OverlayTexts.KitState, OverlayTexts.Get(_kit.IsInitialized ? OverlayTexts.Yes : OverlayTexts.No), _kit.ConsentStatus)).Append('\n');
        sb.Append(OverlayTexts.Format(OverlayTexts.EventsLogged, _kit.EventCount)).Append("\n\n").Append(OverlayTexts.Get(OverlayTexts.AdUnits)).Append('\n');
        foreach (var unit in _network.Units)
        {
            // Format and state are padded to 14 and 10 characters so that the load counts start in
            // one column unless a name is longer.
            sb.Append(CultureInfo.InvariantCulture, $"  {unit.Format,-14}{unit.State,-10} ").Append(OverlayTexts.Format(OverlayTexts.Loads, unit.LoadCount));
            // An error code of 0 adds nothing to the unit's line.
            if (unit.LastError != 0)
            {
                sb.Append("  ").Append(OverlayTexts.Format(OverlayTexts.Error, unit.LastError));
            }

            sb.Append('\n');
        }

        sb.Append('\n').Append(OverlayTexts.Get(OverlayTexts.RecentEvents)).Append('\n');
        if (_kit.RecentEvents.Count == 0)
        {
            sb.Append("  ").Append(OverlayTexts.Get(OverlayTexts.NoneYet)).Append('\n');
        }

        foreach (var e in _kit.RecentEvents)
        {
            sb.Append("  ").Append(e).Append('\n');
        }

        _body.Text = sb.ToString();
        // Counted from this refresh, whoever called it: one at 10.0 s makes Update wait until 10.5
        // s, so opening the panel also restarts the interval.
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
