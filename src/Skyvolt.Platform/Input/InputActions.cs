namespace Skyvolt.Platform.Input;

using System.Numerics;

/// <summary>
/// What the keys and a gamepad ask for in one frame, worked out from the input model's states at
/// each commit, so the interface and the game read intents rather than keys, and the keyboard and
/// a pad bound to the same intent cannot disagree. The bindings:
/// <list type="bullet">
/// <item>Back: Escape; the pad's right face button (B) or Start.</item>
/// <item>Confirm: Enter (not with Alt: Alt+Enter is the window's fullscreen key).</item>
/// <item>Press: Space; the pad's bottom face button (A). It presses the focused button, and in a stage it launches.</item>
/// <item>Focus next and previous: Tab and Shift+Tab.</item>
/// <item>Move: the arrow keys and the d-pad, one step per press.</item>
/// <item>Aim: the arrows or WASD (eight directions, length 1), else the pad's left stick past its dead zone.</item>
/// </list>
/// </summary>
public readonly record struct InputActions
{
    /// <summary>Left-stick pushes shorter than this (of full travel) count as none: pads rest slightly off centre.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Back was pressed this frame.</summary>
    public bool Back { get; init; }

    /// <summary>Enter was pressed this frame (without Alt).</summary>
    public bool Confirm { get; init; }

    /// <summary>Space or the pad's A went down this frame.</summary>
    public bool Press { get; init; }

    /// <summary>Space or the pad's A is held.</summary>
    public bool PressHeld { get; init; }

    /// <summary>Tab (without Shift) was pressed this frame.</summary>
    public bool FocusNext { get; init; }

    /// <summary>Shift+Tab was pressed this frame.</summary>
    public bool FocusPrevious { get; init; }

    /// <summary>An arrow key or a d-pad direction went down this frame (the first one found; up, down, left, right).</summary>
    public NavigationDirection Move { get; init; }

    /// <summary>The aim asked for: y up, length at most 1; zero when nothing aims.</summary>
    public Vector2 Aim { get; init; }

    /// <summary>Whether <see cref="Aim"/> comes from keys (eight fixed directions) rather than an analogue stick.</summary>
    public bool AimFromKeys { get; init; }

    /// <summary>The actions of the model's current frame.</summary>
    public static InputActions From(InputModule input)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        bool tab = input.GetKeyDown(KeyCode.Tab);
        var keys = new Vector2(
            Held(input, KeyCode.RightArrow, KeyCode.D) - Held(input, KeyCode.LeftArrow, KeyCode.A),
            Held(input, KeyCode.UpArrow, KeyCode.W) - Held(input, KeyCode.DownArrow, KeyCode.S));
        var aim = keys == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(keys);
        bool fromKeys = aim != Vector2.Zero;
        if (!fromKeys)
        {
            aim = StickAim(input.LeftStick);
        }

        return new InputActions
        {
            Back = input.GetKeyDown(KeyCode.Escape) || input.GetButtonDown(GamepadButton.FaceRight) || input.GetButtonDown(GamepadButton.Start),
            Confirm = input.GetKeyDown(KeyCode.Return) && !alt,
            Press = input.GetKeyDown(KeyCode.Space) || input.GetButtonDown(GamepadButton.FaceDown),
            PressHeld = input.GetKey(KeyCode.Space) || input.GetButton(GamepadButton.FaceDown),
            FocusNext = tab && !shift,
            FocusPrevious = tab && shift,
            Move = MoveOf(input),
            Aim = aim,
            AimFromKeys = fromKeys,
        };
    }

    /// <summary>A stick's push with the dead zone taken out: the rest of the travel is spread over 0..1.</summary>
    public static Vector2 StickAim(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static int Held(InputModule input, KeyCode arrow, KeyCode letter) => input.GetKey(arrow) || input.GetKey(letter) ? 1 : 0;

    private static NavigationDirection MoveOf(InputModule input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetButtonDown(GamepadButton.DpadUp))
        {
            return NavigationDirection.Up;
        }

        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetButtonDown(GamepadButton.DpadDown))
        {
            return NavigationDirection.Down;
        }

        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetButtonDown(GamepadButton.DpadLeft))
        {
            return NavigationDirection.Left;
        }

        return input.GetKeyDown(KeyCode.RightArrow) || input.GetButtonDown(GamepadButton.DpadRight) ? NavigationDirection.Right : NavigationDirection.None;
    }
}
