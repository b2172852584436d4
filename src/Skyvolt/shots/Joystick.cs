namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Stage.Replay;

/// <summary>
/// The on-screen stick of the play screen with the game's launch rule: the first drag of a touch
/// past 0.3 of the stick's radius fires one shot at the stick's angle, and while the head flies
/// the stick's direction steers it. Positions are screen pixels from the bottom left; sizes are
/// in interface units of the 1080 x 1920 canvas, turned into pixels by <see cref="ScaleFactor"/>.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>The input length a drag must pass to launch.</summary>
    public const float LaunchThreshold = 0.3f;

    /// <summary>How far the handle travels, as a share of the base's half size.</summary>
    public float handleRange = 1f;

    /// <summary>Inputs at or below this length count as zero.</summary>
    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    /// <summary>The base's size in interface units.</summary>
    public float baseSize = 360f;

    /// <summary>Interface units to pixels; 0 takes the screen height over the canvas's 1920.</summary>
    public float canvasScaleFactor;

    /// <summary>Set when the touch has launched; cleared on release.</summary>
    public bool isLaunch;

    private Vector2 _input;
    private Vector2 _handle;
    private Vector2 _basePosition;
    private Vector2 _anchoredPosition;

    /// <summary>
    /// True while a replay holds the stick: presses, drags and releases from the pointer, the keys
    /// or the automatic player are ignored, and only <see cref="Press"/>, <see cref="Push"/> and
    /// <see cref="Release"/> move it.
    /// </summary>
    public bool LiveInputBlocked { get; set; }

    /// <summary>Called with false on every drag and with true on release (hint text and finger tutorial).</summary>
    public event Action<bool>? JoystickInfo;

    /// <summary>The stick's direction: x and y in [-1, 1], length at most 1, zero inside the dead zone.</summary>
    public Vector2 Direction => _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    /// <summary>The base's centre in screen pixels.</summary>
    public Vector2 BasePosition => _basePosition;

    /// <summary>The handle's offset from the base's centre, in interface units.</summary>
    public Vector2 HandlePosition => _handle;

    /// <summary>Interface units to screen pixels.</summary>
    public float ScaleFactor => canvasScaleFactor > 0f ? canvasScaleFactor : Screen.Height / 1920f;

    /// <summary>A press: nothing happens until the finger moves.</summary>
    public void OnPointerDown(Vector2 screenPosition)
    {
        if (!LiveInputBlocked)
        {
            Press();
        }
    }

    /// <summary>A drag to <paramref name="screenPosition"/>: moves the handle and launches once past the threshold.</summary>
    public void OnDrag(Vector2 screenPosition)
    {
        if (LiveInputBlocked)
        {
            return;
        }

        float radius = baseSize * 0.5f * ScaleFactor;
        Push(radius > 0f ? (screenPosition - _basePosition) / radius : Vector2.Zero);
    }

    /// <summary>The finger is lifted: the stick is centred and may launch again.</summary>
    public void OnPointerUp(Vector2 screenPosition)
    {
        if (!LiveInputBlocked)
        {
            Release();
        }
    }

    /// <summary>
    /// The press of the stick, whoever gives it. Every feeder (pointer, keys, pad, the automatic
    /// player, a replay) comes through here, <see cref="Push"/> and <see cref="Release"/>, which is
    /// where an attempt's recording hears the stick.
    /// </summary>
    public void Press() => AttemptRecorder.Current?.StickPressed();

    /// <summary>
    /// The stick pushed to <paramref name="input"/> in base radii (before the dead zone and the
    /// length limit): moves the handle and launches once past the threshold. Screen-free, so a
    /// recorded push replays the same on any window size.
    /// </summary>
    public void Push(Vector2 input)
    {
        AttemptRecorder.Current?.StickPushed(input);
        float length = input.Length();
        if (length <= deadZone)
        {
            input = Vector2.Zero;
        }
        else if (length > 1f)
        {
            input /= length;
        }

        if (axisOptions == AxisOptions.Horizontal)
        {
            input.Y = 0f;
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            input.X = 0f;
        }

        _input = input;
        _handle = input * (baseSize * 0.5f) * handleRange;
        JoystickInfo?.Invoke(false);

        if (!isLaunch && _input.Length() > LaunchThreshold)
        {
            isLaunch = true;
            float angle = CommonFunc.CalculateAngle(Vector3.Zero, new Vector3(_input.X, _input.Y, 0f));
            GameManager.Existing?.Launcher(angle);
        }
    }

    /// <summary>The stick let go: centred, and it may launch again.</summary>
    public void Release()
    {
        AttemptRecorder.Current?.StickReleased();
        _input = Vector2.Zero;
        _handle = Vector2.Zero;
        _basePosition = _anchoredPosition;
        JoystickInfo?.Invoke(true);
        isLaunch = false;
    }

    protected override void OnEnable()
    {
        // Whole pixels, as the stick's rectangle places them.
        _anchoredPosition = new Vector2(Screen.Width / 2, Screen.Height / 4);
        _basePosition = _anchoredPosition;
        _handle = Vector2.Zero;
        _input = Vector2.Zero;
        isLaunch = false;
    }

    protected override void OnDisable()
    {
        _input = Vector2.Zero;
        _handle = Vector2.Zero;
        isLaunch = false;
    }
}
