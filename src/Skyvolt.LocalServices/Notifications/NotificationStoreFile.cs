namespace Skyvolt.LocalServices.Notifications;
/// <summary>What the local notification service keeps on disk.</summary>
public sealed class NotificationStoreFile
{
    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = new();

    public List<ScheduledNotification> Scheduled { get; set; } = new();
}
