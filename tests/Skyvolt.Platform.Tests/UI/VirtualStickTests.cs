/*
 * Drives an on-screen stick in a headless UI world, by finger and by direct calls, and checks what
 * it reports. Stick builds the touch area, base and handle with fixed settings, and the tests then
 * press, drag and lift through UiWorld, each step running one frame. Finger and key input share
 * one held state, so the later tests compare the two and check which of them wins.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

public sealed class VirtualStickTests
{
    private static VirtualStick Stick(UiWorld ui, JoystickAxis axis = JoystickAxis.Both)
    {
        var area = UIBuilder.Element(ui.Root, "Area", new Vector2(0.5f, 0.25f), new Vector2(1000f, 800f));
        // Alpha 0 keeps the touch area invisible; the base and handle are its children.
        area.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var b = UIBuilder.Element(area.Transform, "Base", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        var h = UIBuilder.Element(b.Transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(120f, 120f));
        var stick = area.GameObject.AddComponent<VirtualStick>();
        stick.Base = b;
        stick.Handle = h;
        // Canvas units from the centre to a full push, so a drag of (30, 40) has length 50 and
        // reads 0.5.
        stick.Range = 100f;
        // A fraction of Range: up to 0.3 Magnitude is still reported but Direction stays zero. The
        // Horizontal case with 30 units sits exactly on the limit and gives no direction.
        stick.DeadZone = 0.3f;
        stick.Axis = axis;
        // Lays the elements out before a test reads positions or presses.
        ui.Frame();
        return stick;
    }

    [Theory]
    [InlineData(JoystickAxis.Both, 20f, 0f, 0.2f, 0f, 0f)]
    [InlineData(JoystickAxis.Both, 29f, 0f, 0.29f, 0f, 0f)]
    [InlineData(JoystickAxis.Both, 30f, 40f, 0.5f, 0.6f, 0.8f)]
    [InlineData(JoystickAxis.Both, -300f, 0f, 1f, -1f, 0f)]
    [InlineData(JoystickAxis.Both, 0f, -250f, 1f, 0f, -1f)]
    [InlineData(JoystickAxis.Horizontal, 30f, 90f, 0.3f, 0f, 0f)]
    [InlineData(JoystickAxis.Horizontal, 60f, 90f, 0.6f, 1f, 0f)]
    [InlineData(JoystickAxis.Vertical, 60f, 90f, 0.9f, 0f, 1f)]
    public void Dead_zone_range_and_axis_shape_the_direction(JoystickAxis axis, float dx, float dy, float magnitude, float dirX, float dirY)
    {
        using var ui = new UiWorld();
        var stick = Stick(ui, axis);
        // Inside the area but away from the base's resting place, so the base has to move to pass.
        var press = new Vector2(600f, 500f);
        ui.Hold(press);
        Assert.True(stick.IsHeld);
        // Floating: the base came to the finger.
        Assert.Equal(press, stick.Base!.CanvasPosition);
        ui.Hold(press + new Vector2(dx, dy));
        // The axis is applied before the length is taken: (60, 90) reads 0.6 when Horizontal and
        // 0.9 when Vertical. Pushes beyond Range, such as -300, are held at 1.
        Assert.Equal(magnitude, stick.Magnitude, 3);
        Assert.Equal(dirX, stick.Direction.X, 3);
        Assert.Equal(dirY, stick.Direction.Y, 3);
        Assert.Equal(stick.Value * stick.Range, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Letting_go_reports_the_last_push_and_recentres()
    {
        using var ui = new UiWorld();
        var stick = Stick(ui);
        Vector2? released = null;
        stick.Released += v => released = v;
        // Must be read before the press, because pressing moves the base to the finger.
        var rest = stick.Base!.AnchoredPosition;
        ui.Hold(new Vector2(500f, 450f));
        ui.Hold(new Vector2(500f, 550f));
        ui.Lift();
        // 100 units up is a full push, and the event carries it although Value is zero once the
        // stick is let go.
        Assert.Equal(new Vector2(0f, 1f), released);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(rest, stick.Base.AnchoredPosition);
    }

    [Theory]
    [InlineData(JoystickAxis.Both, 30f, 40f)]
    [InlineData(JoystickAxis.Both, -300f, 10f)]
    [InlineData(JoystickAxis.Horizontal, 60f, 90f)]
    [InlineData(JoystickAxis.Vertical, -20f, -35f)]
    public void Held_by_keys_the_stick_reads_as_a_finger_dragged_to_the_same_place(JoystickAxis axis, float dx, float dy)
    {
        using var ui = new UiWorld();
        var stick = Stick(ui, axis);
        var press = new Vector2(600f, 500f);
        ui.Hold(press);
        ui.Hold(press + new Vector2(dx, dy));
        // Copied while the finger is still down, as lifting it resets the stick.
        var dragged = (stick.Value, stick.Direction, stick.Handle!.AnchoredPosition);
        var released = new List<Vector2>();
        // Subscribed before the lift, so released[0] comes from the finger and released[1] from
        // LetGo.
        stick.Released += released.Add;
        ui.Lift();

        int pressed = 0;
        stick.Pressed += () => pressed++;
        // Hold takes the push in units of Range: (-300, 10) becomes (-3, 0.1), which it must limit
        // just as a drag is limited.
        Assert.True(stick.Hold(new Vector2(dx, dy) / stick.Range));
        // Holding again while already held succeeds but must not raise Pressed a second time.
        Assert.True(stick.Hold(new Vector2(dx, dy) / stick.Range));
        Assert.Equal(1, pressed);
        Assert.Equal(VirtualStick.HeldWithoutPointer, stick.FingerId);
        Assert.Equal(dragged.Value.X, stick.Value.X, 4);
        Assert.Equal(dragged.Value.Y, stick.Value.Y, 4);
        Assert.Equal(dragged.Direction.X, stick.Direction.X, 4);
        Assert.Equal(dragged.Direction.Y, stick.Direction.Y, 4);
        Assert.Equal(dragged.AnchoredPosition.X, stick.Handle.AnchoredPosition.X, 3);
        Assert.Equal(dragged.AnchoredPosition.Y, stick.Handle.AnchoredPosition.Y, 3);

        stick.LetGo();
        Assert.False(stick.IsHeld);
        Assert.Equal(2, released.Count);
        Assert.Equal(released[0].X, released[1].X, 4);
        Assert.Equal(released[0].Y, released[1].Y, 4);
    }

    [Fact]
    public void A_finger_on_the_stick_wins_over_the_keys()
    {
        using var ui = new UiWorld();
        var stick = Stick(ui);
        ui.Hold(new Vector2(600f, 500f));
        Assert.False(stick.Hold(new Vector2(1f, 0f)));
        stick.LetGo();
        // LetGo ends only a hold made without a pointer, so the finger, with UiWorld's default id
        // 0, keeps the stick.
        Assert.True(stick.IsHeld);
        Assert.Equal(0, stick.FingerId);
    }
}
