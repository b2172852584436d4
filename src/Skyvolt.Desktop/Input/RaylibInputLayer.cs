namespace Skyvolt.Desktop.Input;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Feeds the window's mouse, touches and keys into the world's input model before each frame.
/// The mouse is finger 0; further touch points (where the window reports them) follow. Window
/// points become game-screen pixels through the letterbox; a press that starts on a bar is
/// ignored until released. Losing focus cancels every finger and lets go of every key.
/// Mouse buttons, keys and wheel steps come as events (<see cref="GlfwEventHook"/>) through an
/// <see cref="InputEventQueue"/>, so a tap heard between two frames is down for one frame and up
/// the next instead of lost; where the hook cannot be put in, the state is sampled once a frame
/// (keys still catch their taps through raylib's queue of pressed keys). The first gamepad found
/// is read every frame (<see cref="GamepadFeed"/>), so one plugged in mid-game works at once.
/// </summary>
public sealed class RaylibInputLayer : IWindowLayer
{
    private const int RaylibKeyLimit = 400;
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeys();
    private static readonly KeyCode[] s_keyOf = BuildKeyMap();
    private readonly InputEventQueue _queue = new();
    private readonly GamepadFeed _pads = new(new RaylibGamepads());
    private readonly GlfwEventHook.RawEvent[] _raw = new GlfwEventHook.RawEvent[256];
    private readonly bool[] _onBar = new bool[InputEventQueue.ButtonCount];
    private readonly bool[] _sampledButton = new bool[InputEventQueue.ButtonCount];
    private readonly bool[] _sampledKey = new bool[Enum.GetValues<KeyCode>().Length];
    private bool _wasFocused = true;
    private bool _hooked;
    private int _lostReported;

    /// <summary>Whether events are heard one by one (true) or the state is sampled once a frame.</summary>
    public bool HearsEvents => _hooked;

    public void Start(World world)
    {
        world.GetOrAddModule<InputModule>();
        string? why = GlfwEventHook.Install();
        _hooked = why is null;
        if (why is not null)
        {
            Log.Info($"Input is sampled once a frame, so a tap shorter than a frame can be missed: {why}.");
        }
    }

    public void PollInput(World world)
    {
        var input = world.GetOrAddModule<InputModule>();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        var screenMouse = box.WindowToScreen(mouse);
        bool focused = Raylib.IsWindowFocused();
        if (_hooked)
        {
            Hear(box);
        }
        else if (focused)
        {
            Sample(box, mouse);
        }

        if (!focused && _wasFocused)
        {
            input.CancelPointers();
            _queue.ReleaseAll(input);
            Array.Clear(_onBar);
            Array.Clear(_sampledButton);
            Array.Clear(_sampledKey);
        }

        _wasFocused = focused;
        _queue.FeedTo(input, screenMouse);
        _pads.FeedTo(input, focused);
        int touches = Raylib.GetTouchPointCount();
        for (int i = 1; i < touches; i++)
        {
            input.ReportPointer(Raylib.GetTouchPointId(i) + 1, box.WindowToScreen(Raylib.GetTouchPosition(i)));
        }

        input.Commit();
    }

    private void Hear(Letterbox box)
    {
        int n = GlfwEventHook.Drain(_raw);
        for (int i = 0; i < n; i++)
        {
            var e = _raw[i];
            switch (e.Kind)
            {
                case GlfwEventHook.RawKind.Button:
                    Button(box, e.Code, e.Down, e.WindowPoint);
                    break;
                case GlfwEventHook.RawKind.Wheel:
                    _queue.Wheel(e.Notches, box.WindowToScreen(e.WindowPoint));
                    break;
                default:
                    if ((uint)e.Code < RaylibKeyLimit && s_keyOf[e.Code] != KeyCode.None)
                    {
                        _queue.Key(s_keyOf[e.Code], e.Down);
                    }

                    break;
            }
        }

        if (GlfwEventHook.Lost != _lostReported)
        {
            _lostReported = GlfwEventHook.Lost;
            Log.Warning($"{_lostReported} input events so far came too fast to keep between two frames.");
        }
    }

    private void Sample(Letterbox box, Vector2 mouse)
    {
        for (int b = 0; b < InputEventQueue.ButtonCount; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down != _sampledButton[b])
            {
                _sampledButton[b] = down;
                Button(box, b, down, mouse);
            }
        }

        _queue.Wheel(Raylib.GetMouseWheelMove(), box.WindowToScreen(mouse));
        // A key pressed and released within the frame is in raylib's queue of pressed keys only.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((uint)k < RaylibKeyLimit && s_keyOf[k] is var key and not KeyCode.None && !_sampledKey[(int)key])
            {
                _sampledKey[(int)key] = true;
                _queue.Key(key, true);
            }
        }

        foreach (var (key, rl) in s_keys)
        {
            bool down = Raylib.IsKeyDown(rl);
            if (down != _sampledKey[(int)key])
            {
                _sampledKey[(int)key] = down;
                _queue.Key(key, down);
            }
        }
    }

    private void Button(Letterbox box, int button, bool down, Vector2 windowPoint)
    {
        if ((uint)button >= InputEventQueue.ButtonCount)
        {
            return;
        }

        if (down)
        {
            // A press on a bar is not the game's, nor is its release.
            _onBar[button] = !box.ContainsWindowPoint(windowPoint);
            if (_onBar[button])
            {
                return;
            }
        }
        else if (_onBar[button])
        {
            _onBar[button] = false;
            return;
        }

        _queue.Button(button, down, box.WindowToScreen(windowPoint));
    }

    public void Draw(World world)
    {
    }

    public void Dispose()
    {
        GlfwEventHook.Uninstall();
        _hooked = false;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
        });
        return list.ToArray();
    }

    private static KeyCode[] BuildKeyMap()
    {
        var map = new KeyCode[RaylibKeyLimit];
        foreach (var (key, rl) in s_keys)
        {
            map[(int)rl] = key;
        }

        return map;
    }
}
