namespace Skyvolt.Platform.UI;

using System.Numerics;

/// <summary>The shapes interface graphics are made of, written into a <see cref="UIDrawList"/> in an element's own space.</summary>
public static class UIGeometry
{
    /// <summary>A textured rectangle; v runs 0 at the top to 1 at the bottom.</summary>
    public static void Quad(UIDrawList list, in Matrix3x2 m, Vector2 min, Vector2 size, uint bottom, uint top, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var a = min;
        var b = new Vector2(min.X + size.X, min.Y);
        var c = min + size;
        var d = new Vector2(min.X, min.Y + size.Y);
        list.Vertex(m, a, u0, v1, bottom);
        list.Vertex(m, b, u1, v1, bottom);
        list.Vertex(m, c, u1, v0, top);
        list.Vertex(m, a, u0, v1, bottom);
        list.Vertex(m, c, u1, v0, top);
        list.Vertex(m, d, u0, v0, top);
    }

    /// <summary>
    /// A rectangle with round corners of <paramref name="radius"/> (clamped to half the short side),
    /// coloured from <paramref name="bottom"/> to <paramref name="top"/>; <paramref name="pixelsPerUnit"/>
    /// picks enough corner segments to look round.
    /// </summary>
    public static void RoundedRect(UIDrawList list, in Matrix3x2 m, Vector2 min, Vector2 size, float radius, uint bottom, uint top, float pixelsPerUnit)
    {
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        if (r * pixelsPerUnit < 0.75f)
        {
            Quad(list, m, min, size, bottom, top);
            return;
        }

        int segs = Math.Clamp((int)MathF.Sqrt(r * pixelsPerUnit * 2f), 2, 12);

        // The corners' arc points, counter-clockwise from the bottom right, as the outline has always been.
        Span<Vector2> arc = stackalloc Vector2[4 * 13];
        Span<Vector2> centres = stackalloc Vector2[4];
        for (int corner = 0; corner < 4; corner++)
        {
            var cc = corner switch
            {
                0 => new Vector2(min.X + size.X - r, min.Y + r),
                1 => new Vector2(min.X + size.X - r, min.Y + size.Y - r),
                2 => new Vector2(min.X + r, min.Y + size.Y - r),
                _ => new Vector2(min.X + r, min.Y + r),
            };
            centres[corner] = cc;
            float start = (corner * 0.5f * MathF.PI) - (0.5f * MathF.PI);
            for (int i = 0; i <= segs; i++)
            {
                float a = start + (i * 0.5f * MathF.PI / segs);
                arc[(corner * 13) + i] = cc + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
        }

        // Filled as a cross of five quads between the corner centres and a small fan per corner:
        // the same outline as one fan from the middle, without its long thin slivers, which cost
        // the software rasteriser far more than their pixels.
        var shade = new Shade(min.Y, size.Y, bottom, top);
        for (int corner = 0; corner < 4; corner++)
        {
            int next = (corner + 1) % 4;
            var cc = centres[corner];
            for (int i = 0; i < segs; i++)
            {
                shade.Triangle(list, m, cc, arc[(corner * 13) + i], arc[(corner * 13) + i + 1]);
            }

            // The straight side from this corner's arc to the next one's, down to their centres.
            var end = arc[(corner * 13) + segs];
            var nextStart = arc[next * 13];
            shade.Triangle(list, m, cc, end, nextStart);
            shade.Triangle(list, m, cc, nextStart, centres[next]);
        }

        shade.Triangle(list, m, centres[0], centres[1], centres[2]);
        shade.Triangle(list, m, centres[0], centres[2], centres[3]);
    }

    /// <summary>A vertical gradient over a rectangle's height, worked out per corner.</summary>
    private readonly struct Shade(float minY, float height, uint bottom, uint top)
    {
        public void Triangle(UIDrawList list, in Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c)
        {
            list.Vertex(m, a, 0f, 0f, Color(a));
            list.Vertex(m, b, 0f, 0f, Color(b));
            list.Vertex(m, c, 0f, 0f, Color(c));
        }

        private uint Color(Vector2 p) => bottom == top ? bottom : Rendering.CameraDrawList.Mix(bottom, top, (p.Y - minY) / height);
    }

    /// <summary>A disc of <paramref name="radius"/> about <paramref name="centre"/>.</summary>
    public static void Disc(UIDrawList list, in Matrix3x2 m, Vector2 centre, float radius, uint color, float pixelsPerUnit)
    {
        int segs = Math.Clamp((int)(MathF.Sqrt(radius * pixelsPerUnit) * 4f), 8, 48);
        var prev = centre + new Vector2(radius, 0f);
        for (int i = 1; i <= segs; i++)
        {
            float a = i * MathF.Tau / segs;
            var p = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            list.Vertex(m, centre, 0f, 0f, color);
            list.Vertex(m, prev, 0f, 0f, color);
            list.Vertex(m, p, 0f, 0f, color);
            prev = p;
        }
    }

    /// <summary>
    /// The part <paramref name="amount"/> (0..1) of a rectangle swept about its centre, starting at
    /// the bottom, right, top or left (<paramref name="origin"/> 0..3); texture coordinates follow the rectangle.
    /// With <paramref name="elliptic"/> the sweep is cut from the inscribed ellipse instead (round panels).
    /// </summary>
    public static void RadialFill(UIDrawList list, in Matrix3x2 m, Vector2 min, Vector2 size, float amount, int origin, bool clockwise, uint color, bool elliptic = false)
    {
        var half = size * 0.5f;
        var centre = min + half;
        float start = origin switch { 1 => 0f, 2 => 0.5f * MathF.PI, 3 => MathF.PI, _ => -0.5f * MathF.PI };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(64f * amount));
        var prev = elliptic ? Ellipse(centre, half, start) : Edge(centre, half, start);
        for (int i = 1; i <= steps; i++)
        {
            float a = start + (sweep * i / steps);
            var p = elliptic ? Ellipse(centre, half, a) : Edge(centre, half, a);
            list.Vertex(m, centre, 0.5f, 0.5f, color);
            list.Vertex(m, prev, (prev.X - min.X) / size.X, 1f - ((prev.Y - min.Y) / size.Y), color);
            list.Vertex(m, p, (p.X - min.X) / size.X, 1f - ((p.Y - min.Y) / size.Y), color);
            prev = p;
        }
    }

    private static Vector2 Ellipse(Vector2 centre, Vector2 half, float angle) => centre + new Vector2(MathF.Cos(angle) * half.X, MathF.Sin(angle) * half.Y);

    // Where a ray from the centre at this angle leaves the rectangle.
    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }
}
