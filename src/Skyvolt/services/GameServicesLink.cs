namespace Skyvolt.Services;

using Skyvolt.Core;
using Skyvolt.LocalServices.Analytics;

/// <summary>
/// Connects start-up and the stage flow (<see cref="IGameServices"/>) to the real service
/// managers that <see cref="ServicesBuilder"/> made: the advertisement front, the analytics
/// listener and its services, and the reminders.
/// </summary>
public sealed class GameServicesLink : IGameServices
{
    /// <param name="services">The services of this run; their data folder holds <c>analytics.db</c>.</param>
    public GameServicesLink(GameServices services) => Services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>The service objects behind the link.</summary>
    public GameServices Services { get; }

    public void InitializeAds(Action<bool> done) => Services.Ads.InitializeAds(done);

    public void InitializeAnalytics(bool consent, Action finish) => Services.Analytics.Initialize(consent, finish);

    public void LoadAds() => Services.Ads.LoadAds();

    public void InitCloudAnalytics() => Services.Analytics.InitCloudAnalytics();

    public void InitGameAnalytics() => Services.Analytics.InitGameAnalytics();

    public void InitCrossPromotion() => Services.Ads.InitCrossPromo();

    /// <summary>
    /// Subscribes to the kit's initialised notification and starts the kit, which answers on the
    /// next frame; a kit that is already up answers at once, since it will not notify again.
    /// </summary>
    public void SubscribeKitInitialised(Action onInitialised)
    {
        ArgumentNullException.ThrowIfNull(onInitialised);
        var kit = Services.Kit;
        if (kit.IsInitialized)
        {
            onInitialised();
            return;
        }

        kit.Initialized += onInitialised;
        kit.Initialize();
    }

    public bool IsKitInitialised => Services.Kit.IsInitialized;

    public void InitAttribution()
    {
        Services.Analytics.finishAttribution = static () => { };
        Services.Analytics.InitAttribution();
    }

    public void SetNotification() => Services.Notifications.SetNotification();

    public void ShowInterstitial(string adsType, Action<int> callback) => Services.Ads.ShowInterAd(Placement(adsType), callback);

    public void ShowRewardAd(string adsType, Action<int> callback) => Services.Ads.ShowRewardAd(Placement(adsType), callback);

    /// <summary>Sends the event through the kit's logger, which hands it to the analytics listeners.</summary>
    public void LogEvent(string eventName, string parameter, string value)
    {
        // A map of its own per event: the game-analytics service queues events until it starts.
        Services.Analytics.LogEvent(eventName, new Dictionary<string, object>(StringComparer.Ordinal) { [parameter] = value });
    }

    /// <exception cref="ArgumentException"><paramref name="status"/> is not "Start", "Complete" or "Fail".</exception>
    public void Progression(string status, string name)
    {
        if (!Enum.TryParse(status, ignoreCase: false, out ProgressionStatus s) || !Enum.IsDefined(s) || int.TryParse(status, out _))
        {
            throw new ArgumentException($"Unknown progression status '{status}'; expected Start, Complete or Fail.", nameof(status));
        }

        Services.Analytics.m_gameAnalytics?.NewProgressionEvent(s, name);
    }

    /// <exception cref="ArgumentException"><paramref name="adsType"/> names no placement.</exception>
    private static AdsType Placement(string adsType)
    {
        if (!Enum.TryParse(adsType, ignoreCase: false, out AdsType type) || int.TryParse(adsType, out _) || !Enum.IsDefined(type))
        {
            throw new ArgumentException($"Unknown advertisement placement '{adsType}'.", nameof(adsType));
        }

        return type;
    }
}
