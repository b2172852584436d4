namespace Skyvolt.Desktop.Tests;

using Skyvolt.TestSupport;

/// <summary>A window fact driven from outside with xdotool: skipped, with the reason, without a display or without xdotool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        Skip = new SkippableDisplayFactAttribute().Skip;
        if (Skip is null && !Xdotool.Installed)
        {
            Skip = "xdotool is not installed (apt-get install xdotool): it drives the window from outside.";
        }
    }
}
