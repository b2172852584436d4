namespace Skyvolt.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs raylib's window library crashes the
/// whole process when it cannot reach a display, so the host checks first and says what to do.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "Without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Skyvolt.Desktop";

    private static bool NeedsCheck => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Null when the environment names a display (or the platform always has one); otherwise the
    /// message for the user.
    /// </summary>
    public static string? MissingDisplayMessage(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!NeedsCheck)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(getEnvironment("DISPLAY")) || !string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "Skyvolt needs a display to open its window, and neither DISPLAY nor WAYLAND_DISPLAY is set. " + Advice;
    }

    /// <summary>
    /// Null when the X display of <c>DISPLAY</c> answers and offers OpenGL (GLX); otherwise the
    /// message for the user. raylib's window library on these systems draws through X11 (XWayland
    /// under a Wayland session), and a display that is named but silent, or one without OpenGL,
    /// crashes it just like a missing one.
    /// </summary>
    public static unsafe string? UnusableDisplayMessage()
    {
        if (!NeedsCheck)
        {
            return null;
        }

        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "Skyvolt draws its window through X11, and libX11 is not installed (on Debian and Ubuntu: apt-get install libx11-6).";
        }

        try
        {
            var open = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<nint, sbyte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            nint connection = open(null);
            if (connection == 0)
            {
                return display.Length == 0
                    ? "Skyvolt draws its window through X11 and no X display is set (DISPLAY is empty; under Wayland it needs XWayland). " + Advice
                    : $"Skyvolt cannot open the X display '{display}': no X server answers there. " + Advice;
            }

            try
            {
                int opcode, firstEvent, firstError;
                fixed (byte* name = "GLX\0"u8)
                {
                    if (query(connection, (sbyte*)name, &opcode, &firstEvent, &firstError) == 0)
                    {
                        return $"The X display '{display}' offers no OpenGL (its GLX extension is missing). With Xvfb, install Mesa's drivers: apt-get install libgl1-mesa-dri libglx-mesa0.";
                    }
                }
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "Skyvolt draws with OpenGL, and libGL is not installed (on Debian and Ubuntu: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri).";
        }

        NativeLibrary.Free(gl);
        return null;
    }
}
