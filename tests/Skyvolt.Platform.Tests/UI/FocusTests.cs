namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

/// <summary>Keyboard and gamepad focus: which buttons can have it, the order it walks, what Enter and Escape press, and its ring.</summary>
public sealed class FocusTests
{
    // A small panel as the game lays one out (centres in canvas units, y up, 1080 x 1920): a row of two at the
    // top, a row of three lower down (drawn out of order on purpose), and one wide button at the bottom.
    private static readonly (string Name, float X, float Y)[] s_layout =
    {
        ("B3", 900f, 1000f), ("T1", 300f, 1500f), ("B1", 180f, 1010f), ("T2", 780f, 1490f), ("B2", 540f, 995f), ("Wide", 540f, 400f),
    };

    [Theory]
    // Tab walks rows top to bottom and each row left to right, and wraps.
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "T1 T2 B1 B2 B3 Wide T1")]
    // Shift+Tab from no focus starts at the end and walks back.
    [InlineData("ShiftTab ShiftTab ShiftTab", "Wide B3 B2")]
    // The arrows step to the nearest button that way; from no focus they take the first one.
    [InlineData("Down Down Right Right Right", "T1 B1 B2 B3 B3")]
    [InlineData("Tab Right Down Down Up", "T1 T2 B3 Wide B2")]
    [InlineData("Tab Left Up", "T1 T1 T1")]
    // The d-pad moves like the arrows.
    [InlineData("PadDown PadDown PadRight PadUp", "T1 B1 B2 T2")]
    public void Tab_shift_tab_arrows_and_the_d_pad_walk_the_buttons(string keys, string focused)
    {
        using var w = new UiWorld(1080, 1920);
        var buttons = Layout(w);
        string[] want = focused.Split(' ');
        string[] presses = keys.Split(' ');
        for (int i = 0; i < presses.Length; i++)
        {
            Press(w, presses[i]);
            Assert.Equal(want[i], w.Module.Focused?.GameObject.Name);
        }

        Assert.Equal(buttons.Count, w.Module.PressableButtons().Count);
    }

    [Fact]
    public void Only_buttons_a_finger_could_press_take_the_focus()
    {
        using var w = new UiWorld(1080, 1920);
        var buttons = Layout(w);
        buttons["B2"].Interactable = false;
        buttons["B3"].GameObject.SetActive(false);
        // A popup: a shade over the lower half (the wide button and the bottom row under it), with its own button.
        var shade = UIBuilder.Element(w.Root, "Shade", new Vector2(0.5f, 0f), new Vector2(1080f, 1200f), Vector2.Zero, new Vector2(0.5f, 0f));
        UIBuilder.Panel(shade, new Color(0f, 0f, 0f, 0.5f), 0f, shadow: false).RaycastTarget = true;
        var ok = UIBuilder.Button(UIBuilder.Element(shade.Transform, "OK", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f)), "OK", Color.White);
        w.Frame();
        Assert.Equal(new[] { "T1", "T2", "OK" }, w.Module.PressableButtons().Select(b => b.GameObject.Name));
        Assert.False(w.Module.Focus(buttons["Wide"]));
        Assert.True(w.Module.Focus(ok));

        // Focus held by a button that a popup then covers is dropped, and the ring with it.
        Assert.True(w.Module.Focus(buttons["T1"]));
        var cover = UIBuilder.Fill(w.Root, "Cover");
        UIBuilder.Panel(cover, new Color(0f, 0f, 0f, 0.5f), 0f, shadow: false).RaycastTarget = true;
        w.Frame();
        Commit(w);
        Assert.Null(w.Module.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_else_the_primary_one_and_escape_is_the_games_to_route()
    {
        using var w = new UiWorld(1080, 1920);
        var buttons = Layout(w);
        var clicks = new List<string>();
        foreach (var (name, b) in buttons)
        {
            b.AddListener(() => clicks.Add(name));
        }

        // Nothing focused, no primary: Enter only shows the focus on the first button.
        Press(w, "Enter");
        Assert.Empty(clicks);
        Assert.Equal("T1", w.Module.Focused?.GameObject.Name);
        Press(w, "Space");
        Press(w, "Tab");
        Press(w, "PadA");
        Assert.Equal(new[] { "T1", "T2" }, clicks);

        // A pointer press takes the focus away; then Enter presses the primary button.
        buttons["B2"].IsPrimary = true;
        w.Hold(new Vector2(50f, 50f));
        w.Lift();
        Assert.Null(w.Module.Focused);
        Press(w, "Enter");
        Assert.Equal("B2", clicks[^1]);

        // Back presses the back button when there is one; the interface never presses one by itself.
        Press(w, "Escape");
        Assert.Equal(3, clicks.Count);
        Assert.False(w.Module.PressBack());
        buttons["Wide"].IsBack = true;
        Assert.True(w.Module.PressBack());
        Assert.Equal("Wide", clicks[^1]);

        // Alt+Enter is the window's fullscreen key, not a press.
        w.Input.ReportKey(KeyCode.LeftAlt, true);
        Press(w, "Enter");
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void While_play_has_the_keys_the_arrows_and_space_leave_the_focus_alone_and_tab_and_enter_still_work()
    {
        using var w = new UiWorld(1080, 1920);
        var buttons = Layout(w);
        int t2 = 0;
        buttons["T2"].AddListener(() => t2++);
        w.Module.PlayHasKeys = true;
        Press(w, "Down");
        Assert.Null(w.Module.Focused);
        w.Module.PlayHasKeys = true;
        Press(w, "Tab");
        w.Module.PlayHasKeys = true;
        Press(w, "Tab");
        w.Module.PlayHasKeys = true;
        Press(w, "Space");
        Assert.Equal(0, t2);
        w.Module.PlayHasKeys = true;
        Press(w, "Enter");
        Assert.Equal(1, t2);

        // Play let go of the keys (it did not claim them again): the arrows move the focus once more.
        Press(w, "Down");
        Assert.Equal("B3", w.Module.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_focused_button_gets_a_ring_of_eight_bars_drawn_over_everything()
    {
        using var w = new UiWorld(1080, 1920);
        var buttons = Layout(w);
        int plain = w.Module.BuildDrawList().VertexCount;
        Assert.True(w.Module.Focus(buttons["B2"]));
        var list = w.Module.BuildDrawList();
        Assert.Equal(plain + (8 * 6), list.VertexCount);

        // The ring's last vertices are the ring's colour and lie outside the button, around it.
        var ring = list.Vertices[^(4 * 6)..];
        uint yellow = Skyvolt.Platform.Rendering.CameraDrawList.Pack(w.Module.FocusRingColor);
        var rect = ScreenRect(w, buttons["B2"]);
        foreach (var vertex in ring)
        {
            var v = (Color: vertex.Color, Position: new Vector2(vertex.X, vertex.Y));
            Assert.Equal(yellow, v.Color);
            bool outside = v.Position.X < rect.Min.X || v.Position.X > rect.Max.X || v.Position.Y < rect.Min.Y || v.Position.Y > rect.Max.Y;
            Assert.True(outside, $"ring vertex {v.Position} inside the button {rect}");
            Assert.True(Vector2.Distance(v.Position, (rect.Min + rect.Max) / 2f) < 200f);
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(UiWorld w, Button b)
    {
        var rt = b.GameObject.GetComponent<RectTransform>()!;
        var a = w.Canvas.CanvasToScreen(rt.LocalToCanvas(rt.LocalMin));
        var c = w.Canvas.CanvasToScreen(rt.LocalToCanvas(rt.LocalMin + rt.Size));
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }

    private static Dictionary<string, Button> Layout(UiWorld w)
    {
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y) in s_layout)
        {
            var rt = UIBuilder.Element(w.Root, name, Vector2.Zero, new Vector2(name == "Wide" ? 800f : 200f, 120f), new Vector2(x, y), new Vector2(0.5f, 0.5f));
            buttons[name] = UIBuilder.Button(rt, name, Color.White);
        }

        w.Frame();
        return buttons;
    }

    private static void Commit(UiWorld w)
    {
        w.Input.Commit();
        w.Frame();
    }

    /// <summary>A key or pad button pressed for one frame and let go the next.</summary>
    private static void Press(UiWorld w, string what)
    {
        var (key, pad, shift) = what switch
        {
            "Tab" => (KeyCode.Tab, GamepadButton.None, false),
            "ShiftTab" => (KeyCode.Tab, GamepadButton.None, true),
            "Up" => (KeyCode.UpArrow, GamepadButton.None, false),
            "Down" => (KeyCode.DownArrow, GamepadButton.None, false),
            "Left" => (KeyCode.LeftArrow, GamepadButton.None, false),
            "Right" => (KeyCode.RightArrow, GamepadButton.None, false),
            "Enter" => (KeyCode.Return, GamepadButton.None, false),
            "Space" => (KeyCode.Space, GamepadButton.None, false),
            "Escape" => (KeyCode.Escape, GamepadButton.None, false),
            "PadDown" => (KeyCode.None, GamepadButton.DpadDown, false),
            "PadUp" => (KeyCode.None, GamepadButton.DpadUp, false),
            "PadRight" => (KeyCode.None, GamepadButton.DpadRight, false),
            "PadA" => (KeyCode.None, GamepadButton.FaceDown, false),
            _ => throw new ArgumentException(what),
        };
        w.Input.ReportGamepad(true, Vector2.Zero);
        w.Input.ReportKey(KeyCode.LeftShift, shift);
        if (key != KeyCode.None)
        {
            w.Input.ReportKey(key, true);
        }

        w.Input.ReportButton(pad, pad != GamepadButton.None);
        bool play = w.Module.PlayHasKeys;
        Commit(w);
        w.Module.PlayHasKeys = play;
        if (key != KeyCode.None)
        {
            w.Input.ReportKey(key, false);
        }

        w.Input.ReportButton(pad, false);
        w.Input.ReportKey(KeyCode.LeftShift, false);
        Commit(w);
    }
}
