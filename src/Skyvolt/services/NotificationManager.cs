namespace Skyvolt.Services;

using System.Collections;
using System.Globalization;
using Skyvolt.Core;
using Skyvolt.LocalServices.Notifications;
using Skyvolt.Platform.Core;

/// <summary>
/// Schedules the reminder notifications: at every start it cancels what it scheduled before and
/// schedules each entry again for its day and local time of day. Its waits are game time.
/// </summary>
public sealed class NotificationManager : SceneSingleton<NotificationManager>
{
    public const string ChannelDescription = "Generic notifications";

    /// <summary>Importance "high" on the service's scale (3 is the default).</summary>
    public const int ImportanceHigh = 4;

    private static readonly WaitForSeconds StartWait = new(0.2f);
    private static readonly WaitForSeconds EntryWait = new(0.01f);

    public List<NotificationData> notificationDatas = new();

    public LocalNotificationService? m_service;

    /// <summary>The local clock (replaceable so a schedule can be checked at a given time).</summary>
#pragma warning disable RS0030 // Real time: reminders are scheduled on the player's local clock; play never reads it.
    public Func<DateTime> clock = static () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>The localised text of a key; the key itself until the string table is linked.</summary>
    public Func<string, string> localize = static key => key;

    protected override void Init()
    {
        base.Init();
        if (m_service is null)
        {
            return;
        }

        foreach (var data in notificationDatas)
        {
            m_service.RegisterChannel(new NotificationChannel(GetChannelID(data.id), data.name, ChannelDescription, ImportanceHigh));
        }
    }

    public static string GetChannelID(int id) => string.Format(CultureInfo.InvariantCulture, "Channel_{0}", id);

    public void RegistNotification()
    {
    }

    public void SetNotification() => StartRoutine(SetNoti());

    /// <summary>Seconds from <paramref name="now"/> to <paramref name="data"/>'s time of day <c>addDay</c> days later, rounded up.</summary>
    public static TimeSpan DelayFrom(DateTime now, NotificationData data)
    {
        var target = now.Date.AddDays(data.addDay).Add(new TimeSpan(data.notiHour, data.notiMinute, 0));
        return TimeSpan.FromSeconds(Math.Ceiling((target - now).TotalSeconds));
    }

    public void SendNotification(NotificationData data, TimeSpan timeDelayFromNow)
    {
        var service = m_service ?? throw new InvalidOperationException("NotificationManager has no notification service (m_service).");
        var n = new ScheduledNotification
        {
            Title = localize(data.keyword_Title),
            Text = localize(data.keyword_Desc),
            SmallIcon = string.IsNullOrEmpty(data.smallIcon) ? null : data.smallIcon,
            LargeIcon = string.IsNullOrEmpty(data.largeIcon) ? null : data.largeIcon,
            IntentData = string.IsNullOrEmpty(data.name) ? null : data.name,
            FireTime = clock() + timeDelayFromNow,
            Color = [data.color.R, data.color.G, data.color.B, data.color.A],
        };
        service.SendNotification(n, GetChannelID(data.id));
    }

    public void CancelAllNotification() => m_service?.CancelAllNotifications();

    /// <summary>The data string of the notification that opened the game, or null.</summary>
    public string? AppWasOpenFromNotification() => m_service?.GetLastNotificationIntent()?.IntentData;

    private IEnumerator SetNoti()
    {
        CancelAllNotification();
        yield return StartWait;
        foreach (var data in notificationDatas)
        {
            yield return EntryWait;
            SendNotification(data, DelayFrom(clock(), data));
        }
    }
}
