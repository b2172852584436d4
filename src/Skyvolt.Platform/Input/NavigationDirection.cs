namespace Skyvolt.Platform.Input;

/// <summary>A step of keyboard or gamepad focus on the screen.</summary>
public enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
