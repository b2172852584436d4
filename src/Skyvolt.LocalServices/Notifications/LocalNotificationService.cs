namespace Skyvolt.LocalServices.Notifications;

using System.Text.Json;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// The desktop's local notification service: channels and scheduled notifications kept in
/// <see cref="FileName"/> in the data folder, rewritten atomically (a new file moved over the old)
/// after every change, so a killed process leaves either the old schedule or the new one. The
/// notification that opened the game is the one named by <c>--opened-by-notification ID</c>.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly NotificationStoreFile _data;
    private readonly int? _openedBy;
    private bool _unsaved;

    private LocalNotificationService(string path, NotificationStoreFile data, int? openedBy)
    {
        Path = path;
        _data = data;
        _openedBy = openedBy;
    }

    public string Path { get; }

    /// <summary>True while the schedule in memory is newer than the file, because the last save found no room or no permission.</summary>
    public bool HasUnsavedChanges => _unsaved;

    public IReadOnlyList<NotificationChannel> Channels => _data.Channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => _data.Scheduled;

    /// <summary>Opens the schedule in <paramref name="folder"/>; a file that is not a schedule is moved aside and logged.</summary>
    /// <param name="openedByNotification">The id the game was opened by, or null.</param>
    public static LocalNotificationService OpenInFolder(string folder, int? openedByNotification = null)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        var data = new NotificationStoreFile();
        if (File.Exists(path))
        {
            try
            {
                data = JsonSerializer.Deserialize<NotificationStoreFile>(File.ReadAllText(path), Json) ?? new NotificationStoreFile();
            }
            catch (JsonException e)
            {
                string aside = UnreadableFile.MoveAside(path);
                Log.Error($"The notification schedule '{path}' could not be read (line {e.LineNumber}: {e.Message}); it was moved aside to '{aside}'.");
            }
        }

        return new LocalNotificationService(path, data, openedByNotification);
    }

    /// <summary>
    /// Reads the schedule in <paramref name="folder"/> for a listing, without touching the folder: a running
    /// game may hold it, so nothing is moved, made or rewritten. Lists and entries written as null count as empty.
    /// </summary>
    /// <returns>The scheduled notifications; empty when there is no schedule file.</returns>
    /// <exception cref="IOException">The file cannot be read or is not a schedule; the message names the file and the place.</exception>
    public static IReadOnlyList<ScheduledNotification> ReadScheduled(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var data = JsonSerializer.Deserialize<NotificationStoreFile>(stream, Json);
            return data?.Scheduled?.Where(n => n is not null).ToList() ?? [];
        }
        catch (JsonException e)
        {
            throw new IOException($"The notification schedule '{path}' cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"The notification schedule '{path}' cannot be read ({e.Message})", e);
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _data.Channels.RemoveAll(c => c.Id == channel.Id);
        _data.Channels.Add(channel);
        Save();
    }

    /// <summary>Schedules <paramref name="notification"/> on <paramref name="channelId"/>; returns the id it was given.</summary>
    /// <exception cref="ArgumentException">No channel of that id was registered.</exception>
    public int SendNotification(ScheduledNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_data.Channels.Exists(c => c.Id == channelId))
        {
            throw new ArgumentException($"No notification channel '{channelId}' is registered.", nameof(channelId));
        }

        int id = _data.NextId++;
        _data.Scheduled.Add(notification with { Id = id, ChannelId = channelId });
        Save();
        return id;
    }

    public void CancelAllNotifications()
    {
        _data.Scheduled.Clear();
        Save();
    }

    /// <summary>The notification that opened the game, or null (also when the id names none of this schedule).</summary>
    public ScheduledNotification? GetLastNotificationIntent()
    {
        if (_openedBy is null)
        {
            return null;
        }

        var found = _data.Scheduled.Find(n => n.Id == _openedBy.Value);
        if (found is null)
        {
            Log.Warning($"Opened by notification {_openedBy.Value}, which is not in the schedule.");
        }

        return found;
    }

    /// <summary>Saves the schedule again when a save failed; the game calls it now and then and when it closes.</summary>
    /// <returns>True when the file holds the schedule in memory.</returns>
    public bool RetrySave()
    {
        if (_unsaved)
        {
            Save();
        }

        return !_unsaved;
    }

    // A full or read-only disk must not cost the game its start: the schedule stays in memory, the log says so in
    // one sentence (once, until a save works again), and the next change, a retry or the close saves it. The file
    // on disk is left as it was: the new one is written beside it and only moved over it once complete.
    private void Save()
    {
        string temp = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _data, Json);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What part of the temporary file was written stays: the next try writes over it.
            if (!_unsaved)
            {
                _unsaved = true;
                Log.Error($"The notification schedule '{Path}' could not be saved: {InPlainWords(e)}; it is kept in memory and saved again later.");
            }

            return;
        }

        if (_unsaved)
        {
            _unsaved = false;
            Log.Info($"The notification schedule '{Path}' is saved again.");
        }
    }

    private static string InPlainWords(Exception e)
    {
        // ENOSPC and EDQUOT: the disk or the user's quota is full.
        const int NoSpace = 28, QuotaExceeded = 122;
        string meaning = e switch
        {
            UnauthorizedAccessException => "the file or its folder is read-only or may not be written",
            IOException { HResult: NoSpace or QuotaExceeded } => "the disk is full",
            _ => "the disk could not be written",
        };
        return $"{meaning} ({e.Message.TrimEnd('.')})";
    }
}
