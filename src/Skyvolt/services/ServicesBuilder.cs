namespace Skyvolt.Services;

using System.Numerics;
using Korvane;
using Skyvolt.LocalServices.Ads;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.LocalServices.Device;
using Skyvolt.LocalServices.Kit;
using Skyvolt.LocalServices.Notifications;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Settings;
using Skyvolt.UI;

/// <summary>
/// Makes the service managers and the platform services behind them: the house network and the
/// publisher kit with its overlays, <see cref="AdsManager"/>, <see cref="Analytics"/> over
/// <c>analytics.db</c>, and <see cref="NotificationManager"/> over the stored schedule. Keys,
/// tokens and identifiers come from the build settings.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The reminders of this build: a day later in the evening, and three days later at lunch.</summary>
    public static List<NotificationData> DefaultNotifications() =>
    [
        new NotificationData { id = 1, name = "Reminder_Day1", addDay = 1, notiHour = 19, notiMinute = 0, keyword_Title = "Noti_Title_1", keyword_Desc = "Noti_Desc_1", color = new Color(1f, 0.6f, 0.1f) },
        new NotificationData { id = 2, name = "Reminder_Day3", addDay = 3, notiHour = 12, notiMinute = 30, keyword_Title = "Noti_Title_2", keyword_Desc = "Noti_Desc_2", smallIcon = "icon_small", largeIcon = "icon_large", color = new Color(0.22f, 0.53f, 1f) },
    ];

    /// <param name="dataFolder">The user's data folder (must exist).</param>
    /// <param name="settings">The build settings.</param>
    /// <param name="openedByNotification">The <c>--opened-by-notification</c> id, or null.</param>
    /// <param name="notifications">The reminder entries; <see cref="DefaultNotifications"/> when null.</param>
    public static GameServices Build(string dataFolder, BuildSettings settings, int? openedByNotification = null, List<NotificationData>? notifications = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The platform's overlays speak the game's languages through its string tables.
        OverlayTexts.Source = Localization.Get;
        var root = new GameObject("Services");
        root.SetActive(false);

        var network = root.AddComponent<HouseAdNetwork>();
        network.Settings = HouseAdSettings.From(settings);
        var kit = root.AddComponent<PublisherKit>();
        var store = AnalyticsStore.OpenInFolder(dataFolder);
        bool isChina = settings.GetBool("isChina", false);

        var adsObject = new GameObject("AdsManager");
        adsObject.SetActive(false);
        adsObject.Transform.SetParent(root.Transform, false);
        var ads = adsObject.AddComponent<AdsManager>();
        ads.m_network = network;
        ads.m_kit = kit;
        ads.m_reachability = NetworkReachability.From(settings);
        ads.isChina = isChina;
        var overlay = KitPanel.Canvas(root.Transform);
        ads.m_publisherDebugger = PublisherDebugger.Build(overlay.Transform, kit, network);
        ads.m_mediationDebugger = MediationDebugger.Build(overlay.Transform, network, !string.IsNullOrEmpty(settings.GetString("mediationSdkKey", string.Empty)));
        ads.m_consentDialog = ConsentDialog.Build(overlay.Transform, kit);
        // Shown on the clear result: below its panel and above the banner, where it covers neither.
        ads.m_crossPromo = CrossPromoSquare.Build(overlay.Transform, settings.GetString("crossPromoUrl", "https://example.com/"), new Vector2(40f, -640f), 180f);

        var analyticsObject = new GameObject("Analytics");
        analyticsObject.SetActive(false);
        analyticsObject.Transform.SetParent(root.Transform, false);
        var analytics = analyticsObject.AddComponent<Analytics>();
        analytics.m_kit = kit;
        analytics.m_store = store;
        analytics.m_gameAnalytics = new GameAnalyticsService(store);
        analytics.m_cloudAnalytics = new CloudAnalyticsService(store);
        analytics.androidAppToken = settings.GetString("attributionTokenAndroid", string.Empty);
        analytics.iosAppToken = settings.GetString("attributionTokenIos", string.Empty);
        analytics.iosChinaAppToken = settings.GetString("attributionTokenIosChina", string.Empty);
        analytics.gameAnalyticsGameKey = settings.GetString("gameAnalyticsGameKey", string.Empty);
        analytics.gameAnalyticsSecretKey = settings.GetString("gameAnalyticsSecretKey", string.Empty);

        var notificationService = LocalNotificationService.OpenInFolder(dataFolder, openedByNotification);
        var notiObject = new GameObject("NotificationManager");
        notiObject.SetActive(false);
        notiObject.Transform.SetParent(root.Transform, false);
        var noti = notiObject.AddComponent<NotificationManager>();
        noti.m_service = notificationService;
        noti.notificationDatas = notifications ?? DefaultNotifications();

        // Reminders are read in the player's language, from the same string tables as the screens.
        noti.localize = Localization.Get;

        // Woken only now, with their fields set: the notification manager registers its channels at wake-up.
        adsObject.SetActive(true);
        analyticsObject.SetActive(true);
        notiObject.SetActive(true);
        root.SetActive(true);
        return new GameServices(ads, analytics, noti, network, kit, store, notificationService);
    }

    /// <summary>
    /// The services' part of the game's start, in its order: advertisements, then analytics with
    /// the ads' load and (outside the regional build) the cloud and game-analytics services; the
    /// cross-promotion square; attribution once the kit has initialised; the reminders.
    /// </summary>
    public static void Start(GameServices s)
    {
        ArgumentNullException.ThrowIfNull(s);
        s.Ads.InitializeAds(flag => s.Analytics.Initialize(flag, () =>
        {
            s.Ads.LoadAds();
            if (!s.Ads.isChina)
            {
                s.Analytics.InitCloudAnalytics();
                s.Analytics.InitGameAnalytics();
            }
        }));
        s.Ads.InitCrossPromo();
        s.Kit.Initialized += () =>
        {
            s.Analytics.finishAttribution = static () => { };
            s.Analytics.InitAttribution();
        };
        s.Kit.Initialize();
        s.Notifications.SetNotification();
    }
}
