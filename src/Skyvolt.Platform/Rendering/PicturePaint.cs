namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A fill or outline paint: one colour, a linear gradient from <see cref="Start"/> to
/// <see cref="End"/>, or a radial one around <see cref="Start"/> out to <see cref="Radius"/>
/// (view-box units). Gradient stops are offsets 0 to 1 in rising order.
/// </summary>
public sealed class PicturePaint
{
    public PicturePaint(Color color)
    {
        Kind = PicturePaintKind.Solid;
        Stops = new[] { (0f, color) };
    }

    public PicturePaint(PicturePaintKind kind, Vector2 start, Vector2 end, float radius, (float Offset, Color Color)[] stops)
    {
        Kind = kind;
        Start = start;
        End = end;
        Radius = radius;
        Stops = stops;
    }

    public PicturePaintKind Kind { get; }

    public Vector2 Start { get; }

    public Vector2 End { get; }

    public float Radius { get; }

    public IReadOnlyList<(float Offset, Color Color)> Stops { get; }

    /// <summary>The colour at a view-box point.</summary>
    public Color At(float x, float y)
    {
        if (Kind == PicturePaintKind.Solid)
        {
            return Stops[0].Color;
        }

        float t;
        if (Kind == PicturePaintKind.Linear)
        {
            var d = End - Start;
            float len2 = d.LengthSquared();
            t = len2 > 0f ? Vector2.Dot(new Vector2(x, y) - Start, d) / len2 : 0f;
        }
        else
        {
            t = Radius > 0f ? Vector2.Distance(new Vector2(x, y), Start) / Radius : 0f;
        }

        t = Math.Clamp(t, 0f, 1f);
        var stops = Stops;
        if (t <= stops[0].Offset)
        {
            return stops[0].Color;
        }

        for (int i = 1; i < stops.Count; i++)
        {
            if (t <= stops[i].Offset)
            {
                var (o0, c0) = stops[i - 1];
                var (o1, c1) = stops[i];
                return Color.Lerp(c0, c1, o1 > o0 ? (t - o0) / (o1 - o0) : 1f);
            }
        }

        return stops[^1].Color;
    }
}
