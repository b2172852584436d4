namespace Skyvolt.Desktop;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyvolt.Platform.Logging;

/// <summary>
/// Sends raylib's own messages (window, OpenGL, audio device) to the game's log, so the log file
/// shows why a window or a sound device failed. Only warnings and worse are passed on.
/// </summary>
internal static class RaylibLog
{
    private static List<string>? s_held;

    /// <summary>From now on raylib's messages are kept back rather than logged, until <see cref="Release"/>.</summary>
    public static void Hold() => s_held = new List<string>();

    /// <summary>Ends <see cref="Hold"/>: returns the messages kept back, joined by "; ", or null when there were none.</summary>
    public static string? Release()
    {
        var held = s_held;
        s_held = null;
        return held is { Count: > 0 } ? string.Join("; ", held) : null;
    }

    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (s_held is { } held)
            {
                held.Add(message);
                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error(message);
            }
            else if (level == (int)TraceLogLevel.Warning)
            {
                Log.Warning(message);
            }
            else
            {
                Log.Info(message);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine($"raylib message lost: {e.Message}");
        }
    }
}
