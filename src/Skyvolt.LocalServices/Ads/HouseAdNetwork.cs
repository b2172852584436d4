namespace Skyvolt.LocalServices.Ads;

using System.Numerics;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;

/// <summary>
/// The desktop's advertisement network: a local network that loads, fills and shows its own
/// advertisements in the game window (full-screen cards and a banner strip on a canvas above the
/// interface). Loads answer after <see cref="HouseAdSettings.LoadSeconds"/> of real time, never in
/// the call that asked, so handlers may ask again. All events come on the main thread in
/// <see cref="Update"/> or from the cards' buttons.
/// </summary>
public sealed class HouseAdNetwork : Component
{
    /// <summary>Error code of a load that found no advertisement to fill it.</summary>
    public const int NoFillError = 204;

    /// <summary>Height of the banner strip along the bottom of the screen, canvas units of the 1080 x 1920 canvas.</summary>
    public const float BannerHeight = 150f;

    /// <summary>Error code of a load that failed on the way.</summary>
    public const int NetworkError = -1009;

    /// <summary>Error code of a show that could not display.</summary>
    public const int DisplayError = -23;

    /// <summary>Error code of a show with nothing loaded.</summary>
    public const int NotReadyError = -24;

    private readonly AdUnit[] _units = new AdUnit[3];
    private Canvas? _canvas;
    private HouseAdCard? _rewardedCard;
    private HouseAdCard? _interCard;

    private GameObject? _banner;
    private AdShowRequest? _showing;
    private AdShowRequest? _bannerRequest;
    private AdUnit? _showingUnit;
    private AdShowRequest? _failRequest;
    private AdUnit? _failUnit;
    private bool _initialisePending;
    private HouseAdSettings _settings = new();

    /// <summary>The network's behaviour; set before the first load.</summary>
    public HouseAdSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _units[0] = new AdUnit(value.RewardedUnit, AdFormat.Rewarded);
            _units[1] = new AdUnit(value.InterstitialUnit, AdFormat.Interstitial);
            _units[2] = new AdUnit(value.BannerUnit, AdFormat.Banner);
        }
    }

    /// <summary>True once the network has reported its initialisation.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The network's initialisation event (the next frame after <see cref="Initialize"/>).</summary>
    public event Action? Initialized;

    public bool BannerVisible => _banner is not null && _banner.ActiveSelf;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? ActiveCard => _rewardedCard is { GameObject.ActiveSelf: true } ? _rewardedCard : _interCard is { GameObject.ActiveSelf: true } ? _interCard : null;

    public IReadOnlyList<AdUnit> Units => _units;

    public AdUnit Unit(AdFormat format) => _units[(int)format];

    /// <summary>Starts the network; <see cref="Initialized"/> fires on the next frame.</summary>
    public void Initialize()
    {
        if (!IsInitialized)
        {
            _initialisePending = true;
        }
    }

    /// <summary>Asks for an advertisement; the request hears the answer after the load time (real seconds).</summary>
    public void Load(AdFormat format, AdLoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var unit = Unit(format);
        if (unit.State is AdUnitState.Ready or AdUnitState.Showing)
        {
            return;
        }

        unit.State = AdUnitState.Loading;
        unit.PendingRequest = request;
        unit.LoadDueAt = Time.RealtimeSinceStartup + _settings.LoadSeconds;
        unit.LoadCount++;
        unit.LoadTimes.Add(Time.RealtimeSinceStartup);
    }

    public bool IsReady(AdFormat format) => Unit(format).State == AdUnitState.Ready;

    /// <summary>Shows a loaded full-screen advertisement. <paramref name="level"/> is passed through to reports (-1 for none).</summary>
    public void Show(AdFormat format, AdShowRequest request, int level)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("Banners are shown with ShowBanner.", nameof(format));
        }

        var unit = Unit(format);
        if (unit.State != AdUnitState.Ready || _showing is not null || _settings.Fill == HouseAdFill.DisplayFails)
        {
            // Reported on the next frame, as a real network would.
            unit.State = unit.State == AdUnitState.Ready ? AdUnitState.NotLoaded : unit.State;
            unit.LastError = unit.State == AdUnitState.NotLoaded && _settings.Fill == HouseAdFill.DisplayFails ? DisplayError : NotReadyError;
            _failRequest = request;
            _failUnit = unit;
            return;
        }

        EnsureCanvas();
        unit.State = AdUnitState.Showing;
        _showing = request;
        _showingUnit = unit;
        var card = format == AdFormat.Rewarded ? _rewardedCard! : _interCard!;
        card.Open(format == AdFormat.Rewarded ? _settings.RewardSeconds : _settings.InterSeconds);
        Log.Info($"House ad shown: {unit.Id} (level {level})");
        request.RaiseDisplayed(unit.Id);
    }

    /// <summary>Shows the banner strip at the bottom of the window.</summary>
    public void ShowBanner(AdShowRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        EnsureCanvas();
        _bannerRequest = request;
        var unit = Unit(AdFormat.Banner);
        if (_settings.Fill != HouseAdFill.Full)
        {
            unit.State = AdUnitState.LoadFailed;
            unit.LastError = _settings.Fill == HouseAdFill.DisplayFails ? DisplayError : NoFillError;
            request.RaiseFailedToDisplay(unit.Id, unit.LastError);
            return;
        }

        unit.State = AdUnitState.Showing;
        _banner!.SetActive(true);

    }

    public void HideBanner()
    {
        _banner?.SetActive(false);
        if (Unit(AdFormat.Banner).State == AdUnitState.Showing)
        {
            Unit(AdFormat.Banner).State = AdUnitState.NotLoaded;
        }
    }

    internal void CardRewarded(HouseAdCard card)
    {
        if (_showing is not null && _showingUnit is not null)
        {
            _showing.RaiseReceivedReward(_showingUnit.Id, "1 Reward");
        }
    }

    internal void CardClosed(HouseAdCard card)
    {
        var request = _showing;
        var unit = _showingUnit;
        _showing = null;
        _showingUnit = null;
        if (request is null || unit is null)
        {
            return;
        }

        unit.State = AdUnitState.NotLoaded;
        request.RaiseHidden(unit.Id);
    }

    protected override void Update()
    {
        if (_initialisePending)
        {
            _initialisePending = false;
            IsInitialized = true;
            Log.Info("House ad network initialised");
            Initialized?.Invoke();
        }

        if (_failRequest is not null)
        {
            var request = _failRequest;
            var unit = _failUnit!;
            _failRequest = null;
            _failUnit = null;
            request.RaiseFailedToDisplay(unit.Id, unit.LastError);
        }

        float now = Time.RealtimeSinceStartup;
        for (int i = 0; i < _units.Length; i++)
        {
            var unit = _units[i];
            if (unit is null || unit.State != AdUnitState.Loading || now < unit.LoadDueAt)
            {
                continue;
            }

            var request = unit.PendingRequest!;
            unit.PendingRequest = null;
            if (_settings.Fill is HouseAdFill.Empty or HouseAdFill.Failing)
            {
                unit.State = AdUnitState.LoadFailed;
                unit.LastError = _settings.Fill == HouseAdFill.Empty ? NoFillError : NetworkError;
                request.RaiseLoadFailed(unit.Id, unit.LastError);
            }
            else
            {
                unit.State = AdUnitState.Ready;
                unit.LastError = 0;
                request.RaiseLoaded(unit.Id);
            }
        }
    }

    protected override void Awake()
    {
        if (_units[0] is null)
        {
            Settings = _settings;
        }
    }

    private void EnsureCanvas()
    {
        if (_canvas is not null)
        {
            return;
        }

        _canvas = UIBuilder.Canvas("HouseAdCanvas", sortOrder: 50);
        _canvas.Transform.SetParent(Transform, false);
        _rewardedCard = HouseAdCard.Build(this, _canvas.Transform, AdFormat.Rewarded);
        _interCard = HouseAdCard.Build(this, _canvas.Transform, AdFormat.Interstitial);
        var strip = UIBuilder.Element(_canvas.Transform, "HouseBanner", new Vector2(0.5f, 0f), new Vector2(1080f, BannerHeight));
        var img = UIBuilder.Panel(strip, new Color(0.15f, 0.6f, 0.45f), 0f, shadow: false);
        img.UseGradient = true;
        img.TopColor = new Color(0.35f, 0.85f, 0.6f);
        var text = UIBuilder.Fill(strip.Transform, "Text");
        OverlayTexts.Bind(UIBuilder.Label(text, string.Empty, 46f, Color.White, TextAnchor.MiddleCenter, 3f), OverlayTexts.Banner).Wrap = true;
        var button = strip.GameObject.AddComponent<Button>();
        button.AddListener(() => _bannerRequest?.RaiseClicked(Unit(AdFormat.Banner).Id));
        _banner = strip.GameObject;
        _banner.SetActive(false);
    }
}
