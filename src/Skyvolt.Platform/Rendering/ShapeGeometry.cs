namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// The triangles of flat shapes in their local units, written to a sink: the one place their
/// corners are worked out, whether a camera's frame takes them at once or a renderer keeps them
/// until its shape changes. Curves take their points from <see cref="UnitCircle"/>.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>A rectangle as two triangles; the colour runs from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static void Quad<TSink>(ref TSink sink, Vector2 min, Vector2 max, uint bottom, uint top)
        where TSink : struct, IShapeSink
    {
        sink.Add(min, bottom);
        sink.Add(new Vector2(max.X, min.Y), bottom);
        sink.Add(max, top);
        sink.Add(min, bottom);
        sink.Add(max, top);
        sink.Add(new Vector2(min.X, max.Y), top);
    }

    /// <summary>A filled ellipse as a fan; with a gradient the colour runs from bottom to top.</summary>
    public static void Ellipse<TSink>(ref TSink sink, Vector2 centre, Vector2 radii, uint bottom, uint top, int segments)
        where TSink : struct, IShapeSink
    {
        var circle = UnitCircle.Points(segments);
        uint mid = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, 0.5f);
        var prev = new Vector2(centre.X + radii.X, centre.Y);
        uint prevColor = mid;
        for (int i = 1; i <= segments; i++)
        {
            var u = circle[i];
            var p = new Vector2(centre.X + (u.X * radii.X), centre.Y + (u.Y * radii.Y));
            uint col = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (u.Y + 1f) * 0.5f);
            sink.Add(centre, mid);
            sink.Add(prev, prevColor);
            sink.Add(p, col);
            prev = p;
            prevColor = col;
        }
    }

    /// <summary>A ring of <paramref name="width"/> centred on an ellipse's edge.</summary>
    public static void EllipseOutline<TSink>(ref TSink sink, Vector2 centre, Vector2 radii, float width, uint color, int segments)
        where TSink : struct, IShapeSink
    {
        var circle = UnitCircle.Points(segments);
        float h = width * 0.5f;
        float innerX = MathF.Max(radii.X - h, 0f);
        float innerY = MathF.Max(radii.Y - h, 0f);
        Vector2 po = default, pi = default;
        for (int i = 0; i <= segments; i++)
        {
            var u = circle[i];
            var o = new Vector2(centre.X + (u.X * (radii.X + h)), centre.Y + (u.Y * (radii.Y + h)));
            var n = new Vector2(centre.X + (u.X * innerX), centre.Y + (u.Y * innerY));
            if (i > 0)
            {
                sink.Add(po, color);
                sink.Add(o, color);
                sink.Add(n, color);
                sink.Add(po, color);
                sink.Add(n, color);
                sink.Add(pi, color);
            }

            po = o;
            pi = n;
        }
    }

    /// <summary>
    /// A thick polyline through local points, with mitred joins (limited, so sharp turns do not
    /// spike); round ends of <paramref name="roundEndSegments"/> segments when that is above 0 and the line is open.
    /// </summary>
    public static void Polyline<TSink>(ref TSink sink, ReadOnlySpan<Vector2> points, bool closed, float width, uint color, int roundEndSegments)
        where TSink : struct, IShapeSink
    {
        int n = points.Length;
        if (n < 2)
        {
            return;
        }

        float h = width * 0.5f;
        int last = closed ? n : n - 1;
        Vector2 pl = default, pr = default;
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
            var l = p + (normal * miter);
            var r = p - (normal * miter);
            if (i > 0)
            {
                sink.Add(pl, color);
                sink.Add(pr, color);
                sink.Add(r, color);
                sink.Add(pl, color);
                sink.Add(r, color);
                sink.Add(l, color);
            }

            pl = l;
            pr = r;
        }

        if (roundEndSegments > 0 && !closed)
        {
            Ellipse(ref sink, points[0], new Vector2(h, h), color, color, roundEndSegments);
            Ellipse(ref sink, points[n - 1], new Vector2(h, h), color, color, roundEndSegments);
        }
    }

    /// <summary>
    /// The outline points of a rounded rectangle of half size <paramref name="half"/> and corner
    /// radius <paramref name="radius"/>, <paramref name="perCorner"/> steps a corner, anticlockwise
    /// from the top right; returns how many were written ((perCorner + 1) * 4).
    /// </summary>
    public static int RoundedOutline(Span<Vector2> points, Vector2 half, float radius, int perCorner)
    {
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            var centre = new Vector2(c is 0 or 3 ? half.X - radius : -half.X + radius, c < 2 ? half.Y - radius : -half.Y + radius);
            var arc = UnitCircle.Quarter(c, perCorner);
            for (int i = 0; i <= perCorner; i++)
            {
                points[k++] = centre + new Vector2(arc[i].X * radius, arc[i].Y * radius);
            }
        }

        return k;
    }

    /// <summary>A fan from the centre over a closed outline; the colour runs bottom to top over <paramref name="height"/>.</summary>
    public static void Fan<TSink>(ref TSink sink, ReadOnlySpan<Vector2> outline, float height, uint bottom, uint top)
        where TSink : struct, IShapeSink
    {
        int k = outline.Length;
        uint mid = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, 0.5f);
        for (int i = 0; i < k; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % k];
            uint ca = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (a.Y / height) + 0.5f);
            uint cb = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (b.Y / height) + 0.5f);
            sink.Add(Vector2.Zero, mid);
            sink.Add(a, ca);
            sink.Add(b, cb);
        }
    }

    private static Vector2 Dir(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.UnitX : d / len;
    }
}
