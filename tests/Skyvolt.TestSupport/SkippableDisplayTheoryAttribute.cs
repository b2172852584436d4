namespace Skyvolt.TestSupport;

/// <summary>A theory whose cases need a window: skipped, with the reason, when there is no display.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SkippableDisplayTheoryAttribute : TheoryAttribute
{
    public SkippableDisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset): run under xvfb-run -a to draw the window.";
        }
    }
}
