namespace Skyvolt.Platform.Physics;

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Turns a collider's description in its object's local units into fixtures of its body: points go
/// through the object's placement (offset, scale, rotation) into the body's frame, radii scale with
/// the larger axis, concave outlines are split into convex parts.
/// </summary>
public sealed class ShapeBuilder
{
    private Collider2D _collider = null!;
    private Body _body = null!;
    private Matrix3x2 _toBody;
    private Vector2 _offset;
    private float _radiusScale;
    private bool _mirrored;

    internal void Begin(Collider2D collider, Body body, in Matrix3x2 toBody, Vector2 offset)
    {
        _collider = collider;
        _body = body;
        _toBody = toBody;
        _offset = offset;
        var ax = new Vector2(toBody.M11, toBody.M12);
        var ay = new Vector2(toBody.M21, toBody.M22);
        _radiusScale = MathF.Max(ax.Length(), ay.Length());
        _mirrored = (toBody.M11 * toBody.M22) - (toBody.M12 * toBody.M21) < 0f;
    }

    /// <summary>Sends the fixtures added from now on to another body with the same placement (terrain cells).</summary>
    internal void SetBody(Body body) => _body = body;

    internal void End()
    {
        _collider = null!;
        _body = null!;
    }

    /// <summary>Where a local point (offset added) lands in the body's frame.</summary>
    public Vector2 Map(Vector2 local) => Vector2.Transform(local + _offset, _toBody);

    /// <summary>The factor by which local lengths grow for radii.</summary>
    public float RadiusScale => _radiusScale;

    /// <summary>A circle of <paramref name="radius"/> local units about a local centre.</summary>
    public void AddCircle(Vector2 center, float radius)
    {
        float r = radius * _radiusScale;
        if (!(r > 0f))
        {
            return;
        }

        var shape = new CircleShape(r, 1f) { Position = Map(center).ToA() };
        _collider.AddFixture(_body, shape);
    }

    /// <summary>A polygon given by its local corners, convex or not, in either winding.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            return;
        }

        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            verts.Add(Map(p).ToA());
        }

        AddMappedPolygon(verts);
    }

    /// <summary>A line of edges through local points; <paramref name="loop"/> closes it.</summary>
    public void AddChain(ReadOnlySpan<Vector2> points, bool loop)
    {
        if (points.Length < 2)
        {
            return;
        }

        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            verts.Add(Map(p).ToA());
        }

        if (points.Length == 2)
        {
            _collider.AddFixture(_body, new EdgeShape(verts[0], verts[1]));
            return;
        }

        _collider.AddFixture(_body, new ChainShape(verts, loop && points.Length >= 3));
    }

    /// <summary>A polygon already in the body's frame (terrain pieces).</summary>
    internal void AddMappedPolygon(Vertices verts)
    {
        if (verts.GetSignedArea() < 0f)
        {
            verts.Reverse();
        }

        if (Math.Abs(verts.GetSignedArea()) < 1e-6f)
        {
            return;
        }

        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            _collider.AddFixture(_body, new PolygonShape(verts, 1f));
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (part.Count >= 3 && Math.Abs(part.GetSignedArea()) > 1e-6f)
            {
                _collider.AddFixture(_body, new PolygonShape(part, 1f));
            }
        }
    }

    internal bool Mirrored => _mirrored;

    /// <summary>
    /// A run of terrain edges through local points. An open run ends where a cell border cut the
    /// outline; its ghost ends continue the end edges in a straight line, as the outline does in
    /// the next cell, so shapes slide across cell borders without catching.
    /// </summary>
    internal void AddTerrainRun(List<Vector2> local, bool loop)
    {
        var verts = new Vertices(local.Count);
        AVec2 last = default;
        foreach (var p in local)
        {
            var m = Map(p).ToA();
            if (verts.Count == 0 || (m - last).LengthSquared() > MinEdge * MinEdge)
            {
                verts.Add(m);
                last = m;
            }
        }

        if (loop && verts.Count > 1 && (verts[0] - verts[^1]).LengthSquared() <= MinEdge * MinEdge)
        {
            verts.RemoveAt(verts.Count - 1);
        }

        if (loop && verts.Count >= 3)
        {
            _collider.AddFixture(_body, new ChainShape(verts, true));
            return;
        }

        if (verts.Count < 2)
        {
            return;
        }

        var chain = new ChainShape(verts, false);
        var d0 = verts[1] - verts[0];
        var d1 = verts[^1] - verts[^2];
        chain.PrevVertex = verts[0] - d0;
        chain.NextVertex = verts[^1] + d1;
        _collider.AddFixture(_body, chain);
    }

    /// <summary>A triangle of terrain in local points (moving ground).</summary>
    internal void AddTerrainTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var verts = new Vertices(3) { Map(a).ToA(), Map(b).ToA(), Map(c).ToA() };
        if (verts.GetSignedArea() < 0f)
        {
            verts.Reverse();
        }

        if (verts.GetSignedArea() > 1e-5f)
        {
            _collider.AddFixture(_body, new PolygonShape(verts, 1f));
        }
    }

    // Edges shorter than this are merged away; the physics library needs edges longer than its slop.
    private const float MinEdge = 0.01f;
}
