/*
 * Checks the reminder schedule from the delay arithmetic to the file it is kept in.
 * NotificationManager works out when a reminder is due and sends it to LocalNotificationService,
 * which holds channels and scheduled items and saves them in a folder. Several tests open a second
 * service on the same folder, so that they see what reached the disk and not what is in memory.
 * The clock is replaced before SetNotification runs, which makes the fire times exact. The last
 * two tests cover a damaged file and a full disk.
 */
namespace Skyvolt.Tests.Services;

using Skyvolt.LocalServices.Notifications;
using Skyvolt.Services;
using Skyvolt.TestSupport;
using Xunit;

public sealed class NotificationTests
{
    /// <summary>
    /// From 10:00 to 19:00 is 9 hours, plus one day makes 33. Starting 0.3 seconds later leaves
    /// 32:59:59.7, which is rounded up to the same 33 hours. A time already past today stays
    /// negative, here one hour, and is not moved to tomorrow. From 23:59:30 to midnight is 30
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T10:00:00", 1, 19, 0, 33 * 3600)]
    [InlineData("2026-03-10T10:00:00.300", 1, 19, 0, 33 * 3600)]
    [InlineData("2026-03-10T20:00:00", 0, 19, 0, -3600)]
    [InlineData("2026-03-10T23:59:30", 1, 0, 0, 30)]
    public void Delay_is_the_local_time_of_day_addDay_days_later_rounded_up_to_a_second(string now, int addDay, int hour, int minute, int seconds)
    {
        var data = new NotificationData { addDay = addDay, notiHour = hour, notiMinute = minute };
        Assert.Equal(TimeSpan.FromSeconds(seconds), NotificationManager.DelayFrom(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), data));
    }

    [Fact]
    public void Two_starts_leave_one_notification_per_entry_on_its_channel()
    {
        using var folder = new TempFolder();
        var now = new DateTime(2026, 3, 10, 10, 0, 0);
        // Both runs share the folder, and the world is disposed at the end of each pass, so the
        // second run begins with the schedule left by the first. Adding without replacing would
        // leave four entries.
        for (int run = 0; run < 2; run++)
        {
            using var w = new ServicesWorld(folder: folder, start: false);
            w.Services.Notifications.clock = () => now;
            w.Services.Notifications.SetNotification();
            // The reminders are sent over several frames, so frames must run before the world
            // closes.
            w.Seconds(1f);
        }

        var service = LocalNotificationService.OpenInFolder(folder.Path);
        Assert.Equal(["Channel_1", "Channel_2"], service.Channels.Select(c => c.Id));
        Assert.All(service.Channels, c => Assert.Equal((NotificationManager.ChannelDescription, NotificationManager.ImportanceHigh), (c.Description, c.Importance)));
        Assert.Equal(2, service.Scheduled.Count);
        var day1 = service.Scheduled.Single(n => n.ChannelId == "Channel_1");
        // 10:00 on the 10th plus 33 hours is 19:00 on the 11th.
        Assert.Equal(now.AddHours(33), day1.FireTime);
        Assert.Equal(("Reminder_Day1", null, null), (day1.IntentData, day1.SmallIcon, day1.LargeIcon));
        var day3 = service.Scheduled.Single(n => n.ChannelId == "Channel_2");
        Assert.Equal(new DateTime(2026, 3, 13, 12, 30, 0), day3.FireTime);
        Assert.Equal(("icon_small", "icon_large"), (day3.SmallIcon, day3.LargeIcon));
    }

    [Fact]
    public void The_notification_that_opened_the_game_is_only_the_one_named_at_start()
    {
        using var folder = new TempFolder();
        var service = LocalNotificationService.OpenInFolder(folder.Path);
        service.RegisterChannel(new NotificationChannel("Channel_1", "Reminder", "Generic notifications", 4));
        int id = service.SendNotification(new ScheduledNotification { Title = "t", IntentData = "Reminder_Day1" }, "Channel_1");

        // Having a schedule on disk is not enough. The intent is returned only when the folder is
        // opened with the id of a stored notification; with no id, or an unknown one, the result
        // is null.
        Assert.Null(LocalNotificationService.OpenInFolder(folder.Path).GetLastNotificationIntent());
        Assert.Equal("Reminder_Day1", LocalNotificationService.OpenInFolder(folder.Path, id).GetLastNotificationIntent()?.IntentData);
        Assert.Null(LocalNotificationService.OpenInFolder(folder.Path, id + 100).GetLastNotificationIntent());
        // A channel must be registered before anything is sent to it.
        Assert.Throws<ArgumentException>(() => service.SendNotification(new ScheduledNotification(), "Channel_9"));
    }

    [Fact]
    public void An_unreadable_schedule_is_moved_aside_not_lost()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LocalNotificationService.FileName), "{ not json");
        var service = LocalNotificationService.OpenInFolder(folder.Path);
        Assert.Empty(service.Scheduled);
        // The damaged text must survive under another file name in the same folder, while the
        // service itself starts with an empty schedule.
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f) != LocalNotificationService.FileName && File.ReadAllText(f) == "{ not json");
    }

    [Fact]
    public void A_schedule_the_disk_has_no_room_for_is_scheduled_in_memory_told_in_one_sentence_and_saved_at_close()
    {
        using var folder = new TempFolder();
        string path = folder.File(LocalNotificationService.FileName);
        // On Linux a write to /dev/full fails as if the disk had no space. The service saves
        // through a .tmp file next to the real one, so this link makes the save fail while the
        // folder itself stays writable.
        File.CreateSymbolicLink(path + ".tmp", "/dev/full");
        var now = new DateTime(2026, 3, 10, 10, 0, 0);
        List<string> errors;
        using (var w = new ServicesWorld(folder: folder, start: false))
        {
            // The schedule is made by a routine: a save that threw there used to stop it with a stack trace.
            w.Services.Notifications.clock = () => now;
            w.Services.Notifications.SetNotification();
            w.Seconds(1f);
            Assert.Equal(["Reminder_Day1", "Reminder_Day3"], w.Services.NotificationService.Scheduled.Select(n => n.IntentData).Order());
            Assert.True(w.Services.NotificationService.HasUnsavedChanges);
            errors = w.Root.DataWorld.Errors;
            // Two reminders were scheduled, yet exactly one error is reported, and it must fit on
            // a single line.
            var line = Assert.Single(errors);
            Assert.StartsWith($"The notification schedule '{path}' could not be saved: the disk is full (", line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);

            // Room again before the game closes.
            File.Delete(path + ".tmp");
        }

        Assert.Equal(["Reminder_Day1", "Reminder_Day3"], LocalNotificationService.ReadScheduled(folder.Path).Select(n => n.IntentData).Order());
    }
}
