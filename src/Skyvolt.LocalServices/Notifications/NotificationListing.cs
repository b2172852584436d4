/*
 * Renders scheduled notifications as a padded text table with a header row, sorting a copy so the
 * caller's list keeps its order.
 */
namespace Skyvolt.LocalServices.Notifications;

using System.Globalization;
using System.Text;

/// <summary>The text of the notification schedule: what fires when, soonest first.</summary>
public static class NotificationListing
{
    public static string Format(IReadOnlyList<ScheduledNotification> scheduled, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(scheduled);
        if (scheduled.Count == 0)
        {
            return "No notifications are scheduled.\n";
        }

        var inv = CultureInfo.InvariantCulture;
        var sorted = new List<ScheduledNotification>(scheduled);
        sorted.Sort(static (a, b) => a.FireTime.CompareTo(b.FireTime));
        var sb = new StringBuilder();
        sb.Append(inv, $"{"id",-4}{"channel",-12}{"fires at (local)",-21}{"in",-14}title: text\n");
        foreach (var n in sorted)
        {
            // Subtraction ignores DateTime.Kind, so now must be local time like FireTime.
            var left = n.FireTime - now;
            // TotalHours folds days into hours: 2 days 3 h 5 min 40 s left gives "51h 05m",
            // seconds dropped. Exactly zero gives "0h 00m", not "past".
            string when = left < TimeSpan.Zero ? "past" : string.Create(inv, $"{(int)left.TotalHours}h {left.Minutes:00}m");
            // Widths pad but never cut: a channel id of 12 or more characters touches the date.
            sb.Append(inv, $"{n.Id,-4}{n.ChannelId,-12}{n.FireTime.ToString("yyyy-MM-dd HH:mm:ss", inv),-21}{when,-14}{n.Title}: {n.Text}\n");
        }

        return sb.ToString();
    }
}
