namespace Skyvolt.Platform.Input;

/// <summary>
/// The gamepad buttons the game knows, by place rather than by label (the bottom face button is
/// A on one pad and a cross on another); the backend maps its own button codes onto these.
/// </summary>
public enum GamepadButton
{
    None,

    /// <summary>The bottom face button (A, cross).</summary>
    FaceDown,

    /// <summary>The right face button (B, circle).</summary>
    FaceRight,

    /// <summary>The left face button (X, square).</summary>
    FaceLeft,

    /// <summary>The top face button (Y, triangle).</summary>
    FaceUp,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,

    /// <summary>The right middle button (Start, Options, Menu).</summary>
    Start,

    /// <summary>The left middle button (Back, Select, View).</summary>
    Select,
}
