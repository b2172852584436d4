namespace Skyvolt.Platform.Input;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// The running world's input, read by components: touches (the mouse acts as finger 0 on the
/// desktop), keys held, pressed and released this frame, the mouse and its wheel.
/// </summary>
public static class Input
{
    private static InputModule S => World.Current.GetOrAddModule<InputModule>();

    public static int TouchCount => S.Touches.Count;

    /// <summary>Touch <paramref name="index"/> of this frame (0 to <see cref="TouchCount"/> - 1).</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    public static IReadOnlyList<Touch> Touches => S.Touches;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Mouse position in screen pixels from the bottom left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Wheel notches this frame in y (positive away from the user).</summary>
    public static Vector2 MouseScrollDelta => new(0f, S.ScrollDelta);
}
