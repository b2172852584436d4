namespace Skyvolt.Desktop;

using System.Runtime.InteropServices;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Follows <see cref="Screen.SleepTimeout"/>: with <see cref="Screen.NeverSleep"/> the screen is kept
/// awake where the platform offers a way (Windows); elsewhere the desktop's own power settings
/// decide, and the log says so once rather than pretending.
/// </summary>
internal sealed partial class ScreenSleepGuard
{
    private const uint EsContinuous = 0x80000000;
    private const uint EsSystemRequired = 0x00000001;
    private const uint EsDisplayRequired = 0x00000002;

    private int _applied = Screen.SystemSetting;
    private bool _told;

    /// <summary>Called once a frame; does work only when the setting changed.</summary>
    public void Apply(int sleepTimeout)
    {
        if (sleepTimeout == _applied)
        {
            return;
        }

        _applied = sleepTimeout;
        bool keepAwake = sleepTimeout == Screen.NeverSleep;
        if (OperatingSystem.IsWindows())
        {
            SetThreadExecutionState(keepAwake ? EsContinuous | EsSystemRequired | EsDisplayRequired : EsContinuous);
        }
        else if (keepAwake && !_told)
        {
            _told = true;
            Log.Info("The game asks to keep the screen awake; on this desktop the window manager's power settings decide when the screen sleeps.");
        }
    }

    /// <summary>Gives sleeping back to the system.</summary>
    public void Release() => Apply(Screen.SystemSetting);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
