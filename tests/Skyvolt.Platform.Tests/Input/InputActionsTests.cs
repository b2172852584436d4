/*
 * Checks how raw key and gamepad reports become the actions that game and interface read. Reports
 * go into an InputModule and count once Commit is called, after which Actions is read. The two
 * table tests go through the Commit helper, which turns a string of key and button names plus a
 * stick position into one committed frame; the unplugging test drives a module itself, as it needs
 * several commits in a row.
 */
namespace Skyvolt.Platform.Tests.Input;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;

/// <summary>What keys and a gamepad held at a commit ask for: the bindings the interface and the game read.</summary>
public sealed class InputActionsTests
{
    /// <summary>
    /// Modifiers change the outcome: Return with LeftAlt asks for nothing, and Tab with a shift key
    /// goes backwards. W yields no action here because it aims but does not navigate, unlike the
    /// arrows.
    /// </summary>
    [Theory]
    [InlineData("Escape", "Back")]
    [InlineData("PadB", "Back")]
    [InlineData("PadStart", "Back")]
    [InlineData("Return", "Confirm")]
    [InlineData("LeftAlt Return", "")]
    [InlineData("Space", "Press")]
    [InlineData("PadA", "Press")]
    [InlineData("Tab", "FocusNext")]
    [InlineData("RightShift Tab", "FocusPrevious")]
    [InlineData("UpArrow", "Move:Up")]
    [InlineData("PadLeft", "Move:Left")]
    [InlineData("W", "")]
    public void A_key_or_pad_button_pressed_asks_for_its_action(string held, string actions)
    {
        var a = Commit(held, Vector2.Zero);
        var seen = new List<string>();
        if (a.Back)
        {
            seen.Add("Back");
        }

        if (a.Confirm)
        {
            seen.Add("Confirm");
        }

        if (a.Press)
        {
            seen.Add("Press");
        }

        if (a.FocusNext)
        {
            seen.Add("FocusNext");
        }

        if (a.FocusPrevious)
        {
            seen.Add("FocusPrevious");
        }

        if (a.Move != NavigationDirection.None)
        {
            seen.Add("Move:" + a.Move);
        }

        // All actions are gathered before comparing, so a key that triggers a second action
        // besides the expected one fails too.
        Assert.Equal(actions, string.Join(' ', seen));
    }

    [Theory]
    // Keys: eight directions of length 1; opposite keys cancel; WASD is the arrows' twin.
    [InlineData("RightArrow", 0f, 0f, 1f, 0f, true)]
    [InlineData("UpArrow LeftArrow", 0f, 0f, -0.70710677f, 0.70710677f, true)]
    [InlineData("A D W", 0f, 0f, 0f, 1f, true)]
    [InlineData("S", 0f, 0f, 0f, -1f, true)]
    // The pad's stick when no key aims: its dead zone taken out, the rest spread over the travel.
    [InlineData("", 0.2f, 0f, 0f, 0f, false)]
    [InlineData("", 0f, 0.625f, 0f, 0.5f, false)]
    [InlineData("", -1f, 0f, -1f, 0f, false)]
    // A key wins over the stick.
    [InlineData("DownArrow", 1f, 0f, 0f, -1f, true)]
    public void Arrows_wasd_or_the_left_stick_aim(string held, float stickX, float stickY, float x, float y, bool fromKeys)
    {
        // The stick rows fit a dead zone of 0.25: 0.2 lies inside it and gives 0, 0.625 gives
        // (0.625 - 0.25) / 0.75 = 0.5, and full travel still gives 1.
        var a = Commit(held, new Vector2(stickX, stickY));
        Assert.Equal(x, a.Aim.X, 5);
        Assert.Equal(y, a.Aim.Y, 5);
        Assert.Equal(fromKeys, a.AimFromKeys);
    }

    [Fact]
    public void A_pad_unplugged_lets_go_of_its_buttons_and_stick_and_a_pad_plugged_in_later_works()
    {
        using var host = new HeadlessHost(seed: 1);
        var input = host.World.GetOrAddModule<InputModule>();
        input.ReportGamepad(true, new Vector2(0f, 1f));
        input.ReportButton(GamepadButton.FaceDown, true);
        input.Commit();
        Assert.True(input.Actions.PressHeld);
        Assert.Equal(new Vector2(0f, 1f), input.Actions.Aim);

        // The report still carries a pushed stick, and no release was sent for FaceDown.
        // Disconnecting has to clear both by itself.
        input.ReportGamepad(false, new Vector2(0f, 1f));
        input.Commit();
        Assert.False(input.GamepadConnected);
        Assert.False(input.GetButton(GamepadButton.FaceDown));
        Assert.Equal(Vector2.Zero, input.Actions.Aim);

        // Plugging in again must accept new presses, so nothing from the unplugged state may block
        // them.
        input.ReportGamepad(true, Vector2.Zero);
        input.ReportButton(GamepadButton.FaceRight, true);
        input.Commit();
        Assert.True(input.Actions.Back);
    }

    private static InputActions Commit(string held, Vector2 stick)
    {
        using var host = new HeadlessHost(seed: 1);
        var input = host.World.GetOrAddModule<InputModule>();
        // Commits once with nothing held, so that what is reported next counts as a fresh press
        // against that empty frame.
        input.Commit();
        input.ReportGamepad(true, stick);
        // Dropping empty entries lets an empty string mean that no key is held, which the stick
        // rows rely on.
        foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (name)
            {
                case "PadA": input.ReportButton(GamepadButton.FaceDown, true); break;
                case "PadB": input.ReportButton(GamepadButton.FaceRight, true); break;
                case "PadStart": input.ReportButton(GamepadButton.Start, true); break;
                case "PadLeft": input.ReportButton(GamepadButton.DpadLeft, true); break;
                // Names without a case of their own must match a KeyCode member exactly;
                // Enum.Parse throws on others, so a misspelt row fails instead of passing
                // unnoticed.
                default: input.ReportKey(Enum.Parse<KeyCode>(name), true); break;
            }
        }

        input.Commit();
        return input.Actions;
    }
}
