namespace Skyvolt.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs raylib's window library aborts the
/// whole process when there is no display, so the host checks first and says what to do.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a display is there (or the platform always has one); otherwise the message for the user.
    /// </summary>
    public static string? MissingDisplayMessage(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return null;
        }

        if (!string.IsNullOrEmpty(getEnvironment("DISPLAY")) || !string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "Skyvolt needs a display to open its window, and neither DISPLAY nor WAYLAND_DISPLAY is set. "
            + "Without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Skyvolt.Desktop";
    }
}
