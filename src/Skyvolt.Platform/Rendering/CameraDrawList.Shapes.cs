namespace Skyvolt.Platform.Rendering;

using System.Numerics;

public sealed partial class CameraDrawList
{
    /// <summary>Segments for a curve of this world radius, enough to look round at this camera's scale.</summary>
    public int SegmentsFor(float worldRadius)
    {
        float px = UnitsPerPixel > 0f ? worldRadius / UnitsPerPixel : 8f;
        return Math.Clamp((int)(MathF.Sqrt(px) * 4f), 8, 72);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, uint color)
    {
        Vertex(a, 0f, 0f, color);
        Vertex(b, 0f, 0f, color);
        Vertex(c, 0f, 0f, color);
    }

    /// <summary>A local rectangle placed by <paramref name="m"/>; texture v runs 0 at the top to 1 at the bottom.</summary>
    public void Quad(in Matrix4x4 m, Vector2 min, Vector2 max, uint bottom, uint top, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
        var c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
        var d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        Vertex(a, u0, v1, bottom);
        Vertex(b, u1, v1, bottom);
        Vertex(c, u1, v0, top);
        Vertex(a, u0, v1, bottom);
        Vertex(c, u1, v0, top);
        Vertex(d, u0, v0, top);
    }

    /// <summary>A filled ellipse; with a gradient the colour runs from bottom to top.</summary>
    public void Ellipse(in Matrix4x4 m, Vector2 centre, Vector2 radii, uint bottom, uint top, int segments)
    {
        var c = Vector3.Transform(new Vector3(centre, 0f), m);
        uint mid = bottom == top ? bottom : Mix(bottom, top, 0.5f);
        var prev = Vector3.Transform(new Vector3(centre.X + radii.X, centre.Y, 0f), m);
        uint prevColor = mid;
        float step = MathF.Tau / segments;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * step;
            float s = MathF.Sin(a);
            var p = Vector3.Transform(new Vector3(centre.X + (MathF.Cos(a) * radii.X), centre.Y + (s * radii.Y), 0f), m);
            uint col = bottom == top ? bottom : Mix(bottom, top, (s + 1f) * 0.5f);
            Vertex(c, 0f, 0f, mid);
            Vertex(prev, 0f, 0f, prevColor);
            Vertex(p, 0f, 0f, col);
            prev = p;
            prevColor = col;
        }
    }

    /// <summary>A ring of <paramref name="width"/> centred on an ellipse's edge.</summary>
    public void EllipseOutline(in Matrix4x4 m, Vector2 centre, Vector2 radii, float width, uint color, int segments)
    {
        float h = width * 0.5f;
        float step = MathF.Tau / segments;
        Vector3 po = default, pi = default;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * step;
            float cs = MathF.Cos(a);
            float sn = MathF.Sin(a);
            var o = Vector3.Transform(new Vector3(centre.X + (cs * (radii.X + h)), centre.Y + (sn * (radii.Y + h)), 0f), m);
            var n = Vector3.Transform(new Vector3(centre.X + (cs * MathF.Max(radii.X - h, 0f)), centre.Y + (sn * MathF.Max(radii.Y - h, 0f)), 0f), m);
            if (i > 0)
            {
                Vertex(po, 0f, 0f, color);
                Vertex(o, 0f, 0f, color);
                Vertex(n, 0f, 0f, color);
                Vertex(po, 0f, 0f, color);
                Vertex(n, 0f, 0f, color);
                Vertex(pi, 0f, 0f, color);
            }

            po = o;
            pi = n;
        }
    }

    /// <summary>
    /// A thick polyline through local points (placed by <paramref name="m"/>), with mitred joins
    /// (limited, so sharp turns do not spike) and optional round ends.
    /// </summary>
    public void Polyline(in Matrix4x4 m, ReadOnlySpan<Vector2> points, bool closed, float width, uint color, bool roundEnds)
    {
        int n = points.Length;
        if (n < 2)
        {
            return;
        }

        float h = width * 0.5f;
        int last = closed ? n : n - 1;
        Vector3 pl = default, pr = default;
        for (int i = 0; i <= last; i++)
        {
            int idx = i % n;
            var p = points[idx];
            Vector2 dirIn = i > 0 || closed ? Dir(points[(idx - 1 + n) % n], p) : Dir(p, points[1]);
            Vector2 dirOut = i < n - 1 || closed ? Dir(p, points[(idx + 1) % n]) : dirIn;
            var normal = new Vector2(-(dirIn.Y + dirOut.Y), dirIn.X + dirOut.X);
            float len = normal.Length();
            normal = len < 1e-5f ? new Vector2(-dirIn.Y, dirIn.X) : normal / len;
            float cos = Vector2.Dot(normal, new Vector2(-dirIn.Y, dirIn.X));
            float miter = h / MathF.Max(cos, 0.35f);
            var l = Vector3.Transform(new Vector3(p + (normal * miter), 0f), m);
            var r = Vector3.Transform(new Vector3(p - (normal * miter), 0f), m);
            if (i > 0)
            {
                Vertex(pl, 0f, 0f, color);
                Vertex(pr, 0f, 0f, color);
                Vertex(r, 0f, 0f, color);
                Vertex(pl, 0f, 0f, color);
                Vertex(r, 0f, 0f, color);
                Vertex(l, 0f, 0f, color);
            }

            pl = l;
            pr = r;
        }

        if (roundEnds && !closed)
        {
            int segs = SegmentsFor(h);
            Ellipse(m, points[0], new Vector2(h, h), color, color, segs);
            Ellipse(m, points[n - 1], new Vector2(h, h), color, color, segs);
        }
    }

    private static Vector2 Dir(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.UnitX : d / len;
    }

    /// <summary>Blends two packed colours.</summary>
    public static uint Mix(uint a, uint b, float t)
    {
        uint r = 0;
        for (int s = 0; s < 32; s += 8)
        {
            float ca = (a >> s) & 0xFF;
            float cb = (b >> s) & 0xFF;
            r |= (uint)(ca + ((cb - ca) * t) + 0.5f) << s;
        }

        return r;
    }

    /// <summary>Multiplies two packed colours channel by channel.</summary>
    public static uint Multiply(uint a, uint b)
    {
        uint r = 0;
        for (int s = 0; s < 32; s += 8)
        {
            uint ca = (a >> s) & 0xFF;
            uint cb = (b >> s) & 0xFF;
            r |= ((ca * cb) + 127) / 255 << s;
        }

        return r;
    }
}
