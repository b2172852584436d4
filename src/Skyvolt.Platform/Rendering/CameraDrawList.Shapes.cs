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
        var s = m * _worldToScreen;
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), s);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), s);
        var c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), s);
        var d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), s);
        ScreenVertex(a, u0, v1, bottom);
        ScreenVertex(b, u1, v1, bottom);
        ScreenVertex(c, u1, v0, top);
        ScreenVertex(a, u0, v1, bottom);
        ScreenVertex(c, u1, v0, top);
        ScreenVertex(d, u0, v0, top);
    }

    /// <summary>A filled ellipse; with a gradient the colour runs from bottom to top.</summary>
    public void Ellipse(in Matrix4x4 m, Vector2 centre, Vector2 radii, uint bottom, uint top, int segments)
    {
        var sink = new ScreenSink(this, m * _worldToScreen);
        ShapeGeometry.Ellipse(ref sink, centre, radii, bottom, top, segments);
    }

    /// <summary>A ring of <paramref name="width"/> centred on an ellipse's edge.</summary>
    public void EllipseOutline(in Matrix4x4 m, Vector2 centre, Vector2 radii, float width, uint color, int segments)
    {
        var sink = new ScreenSink(this, m * _worldToScreen);
        ShapeGeometry.EllipseOutline(ref sink, centre, radii, width, color, segments);
    }

    /// <summary>
    /// A thick polyline through local points (placed by <paramref name="m"/>), with mitred joins
    /// (limited, so sharp turns do not spike) and optional round ends.
    /// </summary>
    public void Polyline(in Matrix4x4 m, ReadOnlySpan<Vector2> points, bool closed, float width, uint color, bool roundEnds)
    {
        var sink = new ScreenSink(this, m * _worldToScreen);
        ShapeGeometry.Polyline(ref sink, points, closed, width, color, roundEnds ? SegmentsFor(width * 0.5f) : 0);
    }

    /// <summary>
    /// Triangles kept in local units (a renderer's cached shape), placed by <paramref name="m"/>:
    /// one transform a corner, nothing worked out again.
    /// </summary>
    internal void LocalTriangles(in Matrix4x4 m, ReadOnlySpan<Vector2> points, ReadOnlySpan<uint> colors)
    {
        var s = m * _worldToScreen;
        EnsureVertexRoom(points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            ScreenVertex(Vector3.Transform(new Vector3(points[i], 0f), s), 0f, 0f, colors[i]);
        }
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

    /// <summary>Writes a shape's local corners straight into this frame through one local-to-screen matrix.</summary>
    private readonly struct ScreenSink : IShapeSink
    {
        private readonly CameraDrawList _list;
        private readonly Matrix4x4 _toScreen;

        public ScreenSink(CameraDrawList list, in Matrix4x4 toScreen)
        {
            _list = list;
            _toScreen = toScreen;
        }

        public void Add(Vector2 local, uint color) =>
            _list.ScreenVertex(Vector3.Transform(new Vector3(local, 0f), _toScreen), 0f, 0f, color);
    }
}
