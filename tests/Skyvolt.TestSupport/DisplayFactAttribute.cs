namespace Skyvolt.TestSupport;

/// <summary>A test that needs a display (a real window); skipped with a reason when DISPLAY is unset.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Needs a display (DISPLAY is unset); run under xvfb-run to include it.";
        }
    }
}
