namespace Skyvolt.LocalServices.Notifications;
/// <summary>A notification as the local service keeps it; <see cref="Id"/> is given when it is sent.</summary>
public sealed record ScheduledNotification
{
    public int Id { get; init; }

    public string ChannelId { get; init; } = string.Empty;

    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    /// <summary>Local time it fires.</summary>
    public DateTime FireTime { get; init; }

    public string? SmallIcon { get; init; }

    public string? LargeIcon { get; init; }

    /// <summary>The data string handed back when the notification opens the game.</summary>
    public string? IntentData { get; init; }

    /// <summary>Accent colour as RGBA, 0..1.</summary>
    public float[] Color { get; init; } = [1f, 1f, 1f, 1f];
}
