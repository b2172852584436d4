namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.UI;

public sealed class RoundedRectTests
{
    // size | corner radius | pixels per unit: round corners, a pill (radius at half the height), a tiny radius, a gradient.
    [Theory]
    [InlineData(300f, 120f, 24f, 1f, false)]
    [InlineData(300f, 120f, 60f, 1f, false)]
    [InlineData(80f, 80f, 40f, 2f, false)]
    [InlineData(500f, 90f, 8f, 0.5f, true)]
    [InlineData(40f, 200f, 30f, 3f, true)]
    public void A_rounded_rectangle_fills_exactly_its_outline_once(float w, float h, float radius, float pixelsPerUnit, bool gradient)
    {
        var list = new UIDrawList();
        var min = new Vector2(10f, 20f);
        uint bottom = 0xFF0000FFu, top = gradient ? 0xFFFF0000u : bottom;
        UIGeometry.RoundedRect(list, Matrix3x2.Identity, min, new Vector2(w, h), radius, bottom, top, pixelsPerUnit);
        var v = list.Vertices;
        Assert.True(v.Length > 0 && v.Length % 3 == 0);

        // The outline: the corner arcs as they are drawn, counter-clockwise from the bottom right.
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        int segs = Math.Clamp((int)MathF.Sqrt(r * pixelsPerUnit * 2f), 2, 12);
        var outline = new List<Vector2>();
        for (int corner = 0; corner < 4; corner++)
        {
            var cc = corner switch
            {
                0 => new Vector2(min.X + w - r, min.Y + r),
                1 => new Vector2(min.X + w - r, min.Y + h - r),
                2 => new Vector2(min.X + r, min.Y + h - r),
                _ => new Vector2(min.X + r, min.Y + r),
            };
            for (int i = 0; i <= segs; i++)
            {
                float a = (corner * 0.5f * MathF.PI) - (0.5f * MathF.PI) + (i * 0.5f * MathF.PI / segs);
                outline.Add(cc + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
            }
        }

        double outlineArea = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            outlineArea += ((double)a.X * b.Y) - ((double)b.X * a.Y);
        }

        // Every triangle turns the same way and none overlaps: their areas add up to the outline's.
        double sum = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            double cross = (((double)v[i + 1].X - v[i].X) * ((double)v[i + 2].Y - v[i].Y)) - (((double)v[i + 2].X - v[i].X) * ((double)v[i + 1].Y - v[i].Y));
            Assert.True(cross >= -1e-3, $"triangle {i / 3} is turned over");
            sum += cross / 2;
        }

        Assert.Equal(outlineArea / 2, sum, 1);

        // Each corner's colour follows its height in the gradient.
        for (int i = 0; i < v.Length; i++)
        {
            uint expected = gradient ? Skyvolt.Platform.Rendering.CameraDrawList.Mix(bottom, top, (v[i].Y - min.Y) / h) : bottom;
            Assert.Equal(expected, v[i].Color);
        }
    }
}
