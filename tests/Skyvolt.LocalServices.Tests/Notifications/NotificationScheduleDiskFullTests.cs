/*
 * Checks that LocalNotificationService keeps its schedule through failed saves and writes all of
 * it once saving works again. The service writes to a .tmp path beside the schedule file, so the
 * tests block that path, with a link to a full device or with a folder, and later clear it. Each
 * test then compares three things: the schedule in memory, the file on disk and the lines that
 * LogLines caught. The class shares LogCollection because the log is process-wide.
 */
namespace Skyvolt.LocalServices.Tests.Notifications;

using Skyvolt.LocalServices.Notifications;
using Skyvolt.LocalServices.Tests.Analytics;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>The schedule's file cannot be written: the schedule is kept in memory, told in one sentence, and saved later.</summary>
[Collection(LogCollection.Name)]
public sealed class NotificationScheduleDiskFullTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SchedulePath => _folder.File(LocalNotificationService.FileName);

    /// <summary>
    /// Must match the name the service writes to; with another name the obstacles below would block
    /// nothing and the saves would succeed.
    /// </summary>
    private string TempPath => SchedulePath + ".tmp";

    [Fact]
    public void A_full_disk_keeps_the_schedule_in_memory_tells_once_and_saves_it_when_room_returns()
    {
        var service = LocalNotificationService.OpenInFolder(_folder.Path);
        service.RegisterChannel(new NotificationChannel("Channel_1", "Reminder", "Generic notifications", 4));
        // Registering the channel has already saved the file once, which gives a good version that
        // the failed saves must leave alone.
        string before = File.ReadAllText(SchedulePath);

        // Every write of the new schedule lands on a device that is always full.
        File.CreateSymbolicLink(TempPath, "/dev/full");
        using var log = new LogLines();
        for (int i = 0; i < 3; i++)
        {
            service.SendNotification(new ScheduledNotification { Title = $"t{i}", IntentData = $"Reminder_{i}" }, "Channel_1");
        }

        Assert.Equal(["Reminder_0", "Reminder_1", "Reminder_2"], service.Scheduled.Select(n => n.IntentData));
        Assert.True(service.HasUnsavedChanges);
        // The link is still in place, so the retry fails too and the changes stay unsaved.
        Assert.False(service.RetrySave());
        // The full device stops the write at the temporary path, so the last good schedule is not
        // cut short.
        Assert.Equal(before, File.ReadAllText(SchedulePath));
        // Three sends and one retry fail, yet the path appears in one error line.
        var line = Assert.Single(log.Errors, e => e.Contains(SchedulePath, StringComparison.Ordinal));
        Assert.StartsWith($"The notification schedule '{SchedulePath}' could not be saved: the disk is full (", line, StringComparison.Ordinal);
        Assert.EndsWith("; it is kept in memory and saved again later.", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);

        // Room again: the retry writes the whole schedule, once.
        File.Delete(TempPath);
        // Deleting the path removed only the link, not the device, so the service can now create
        // an ordinary file there.
        Assert.True(service.RetrySave());
        Assert.False(service.HasUnsavedChanges);
        // Reads from the folder instead of asking the service, which proves that the three entries
        // reached the disk.
        Assert.Equal(["Reminder_0", "Reminder_1", "Reminder_2"], LocalNotificationService.ReadScheduled(_folder.Path).Select(n => n.IntentData));
        Assert.Single(log.Infos, i => i == $"The notification schedule '{SchedulePath}' is saved again.");
        // No temporary file may be left behind after a successful save.
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_save_the_system_refuses_is_told_in_its_own_words_and_the_next_change_saves_everything()
    {
        // A folder where the new schedule is written: the system refuses the write as it does a read-only file
        // (and, unlike permissions, also for root).
        Directory.CreateDirectory(TempPath);
        using var log = new LogLines();
        var service = LocalNotificationService.OpenInFolder(_folder.Path);
        service.RegisterChannel(new NotificationChannel("Channel_1", "Reminder", "Generic notifications", 4));
        service.SendNotification(new ScheduledNotification { IntentData = "Reminder_0" }, "Channel_1");
        Assert.True(service.HasUnsavedChanges);
        // Here the obstacle stood before the first save, so there is no earlier schedule to fall
        // back on.
        Assert.False(File.Exists(SchedulePath));
        var line = Assert.Single(log.Errors, e => e.Contains(SchedulePath, StringComparison.Ordinal));
        Assert.StartsWith($"The notification schedule '{SchedulePath}' could not be saved: the file or its folder is read-only or may not be written (", line, StringComparison.Ordinal);

        Directory.Delete(TempPath);
        // No RetrySave is called: an ordinary change saves the whole schedule, including
        // "Reminder_0" from the failed attempt.
        service.SendNotification(new ScheduledNotification { IntentData = "Reminder_1" }, "Channel_1");
        Assert.False(service.HasUnsavedChanges);
        Assert.Equal(["Reminder_0", "Reminder_1"], LocalNotificationService.ReadScheduled(_folder.Path).Select(n => n.IntentData));
    }
}
