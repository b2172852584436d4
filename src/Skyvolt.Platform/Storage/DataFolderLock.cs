namespace Skyvolt.Platform.Storage;

/// <summary>
/// One game per data folder: an operating-system lock on <see cref="FileName"/> in the folder, held
/// for as long as the game runs. Two copies on one folder each worked from their own records in
/// memory and the last writer won, so the second copy's progress (or the first's) was lost without a
/// word. The lock is the file opened with no sharing (on Linux and macOS an exclusive <c>flock</c>), so
/// the system drops it when the process ends however it ends, and a stale file left by a killed game
/// never blocks the next one. Readers of the folder (<c>report</c>, <c>notifications</c>) do not take it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "skyvolt.lock";

    private FileStream? _file;

    private DataFolderLock(string path, FileStream file)
    {
        Path = path;
        _file = file;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist; null when another process holds it.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made (a read-only folder, no permission); the message names it.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder '{folder}' cannot be written ({FileName}: {e.Message})", e);
        }
    }

    /// <summary>Releases the lock; the file stays, empty, for the next run.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // The runtime reports a lock held by another open of the file as a sharing violation: on Windows by
    // its error code, elsewhere with the errno of the refused flock (EWOULDBLOCK) as the exception's code.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
