namespace Skyvolt.LocalServices.Device;

using Skyvolt.Platform.Logging;

/// <summary>Haptics on the desktop: there is no motor, so a pulse is counted and logged.</summary>
public static class Haptics
{
    private static int s_pulses;

    /// <summary>Pulses emitted since start.</summary>
    public static int Pulses => s_pulses;

    /// <summary>One medium-strength impact pulse.</summary>
    public static void MediumImpact()
    {
        Interlocked.Increment(ref s_pulses);
        Log.Info("Haptic pulse: medium impact");
    }
}
