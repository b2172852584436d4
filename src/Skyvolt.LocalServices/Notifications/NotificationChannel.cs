namespace Skyvolt.LocalServices.Notifications;
/// <summary>A notification channel: identifier, name, description and importance (4 high, 3 the default).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
