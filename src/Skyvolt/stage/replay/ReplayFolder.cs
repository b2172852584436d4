namespace Skyvolt.Stage.Replay;

using System.Globalization;
using Skyvolt.Platform.Logging;

/// <summary>
/// The folder of recorded attempts ("replays" in the data folder): each attempt is written as
/// "NNNNNN-MODE-STAGE.replay", numbered on from the highest number there, and only the last
/// <see cref="Keep"/> are kept. Files are written on a worker thread, one after another, to a
/// temporary name and then moved into place, so the frame never waits for the disk and a file
/// is either whole or absent.
/// </summary>
public sealed class ReplayFolder : IDisposable
{
    /// <summary>Attempts kept; older ones are deleted as new ones are written.</summary>
    public const int Keep = 50;

    private readonly Lock _lock = new();
    private Task _writing;
    private int _next = -1;

    public ReplayFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));

        // The build's data hash takes a few milliseconds: done here, off the frame, before the first attempt ends.
        _writing = Task.Run(() => _ = ReplayBuild.Current);
    }

    public string Path { get; }

    /// <summary>Queues <paramref name="replay"/> to be written; returns at once.</summary>
    public void Save(StageReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        lock (_lock)
        {
            _writing = _writing.ContinueWith(_ => Write(replay), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every queued attempt is written.</summary>
    public void Flush()
    {
        Task t;
        lock (_lock)
        {
            t = _writing;
        }

        t.Wait();
    }

    /// <summary>The numbered replay files of <paramref name="folder"/>, oldest first.</summary>
    public static List<string> List(string folder)
    {
        var found = new List<(int N, string Path)>();
        if (Directory.Exists(folder))
        {
            foreach (var f in Directory.GetFiles(folder, "*" + ReplayFile.Extension))
            {
                if (Number(f) is { } n)
                {
                    found.Add((n, f));
                }
            }
        }

        found.Sort(static (a, b) => a.N.CompareTo(b.N));
        return found.ConvertAll(static x => x.Path);
    }

    public void Dispose() => Flush();

    private void Write(StageReplay replay)
    {
        try
        {
            Directory.CreateDirectory(Path);
            if (_next < 0)
            {
                var existing = List(Path);
                _next = existing.Count == 0 ? 1 : Number(existing[^1])!.Value + 1;
            }

            // Another copy of the game writing here may have taken the number: the next free one is ours.
            string name, file;
            do
            {
                name = string.Create(CultureInfo.InvariantCulture, $"{_next:D6}-{replay.Mode}-{replay.StageNo}{ReplayFile.Extension}");
                file = System.IO.Path.Combine(Path, name);
                _next++;
            }
            while (File.Exists(file));

            string temp = file + ".tmp";
            File.WriteAllText(temp, ReplayFile.Format(replay));
            File.Move(temp, file, false);
            Log.Info($"Attempt recorded: {name} ({replay.Outcome}).");

            var all = List(Path);
            for (int i = 0; i < all.Count - Keep; i++)
            {
                File.Delete(all[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a convenience: a full disk or a read-only folder costs the recording, never the game.
            Log.Warning($"The attempt could not be recorded in '{Path}': {e.Message}");
        }
    }

    private static int? Number(string file)
    {
        string name = System.IO.Path.GetFileName(file);
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        return dash >= 6 && int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
