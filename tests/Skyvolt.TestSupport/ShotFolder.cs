namespace Skyvolt.TestSupport;

/// <summary>
/// Where the window tests keep their pictures for a person to look at: SKYVOLT_SHOTS when set,
/// else skyvolt-shots under the system temp folder. Kept after the run, unlike a <see cref="TempFolder"/>.
/// </summary>
public static class ShotFolder
{
    /// <summary>The variable that points the window tests' pictures at another folder.</summary>
    public const string Variable = "SKYVOLT_SHOTS";

    /// <summary>The path of picture <paramref name="name"/> in the folder, which is made when missing.</summary>
    public static string File(string name)
    {
        string dir = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } set
            ? set
            : Path.Combine(Path.GetTempPath(), "skyvolt-shots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }
}
