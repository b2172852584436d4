namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.UI;

public sealed class LayoutTests
{
    // A portrait screen of the reference shape, and a wider one: the width is 1080 canvas units
    // on the first; the wider one keeps the height of 1920 and gains width.
    [Theory]
    [InlineData(540, 960, 1080f, 1920f, 0.5f)]
    [InlineData(1080, 1920, 1080f, 1920f, 1f)]
    [InlineData(960, 960, 1920f, 1920f, 0.5f)]
    [InlineData(540, 1200, 1080f, 2400f, 0.5f)]
    public void Anchors_and_pivots_place_elements_for_the_screen_shape(int w, int h, float cw, float ch, float scale)
    {
        using var ui = new UiWorld(w, h);
        var topLeft = UIBuilder.Element(ui.Root, "TopLeft", new Vector2(0f, 1f), new Vector2(200f, 100f), new Vector2(20f, -30f));
        var centre = UIBuilder.Element(ui.Root, "Centre", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero, new Vector2(0f, 0f));
        var bar = UIBuilder.Fill(ui.Root, "Bar");
        bar.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        bar.SizeDelta = new Vector2(-40f, 120f);
        var child = UIBuilder.Element(bar.Transform, "Child", new Vector2(1f, 1f), new Vector2(50f, 50f));
        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), ui.Canvas.Size);
        // Pivot at the top-left corner, 20 in and 30 down from the canvas's top-left.
        Assert.Equal(new Vector2(20f, ch - 30f), topLeft.CanvasPosition);
        Assert.True(topLeft.ContainsCanvasPoint(new Vector2(21f, ch - 31f)));
        Assert.True(topLeft.ContainsCanvasPoint(new Vector2(219f, ch - 129f)));
        Assert.False(topLeft.ContainsCanvasPoint(new Vector2(221f, ch - 31f)));
        // Pivot at its own bottom-left, sitting on the canvas centre.
        Assert.Equal(new Vector2(cw / 2f, ch / 2f), centre.CanvasPosition);
        Assert.True(centre.ContainsCanvasPoint(new Vector2((cw / 2f) + 299f, (ch / 2f) + 1f)));
        Assert.False(centre.ContainsCanvasPoint(new Vector2((cw / 2f) - 1f, ch / 2f)));
        // Stretched across the bottom less 20 each side, 120 high.
        Assert.Equal(new Vector2(cw - 40f, 120f), bar.Size);
        Assert.Equal(new Vector2(cw / 2f, 0f), bar.CanvasPosition);
        // A child hanging from its parent's top-right corner by its own.
        Assert.Equal(new Vector2(cw - 20f, 120f), child.CanvasPosition);
    }

    [Fact]
    public void Scale_and_turn_apply_about_the_pivot_and_hit_tests_follow()
    {
        using var ui = new UiWorld();
        var rt = UIBuilder.Element(ui.Root, "R", new Vector2(0.5f, 0.5f), new Vector2(400f, 100f));
        rt.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Frame();
        Assert.True(rt.ContainsCanvasPoint(new Vector2(540f + 99f, 960f)));
        Assert.False(rt.ContainsCanvasPoint(new Vector2(540f + 101f, 960f)));

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ui.Frame();
        Assert.True(rt.ContainsCanvasPoint(new Vector2(540f, 960f + 190f)));
        Assert.False(rt.ContainsCanvasPoint(new Vector2(540f + 190f, 960f)));
    }

    [Fact]
    public void A_vertical_layout_stacks_from_the_top_and_fits_its_height()
    {
        using var ui = new UiWorld();
        var list = UIBuilder.Element(ui.Root, "List", new Vector2(0.5f, 1f), new Vector2(600f, 0f));
        var layout = list.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new Vector4(0f, 0f, 20f, 30f);
        layout.FitContent = true;
        var cells = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            cells[i] = UIBuilder.Element(list.Transform, "Cell" + i, Vector2.Zero, new Vector2(400f, 100f));
        }

        cells[1].GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal(20f + 100f + 10f + 100f + 30f, list.Size.Y);
        // Top-left corners: centred across, 20 down, then the next active one 110 further.
        Assert.Equal(new Vector2(540f - 200f, 1920f - 20f), cells[0].CanvasPosition);
        Assert.Equal(new Vector2(540f - 200f, 1920f - 130f), cells[2].CanvasPosition);
    }
}
