namespace Skyvolt.Desktop.Input;

using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Feeds the window's mouse, touches and keys into the world's input model before each frame.
/// The mouse is finger 0; further touch points (where the window reports them) follow. Window
/// points become game-screen pixels through the letterbox; a press that starts on a bar is
/// ignored until released. Losing focus cancels every finger.
/// </summary>
public sealed class RaylibInputLayer : IWindowLayer
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeys();
    private bool _pressOnBar;
    private bool _wasFocused = true;

    public void Start(World world) => world.GetOrAddModule<InputModule>();

    public void PollInput(World world)
    {
        var input = world.GetOrAddModule<InputModule>();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        var screenMouse = box.WindowToScreen(mouse);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressOnBar = !box.ContainsWindowPoint(mouse);
        }

        bool focused = Raylib.IsWindowFocused();
        if (!focused && _wasFocused)
        {
            input.CancelPointers();
        }

        _wasFocused = focused;
        if (left && !_pressOnBar && focused)
        {
            input.ReportPointer(0, screenMouse);
        }

        int touches = Raylib.GetTouchPointCount();
        for (int i = 1; i < touches; i++)
        {
            input.ReportPointer(Raylib.GetTouchPointId(i) + 1, box.WindowToScreen(Raylib.GetTouchPosition(i)));
        }

        input.ReportMouse(screenMouse, left && !_pressOnBar, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.ReportScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, rl) in s_keys)
        {
            input.ReportKey(key, focused && Raylib.IsKeyDown(rl));
        }

        input.Commit();
    }

    public void Draw(World world)
    {
    }

    public void Dispose()
    {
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
}
