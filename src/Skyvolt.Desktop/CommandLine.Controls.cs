namespace Skyvolt.Desktop;

using System.Text;

// How to play with the mouse, the keyboard and a gamepad: one table, which writes the part of
// --help that says so, and which a test finds row by row in the README.
public static partial class CommandLine
{
    /// <summary>What each control does with the mouse (or a finger), the keyboard and a gamepad.</summary>
    public static IReadOnlyList<(string What, string Mouse, string Keyboard, string Gamepad)> Controls { get; } =
    [
        ("aim a shot", "press on the stick and drag", "arrows or WASD (held, the aim turns towards them)", "left stick"),
        ("launch", "drag past a third of the stick", "Space", "A"),
        ("steer the flying fist", "keep dragging", "hold the arrows or WASD", "left stick"),
        ("press a button", "click it", "Enter or Space: the focused button, else the panel's main one", "A"),
        ("move between buttons", "-", "Tab, Shift+Tab; the arrows too, but not while a stage is played", "d-pad"),
        ("go back, close a popup, pause a stage", "the back or close button", "Escape", "B or Start"),
        ("scroll a list", "drag or the wheel anywhere in it", "-", "-"),
        ("fullscreen and back", "-", "F11 or Alt+Enter", "-"),
    ];

    /// <summary>The README's row for <paramref name="row"/> of <see cref="Controls"/>: a Markdown table row.</summary>
    public static string ControlRow((string What, string Mouse, string Keyboard, string Gamepad) row) =>
        $"| {row.What} | {row.Mouse} | {row.Keyboard} | {row.Gamepad} |";

    private static void AppendControls(StringBuilder text)
    {
        text.Append("\n\nHow to play (a gamepad plugged in while the game runs works at once):\n");
        foreach (var (what, mouse, keyboard, gamepad) in Controls)
        {
            text.Append("  ").Append(what).Append('\n');
            text.Append("      mouse: ").Append(mouse).Append('\n');
            text.Append("      keyboard: ").Append(keyboard).Append('\n');
            text.Append("      gamepad: ").Append(gamepad).Append('\n');
        }
    }
}
