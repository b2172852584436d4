namespace Skyvolt.Platform.Storage;

/// <summary>
/// The user's data folder: stored settings, logs and the other local databases live here.
/// Precedence, highest first: the command line (<c>--data-dir DIR</c>), the environment variable
/// <see cref="EnvironmentVariable"/>, <c>$XDG_DATA_HOME/Skyvolt</c>, then <c>~/.local/share/Skyvolt</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>Environment variable that points the game at another data folder.</summary>
    public const string EnvironmentVariable = "SKYVOLT_DATA_DIR";

    /// <summary>Name of the game's folder under the XDG data home.</summary>
    public const string AppFolderName = "Skyvolt";

    /// <summary>
    /// Works out the data folder without touching the disk. Empty values count as unset. A relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the XDG base directory rules require; relative paths from
    /// the command line or <see cref="EnvironmentVariable"/> are taken from the working directory.
    /// </summary>
    /// <param name="commandLineDir">The <c>--data-dir</c> value, or null.</param>
    /// <param name="getEnvironment">Reads an environment variable (null when unset).</param>
    /// <param name="homeDir">The user's home folder, or null when unknown.</param>
    /// <returns>An absolute path.</returns>
    public static string Resolve(string? commandLineDir, Func<string, string?> getEnvironment, string? homeDir)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!string.IsNullOrEmpty(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        if (string.IsNullOrEmpty(homeDir))
        {
            throw new InvalidOperationException(
                $"No data folder: the home folder is unknown. Set {EnvironmentVariable} or pass --data-dir DIR.");
        }

        return Path.Combine(homeDir, ".local", "share", AppFolderName);
    }

    /// <summary>Resolves against this process's environment and home folder.</summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder (and its parents) when missing and returns it.</summary>
    /// <exception cref="IOException">The folder cannot be made; the message names it.</exception>
    public static string EnsureCreated(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder '{path}' cannot be created: {e.Message}", e);
        }
    }
}
