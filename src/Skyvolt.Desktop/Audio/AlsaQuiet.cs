namespace Skyvolt.Desktop.Audio;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Keeps ALSA's own error lines off the console. Without a sound card, opening the audio device
/// makes ALSA print some 35 lines of its configuration errors to standard error before raylib
/// reports the failure; the game says it once, in its log, instead. ALSA's handler is
/// process-wide: this one counts the lines and writes nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static int s_lines;
    private static bool s_installed;

    /// <summary>Lines ALSA reported since the handler went in.</summary>
    public static int Lines => s_lines;

    /// <summary>Puts the quiet handler in; false where there is no ALSA (then nothing prints anyway).</summary>
    public static bool Install()
    {
        if (s_installed)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint set))
        {
            return false;
        }

        // ALSA's handler is declared with a trailing "...": on the x64 and arm64 Linux calling
        // conventions a function that ignores the variable part can take that call.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&OnError);
        s_installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref s_lines);
}
