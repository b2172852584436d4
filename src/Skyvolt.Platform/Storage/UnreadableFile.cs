namespace Skyvolt.Platform.Storage;

using System.Globalization;

/// <summary>
/// Keeps a damaged database instead of deleting it: the file is renamed beside itself so the
/// player's data can still be looked at or rescued, and a new one can take its place.
/// </summary>
public static class UnreadableFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to "<c>path.unreadable-yyyyMMdd-HHmmss</c>" (local time; "-2",
    /// "-3"... when that name is taken), with its SQLite companions ("-wal", "-shm", "-journal"),
    /// which belong to the damaged file and would otherwise be replayed into the new one. A folder
    /// standing where the file should be is moved aside the same way.
    /// </summary>
    /// <returns>The new name of the file.</returns>
    public static string MoveAside(string path)
    {
#pragma warning disable RS0030 // Real time: the moved-aside file is named by the local date and time the player can find it by.
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; Path.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
