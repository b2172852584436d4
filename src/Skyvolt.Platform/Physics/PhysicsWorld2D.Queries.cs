namespace Skyvolt.Platform.Physics;

using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

// Queries. The library reports results through delegates; these are made once and read their
// inputs from fields, so a query allocates nothing.
public sealed partial class PhysicsWorld2D
{
    private readonly CircleShape _probe = new(1f, 1f);
    private RayCastReportFixtureDelegate _rayReport = null!;
    private QueryReportFixtureDelegate _overlapReport = null!;
    private int _queryMask;
    private RaycastHit2D _rayHit;
    private AVec2 _queryPoint;
    private bool _queryCircle;
    private List<Collider2D>? _queryResults;
    private Collider2D? _queryFirst;

    /// <summary>Whether queries report triggers (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/>, up to <paramref name="distance"/> world units, on the layers of <paramref name="layerMask"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = -1)
    {
        _rayHit = default;
        float len = direction.Length();
        if (len <= 0f || !(distance > 0f))
        {
            return _rayHit;
        }

        var end = origin + (direction / len * distance);
        if (Vector2.DistanceSquared(origin, end) < 1e-12f)
        {
            return _rayHit;
        }

        _queryMask = layerMask;
        _queryPoint = origin.ToA();
        lock (s_libraryLock)
        {
            AetherWorld.RayCast(_rayReport, origin.ToA(), end.ToA());
        }

        return _rayHit;
    }

    /// <summary>The first collider containing a world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        BeginOverlap(point, 0f, layerMask, circle: false, results: null);
        return _queryFirst;
    }

    /// <summary>The first collider overlapping a circle (world units), or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = -1)
    {
        BeginOverlap(center, radius, layerMask, circle: true, results: null);
        return _queryFirst;
    }

    /// <summary>Adds every collider overlapping a circle to <paramref name="results"/> (not cleared first) and returns how many were added.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        int before = results.Count;
        BeginOverlap(center, radius, layerMask, circle: true, results: results);
        _queryResults = null;
        return results.Count - before;
    }

    private void InitQueries()
    {
        _rayReport = ReportRay;
        _overlapReport = ReportOverlap;
    }

    private bool Accept(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c is null || c.IsDestroyed)
        {
            return false;
        }

        if (f.IsSensor && !QueriesHitTriggers)
        {
            return false;
        }

        return (_queryMask & (1 << c.GameObject.Layer)) != 0;
    }

    private float ReportRay(Fixture fixture, AVec2 point, AVec2 normal, float fraction)
    {
        if (!Accept(fixture, out var c))
        {
            return -1f;
        }

        var p = point.ToV();
        _rayHit = new RaycastHit2D(c, p, normal.ToV(), Vector2.Distance(_queryPoint.ToV(), p));
        return fraction;
    }

    private void BeginOverlap(Vector2 center, float radius, int layerMask, bool circle, List<Collider2D>? results)
    {
        _queryMask = layerMask;
        _queryPoint = center.ToA();
        _queryCircle = circle;
        _queryResults = results;
        _queryFirst = null;
        _probe.Radius = Math.Max(radius, 1e-4f);
        var r = circle ? _probe.Radius : 1e-4f;
        var box = new AABB(new AVec2(center.X - r, center.Y - r), new AVec2(center.X + r, center.Y + r));
        AetherWorld.QueryAABB(_overlapReport, ref box);
    }

    private bool ReportOverlap(Fixture fixture)
    {
        if (!Accept(fixture, out var c) || (_queryResults is not null && _queryResults.Contains(c)))
        {
            return true;
        }

        bool hit;
        if (!_queryCircle)
        {
            hit = fixture.TestPoint(ref _queryPoint);
        }
        else
        {
            fixture.Body.GetTransform(out ATransform xf);
            var probeXf = new ATransform(_queryPoint, 0f);
            hit = false;
            int children = fixture.Shape.ChildCount;
            for (int i = 0; i < children && !hit; i++)
            {
                hit = Collision.TestOverlap(fixture.Shape, i, _probe, 0, ref xf, ref probeXf);
            }

            // A circle inside a closed outline of edges overlaps no edge but is inside the shape.
            hit |= fixture.Shape is not ChainShape && fixture.TestPoint(ref _queryPoint);
        }

        if (!hit)
        {
            return true;
        }

        _queryFirst ??= c;
        if (_queryResults is null)
        {
            return false;
        }

        _queryResults.Add(c);
        return true;
    }
}
