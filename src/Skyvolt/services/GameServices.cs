namespace Skyvolt.Services;

using Korvane;
using Skyvolt.LocalServices.Ads;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.LocalServices.Kit;
using Skyvolt.LocalServices.Notifications;

/// <summary>The service objects of one run, as <see cref="ServicesBuilder"/> made them.</summary>
public sealed record GameServices(
    AdsManager Ads,
    Analytics Analytics,
    NotificationManager Notifications,
    HouseAdNetwork Network,
    PublisherKit Kit,
    AnalyticsStore Store,
    LocalNotificationService NotificationService) : IDisposable
{
    public void Dispose()
    {
        // A schedule the disk had no room for gets a last try as the game closes.
        NotificationService.RetrySave();
        Store.Dispose();
    }
}
