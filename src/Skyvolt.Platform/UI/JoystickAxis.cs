namespace Skyvolt.Platform.UI;

/// <summary>Which way an on-screen stick moves.</summary>
public enum JoystickAxis
{
    Both,
    Horizontal,
    Vertical,
}
