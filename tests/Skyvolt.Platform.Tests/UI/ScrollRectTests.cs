namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

public sealed class ScrollRectTests
{
    private static (ScrollRect Scroll, Button FirstCell) List(UiWorld ui, int cells)
    {
        // A 600-high viewport at the canvas centre with cells of 100 and spacing 20.
        var view = UIBuilder.Element(ui.Root, "View", new Vector2(0.5f, 0.5f), new Vector2(800f, 600f));
        UIBuilder.Panel(view, Color.White);
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuilder.Element(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(800f, 0f));
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 20f;
        layout.FitContent = true;
        Button? first = null;
        for (int i = 0; i < cells; i++)
        {
            var b = UIBuilder.Button(UIBuilder.Element(content.Transform, "Cell" + i, Vector2.Zero, new Vector2(700f, 100f)), "cell", Color.White);
            first ??= b;
        }

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        ui.Frame();
        return (scroll, first!);
    }

    [Fact]
    public void Drags_wheel_and_glide_stay_within_the_ends()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui, 10);
        Assert.Equal((10 * 100f) + (9 * 20f) - 600f, scroll.MaxScroll);

        // Dragging down at the top stays at the top.
        ui.Hold(new Vector2(540f, 1000f));
        ui.Hold(new Vector2(540f, 800f));
        Assert.Equal(0f, scroll.ScrollPosition);
        // Up by far more than the list: clamped to the bottom end.
        ui.Hold(new Vector2(540f, 1000f));
        ui.Hold(new Vector2(540f, 2400f));
        Assert.Equal(scroll.MaxScroll, scroll.ScrollPosition);
        ui.Lift();

        // The wheel away from the user goes back up, and not past the top.
        for (int i = 0; i < 20; i++)
        {
            ui.Input.ReportMouse(ui.Canvas.CanvasToScreen(new Vector2(540f, 960f)), false);
            ui.Input.ReportScroll(1f);
            ui.Input.Commit();
            ui.Frame();
        }

        Assert.Equal(0f, scroll.ScrollPosition);

        // A flick glides on after the finger lifts, slows, and stops inside the ends.
        ui.Hold(new Vector2(540f, 900f));
        ui.Hold(new Vector2(540f, 930f));
        ui.Hold(new Vector2(540f, 960f));
        ui.Lift();
        float atLift = scroll.ScrollPosition;
        ui.Host.RunFrames(5);
        Assert.True(scroll.ScrollPosition > atLift);
        ui.Host.RunFrames(600);
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(scroll.ScrollPosition, 0f, scroll.MaxScroll);
    }

    [Fact]
    public void A_short_list_does_not_move_and_a_drag_that_starts_on_a_cell_scrolls_without_clicking()
    {
        using var ui = new UiWorld();
        var (scroll, _) = List(ui, 3);
        Assert.Equal(0f, scroll.MaxScroll);
        ui.Hold(new Vector2(540f, 1000f));
        ui.Hold(new Vector2(540f, 1200f));
        ui.Lift();
        Assert.Equal(0f, scroll.ScrollPosition);

        using var ui2 = new UiWorld();
        var (long_, cell) = List(ui2, 10);
        // The first cell's middle is 50 below the top of the viewport (at 960 + 300).
        ui2.Hold(new Vector2(540f, 1210f));
        Assert.True(cell.IsPressed);
        ui2.Hold(new Vector2(540f, 1330f));
        Assert.False(cell.IsPressed);
        ui2.Lift();
        Assert.Equal(0, cell.ClickCount);
        Assert.True(long_.ScrollPosition > 0f);
    }
    /// <summary>
    /// A list laid out as the lobby's stage list is: a bare viewport (a mask, no picture) in front of
    /// a panel, cells of 100 with gaps of 60 between them.
    /// </summary>
    private static (ScrollRect Scroll, Button FirstCell) BareList(UiWorld ui)
    {
        var panel = UIBuilder.Element(ui.Root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1000f, 1400f));
        UIBuilder.Panel(panel, Color.White);
        var view = UIBuilder.Element(panel.Transform, "View", new Vector2(0.5f, 0.5f), new Vector2(800f, 600f));
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuilder.Element(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(800f, 0f));
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 60f;
        layout.FitContent = true;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            var b = UIBuilder.Button(UIBuilder.Element(content.Transform, "Cell" + i, Vector2.Zero, new Vector2(700f, 100f)), "cell", Color.White);
            first ??= b;
        }

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        ui.Frame();
        return (scroll, first!);
    }

    // Canvas points: the gap under the first cell (viewport top 1260, cell 1160-1260, gap 1100-1160),
    // and the strip beside the cells (cells 700 wide in a viewport of 800).
    [Theory]
    [InlineData(540f, 1130f, true)]
    [InlineData(150f, 1000f, true)]
    [InlineData(540f, 1130f, false)]
    [InlineData(150f, 1000f, false)]
    public void A_list_scrolls_from_a_gap_by_drag_and_by_wheel_and_not_through_a_panel_over_it(float x, float y, bool drag)
    {
        using var ui = new UiWorld();
        var (scroll, cell) = BareList(ui);
        Assert.True(scroll.MaxScroll > 0f);
        Scroll(ui, new Vector2(x, y), drag);
        Assert.True(scroll.ScrollPosition > 0f, "the list did not move from a point between its cells");
        Assert.Equal(0, cell.ClickCount);

        // A full-screen panel on top (a popup) takes the same gesture: the list below stays put.
        scroll.SetScrollPosition(0f);
        var cover = UIBuilder.Fill(ui.Root, "Cover");
        UIBuilder.Panel(cover, Color.White);
        ui.Frame();
        Scroll(ui, new Vector2(x, y), drag);
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    private static void Scroll(UiWorld ui, Vector2 at, bool drag)
    {
        if (drag)
        {
            ui.Hold(at);
            ui.Hold(at + new Vector2(0f, 150f));
            ui.Lift();
            return;
        }

        ui.Input.ReportMouse(ui.Canvas.CanvasToScreen(at), false);
        ui.Input.ReportScroll(-1f);
        ui.Input.Commit();
        ui.Frame();
    }
}
