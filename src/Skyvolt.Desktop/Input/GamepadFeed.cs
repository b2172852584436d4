namespace Skyvolt.Desktop.Input;

using System.Numerics;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Logging;
using PadButton = Skyvolt.Platform.Input.GamepadButton;

/// <summary>
/// Reports the first available gamepad to the input model each frame: its left stick (y turned up)
/// and the buttons the game knows, mapped from raylib's numbering by place (<see cref="MapButton"/>).
/// The pad in use is looked for again every frame, so one plugged in mid-game works from its first
/// frame, and one pulled out lets go of everything it held. One log line each time a pad comes or goes.
/// </summary>
public sealed class GamepadFeed
{
    // raylib's button numbers (GamepadButton), by place on the pad.
    private const int LeftFaceUp = 1, LeftFaceRight = 2, LeftFaceDown = 3, LeftFaceLeft = 4;
    private const int RightFaceUp = 5, RightFaceRight = 6, RightFaceDown = 7, RightFaceLeft = 8;
    private const int MiddleLeft = 13, MiddleRight = 15;
    private const int AxisLeftX = 0, AxisLeftY = 1;
    private const int RaylibButtonCount = 18;

    private static readonly PadButton[] s_map = BuildMap();
    private readonly IGamepadSource _source;
    private int _slot = -1;

    public GamepadFeed(IGamepadSource source) => _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>The slot of the pad in use, or -1 without one.</summary>
    public int Slot => _slot;

    /// <summary>The game's button for raylib's button number; <see cref="PadButton.None"/> for the ones it does not use.</summary>
    public static PadButton MapButton(int raylibButton) => (uint)raylibButton < RaylibButtonCount ? s_map[raylibButton] : PadButton.None;

    /// <summary>raylib's stick axes (y down) as the model's stick (y up), each kept within -1..1.</summary>
    public static Vector2 Stick(float x, float y) =>
        new(float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f, float.IsFinite(y) ? -Math.Clamp(y, -1f, 1f) : 0f);

    /// <summary>Reports the pad for the coming commit; <paramref name="active"/> false (no focus) reports none, which lets go of everything.</summary>
    public void FeedTo(InputModule input, bool active = true)
    {
        int slot = -1;
        for (int i = 0; active && i < _source.Slots; i++)
        {
            if (_source.IsAvailable(i))
            {
                slot = i;
                break;
            }
        }

        if (slot != _slot && (slot >= 0 || active))
        {
            Log.Info(slot >= 0 ? $"Gamepad connected: {_source.Name(slot)} (slot {slot})." : "The gamepad was disconnected.");
        }

        _slot = slot >= 0 || active ? slot : _slot;
        if (slot < 0)
        {
            input.ReportGamepad(false, Vector2.Zero);
            return;
        }

        input.ReportGamepad(true, Stick(_source.Axis(slot, AxisLeftX), _source.Axis(slot, AxisLeftY)));
        for (int b = 1; b < RaylibButtonCount; b++)
        {
            if (s_map[b] != PadButton.None)
            {
                input.ReportButton(s_map[b], _source.IsDown(slot, b));
            }
        }
    }

    private static PadButton[] BuildMap()
    {
        var map = new PadButton[RaylibButtonCount];
        map[LeftFaceUp] = PadButton.DpadUp;
        map[LeftFaceRight] = PadButton.DpadRight;
        map[LeftFaceDown] = PadButton.DpadDown;
        map[LeftFaceLeft] = PadButton.DpadLeft;
        map[RightFaceUp] = PadButton.FaceUp;
        map[RightFaceRight] = PadButton.FaceRight;
        map[RightFaceDown] = PadButton.FaceDown;
        map[RightFaceLeft] = PadButton.FaceLeft;
        map[MiddleLeft] = PadButton.Select;
        map[MiddleRight] = PadButton.Start;
        return map;
    }
}
