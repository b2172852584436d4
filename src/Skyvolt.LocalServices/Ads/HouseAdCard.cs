namespace Skyvolt.LocalServices.Ads;

using System.Numerics;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// The full-screen card of a house advertisement: a poster, a count-down in real seconds and a
/// close button. A rewarded card earns its reward when the count-down ends; closing it earlier
/// earns nothing. Built once per format and shown and hidden.
/// </summary>
public sealed class HouseAdCard : Component
{
    private HouseAdNetwork? _network;
    private Label? _countdown;
    private float _remaining;
    private bool _rewarded;
    private bool _rewardEarned;
    private int _lastShownSecond = -1;

    /// <summary>Real seconds left on the count-down.</summary>
    public float Remaining => _remaining;

    /// <summary>True once a rewarded card has run its count-down out.</summary>
    public bool RewardEarned => _rewardEarned;

    public Button? CloseButton { get; private set; }

    internal static HouseAdCard Build(HouseAdNetwork network, Transform canvas, AdFormat format)
    {
        bool rewarded = format == AdFormat.Rewarded;
        var root = UIBuilder.Fill(canvas, rewarded ? "HouseRewardedCard" : "HouseInterstitialCard");
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.05f, 0.04f, 0.12f, 0.94f);
        var card = root.GameObject.AddComponent<HouseAdCard>();
        card._network = network;
        card._rewarded = rewarded;
        var poster = UIBuilder.Element(root.Transform, "Poster", new Vector2(0.5f, 0.5f), new Vector2(900f, rewarded ? 1300f : 1000f));
        var panel = UIBuilder.Panel(poster, rewarded ? new Color(0.98f, 0.55f, 0.2f) : new Color(0.25f, 0.55f, 0.95f), 60f);
        panel.UseGradient = true;
        panel.TopColor = rewarded ? new Color(1f, 0.85f, 0.35f) : new Color(0.5f, 0.85f, 1f);
        var title = UIBuilder.Element(poster.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(820f, 220f), new Vector2(0f, -160f));
        OverlayTexts.Bind(UIBuilder.Label(title, string.Empty, 110f, Color.White, TextAnchor.MiddleCenter, 8f), rewarded ? OverlayTexts.AdTitleRewarded : OverlayTexts.AdTitle);
        var body = UIBuilder.Element(poster.Transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(800f, 300f));
        var text = OverlayTexts.Bind(UIBuilder.Label(body, string.Empty, 58f, Color.White, TextAnchor.MiddleCenter, 4f), rewarded ? OverlayTexts.AdBodyRewarded : OverlayTexts.AdBody);
        text.Wrap = true;
        var count = UIBuilder.Element(poster.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(800f, 160f), new Vector2(0f, 140f));
        card._countdown = UIBuilder.Label(count, string.Empty, 72f, Color.White, TextAnchor.MiddleCenter, 6f);
        card._countdown.Wrap = true;
        var close = UIBuilder.Element(root.Transform, "Close", new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-60f, -90f));
        card.CloseButton = UIBuilder.Button(close, "\u00D7", new Color(0.2f, 0.2f, 0.25f), 96f, card.Close);
        card.CloseButton.IsBack = true;
        root.GameObject.SetActive(false);
        return card;
    }

    internal void Open(float seconds)
    {
        _remaining = seconds;
        _rewardEarned = false;
        _lastShownSecond = -1;
        GameObject.SetActive(true);
        ShowCount();
    }

    /// <summary>Closes the card (the close button does this); the network reports it hidden.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(false);
        _network?.CardClosed(this);
    }

    protected override void Update()
    {
        if (_remaining <= 0f)
        {
            return;
        }

        // Real time: an advertisement runs on while the game is paused or slowed.
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _remaining = 0f;
            if (_rewarded)
            {
                _rewardEarned = true;
                _network?.CardRewarded(this);
            }
        }

        ShowCount();
    }

    private void ShowCount()
    {
        int second = (int)MathF.Ceiling(_remaining);
        if (second == _lastShownSecond || _countdown is null)
        {
            return;
        }

        _lastShownSecond = second;
        _countdown.Text = second > 0
            ? OverlayTexts.Format(_rewarded ? OverlayTexts.RewardIn : OverlayTexts.EndsIn, second)
            : OverlayTexts.Get(_rewarded ? OverlayTexts.RewardEarned : OverlayTexts.CloseToContinue);
    }
}
