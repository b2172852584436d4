/*
 * Checks three parts of the interface against hand-computed geometry: the safe area fitter, the
 * slider and the line breaking of labels. Each test builds its elements in a UiWorld whose 540 x
 * 960 screen maps to a 1080 x 1920 canvas, so one pixel is two canvas units. Settings are made
 * before Frame, and the results are then read from rectangles, the slider's value and events, or
 * the text commands of the draw list.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

public sealed class ControlsTests
{
    [Fact]
    public void The_safe_area_keeps_a_screen_clear_of_the_notch()
    {
        using var ui = new UiWorld();
        // A notch of 60 pixels at the top and a bar of 30 at the bottom of a 540 x 960 screen.
        ui.Host.World.Screen.SafeArea = (0f, 30f, 540f, 870f);
        var safe = UIBuilder.Fill(ui.Root, "Safe");
        safe.GameObject.AddComponent<SafeAreaFitter>();
        var title = UIBuilder.Element(safe.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(400f, 100f));
        ui.Frame();
        // The height is 870 x 2 = 1740. The title hangs from the safe top edge, (30 + 870) x 2 =
        // 1800, which is 120 below the canvas top.
        Assert.Equal(new Vector2(1080f, 1740f), safe.Size);
        Assert.Equal(new Vector2(540f, 1920f - 120f), title.CanvasPosition);
    }

    [Fact]
    public void A_slider_follows_the_finger_within_its_range_and_fills_its_image()
    {
        using var ui = new UiWorld();
        var rt = UIBuilder.Element(ui.Root, "Slider", new Vector2(0.5f, 0.5f), new Vector2(800f, 60f));
        var fill = UIBuilder.Panel(UIBuilder.Fill(rt.Transform, "Fill"), Color.White);
        UIBuilder.Panel(rt, Color.White);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        ui.Frame();
        // The slider spans 140 to 940, so this point is 200 / 800 of the way: 2.5 on the 0 to 10
        // range, which must round up to 3.
        ui.Hold(new Vector2(140f + 200f, 960f));
        Assert.Equal(3f, slider.Value);
        // 1060 is past the right end at 940, so the value stops at the maximum while the finger is
        // still followed.
        ui.Hold(new Vector2(1060f, 960f));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
        ui.Lift();
        // One event per change of value: the lift adds none.
        Assert.Equal(new[] { 3f, 10f }, seen);

        slider.Interactable = false;
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal(10f, slider.Value);
    }

    /// <summary>
    /// At 6 units a character "one two" is 42 wide and fits in 50, while all 13 characters need 78
    /// and must break. A newline breaks regardless of width, and a word without spaces stays whole
    /// even when it overflows, as 66 does in 10.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50f, false, new[] { "one two three" })]
    [InlineData("one two three", 50f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 200f, true, new[] { "one two three" })]
    [InlineData("a\nbb cc", 20f, true, new[] { "a", "bb", "cc" })]
    [InlineData("unbreakable", 10f, true, new[] { "unbreakable" })]
    public void Labels_break_lines_at_spaces_to_fit_their_width(string text, float width, bool wrap, string[] lines)
    {
        using var ui = new UiWorld();
        // With the headless measure a character of a 10-unit font is 6 units wide.
        var label = UIBuilder.Label(UIBuilder.Element(ui.Root, "L", new Vector2(0.5f, 0.5f), new Vector2(width, 200f)), text, 10f, Color.White);
        label.Wrap = wrap;
        ui.Frame();
        var list = ui.Module.BuildDrawList();
        var drawn = new List<string>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == UIDrawCommandKind.Text)
            {
                // A text command names a range of its string, so the drawn line has to be cut out
                // before comparing.
                drawn.Add(c.Text!.Substring(c.TextStart, c.TextLength));
            }
        }

        Assert.Equal(lines, drawn);
    }
}
