namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using nkast.Aether.Physics2D.Dynamics;
using Skyvolt.Platform.Physics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

// The collider by cells: each cell holds the fixtures of the ground clipped to its square, so a
// cut rebuilds only the cells its bounds touch. Edges that the clipping laid along a cell border
// lie inside solid ground and are left out; the rest become chains (static ground) or triangles
// (ground on a moving body). Static ground without a body of its own gives every cell its own
// static body, placed as the ground's: the physics library's fixture removal scans every fixture
// of the body (and recomputes its mass over them), so on one body a cut would cost more with every
// hole elsewhere. The fixtures are made and removed in the same order either way, so the
// simulation does not change. Within a rebuilt cell, outlines the change left point for point
// the same keep their chains.
public sealed partial class DestructibleGround
{
    // Grid lines sit off round numbers so authored edges rarely fall exactly on a border.
    private const double GridOrigin = 0.0123;
    private const double BorderTolerance = 1.5e-4;
    private const double SimplifyTolerance = 0.004;

    private readonly Dictionary<long, List<List<Fixture>>> _cells = new();
    private readonly Dictionary<long, Body> _cellBodies = new();
    private readonly Dictionary<long, PathsD> _cellShapes = new();
    private readonly PathsD _cellInput = new();
    private readonly List<Vector2> _run = new();
    private Body? _fixtureBody;
    private Matrix3x2 _toBody;
    private bool _convex;
    private bool _bodyPerCell;
    private List<Fixture>? _currentCell;

    private int RebuiltCellCount { get; set; }

    internal override void CreateFixtures(Body body, in Matrix3x2 toBody)
    {
        EnsureShape();
        _fixtureBody = body;
        _toBody = toBody;
        _convex = body.BodyType != BodyType.Static;
        _bodyPerCell = !_convex && AttachedRigidbody is null;
        _cells.Clear();
        _cellShapes.Clear();
        if (_rings.Count == 0)
        {
            return;
        }

        var all = _rings[0].Bounds;
        foreach (var r in _rings)
        {
            all = Union(all, r.Bounds);
        }

        LastRebuiltCells = BuildCells(all);
    }

    internal override void OnFixturesRemoved()
    {
        _cells.Clear();
        _cellShapes.Clear();
        _fixtureBody = null;
        foreach (var b in _cellBodies.Values)
        {
            Physics.RemoveBody(b);
        }

        _cellBodies.Clear();
    }

    internal override void OnOwnBodyMoving(AVec2 position, float angle)
    {
        foreach (var b in _cellBodies.Values)
        {
            b.SetTransformIgnoreContacts(ref position, angle);
        }
    }

    internal override void OnFixtureAdded(Fixture f) => _currentCell?.Add(f);

    private static RectD Union(RectD a, RectD b) => new(Math.Min(a.left, b.left), Math.Min(a.top, b.top), Math.Max(a.right, b.right), Math.Max(a.bottom, b.bottom));

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>Rebuilds the cells that <paramref name="region"/> (local units) touches and whose outline changed; returns how many.</summary>
    private int BuildCells(RectD region)
    {
        var body = _fixtureBody;
        if (body is null)
        {
            return 0;
        }

        bool convex = body.BodyType != BodyType.Static;
        if (convex != _convex)
        {
            // The body changed between static and moving: the whole collider changes kind.
            Refresh();
            return _cells.Count;
        }

        int x0 = (int)Math.Floor((region.left - GridOrigin) / _cellSize);
        int x1 = (int)Math.Floor((region.right - GridOrigin) / _cellSize);
        int y0 = (int)Math.Floor((region.top - GridOrigin) / _cellSize);
        int y1 = (int)Math.Floor((region.bottom - GridOrigin) / _cellSize);
        var builder = Physics.Builder;
        builder.Begin(this, body, _toBody, Offset);
        RebuiltCellCount = 0;
        try
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int cy = y0; cy <= y1; cy++)
                {
                    BuildCell(builder, body, cx, cy);
                }
            }
        }
        finally
        {
            _currentCell = null;
            builder.End();
            ForgetDetachedFixtures();
        }

        return RebuiltCellCount;
    }

    private void BuildCell(ShapeBuilder builder, Body body, int cx, int cy)
    {
        long key = CellKey(cx, cy);
        double left = GridOrigin + (cx * (double)_cellSize);
        double top = GridOrigin + (cy * (double)_cellSize);
        var rect = new RectD(left, top, left + _cellSize, top + _cellSize);
        _cellInput.Clear();
        foreach (var r in _rings)
        {
            if (r.Overlaps(rect))
            {
                _cellInput.Add(r.Path);
            }
        }

        var clipped = _cellInput.Count == 0 ? new PathsD() : Clipper.RectClip(rect, _cellInput, Precision);

        // A cell the cut's bounds reached but its outline missed keeps its fixtures: rebuilding
        // costs far more than comparing.
        if (_cellShapes.TryGetValue(key, out var before) && SameShape(before, clipped))
        {
            return;
        }

        _cells.TryGetValue(key, out var paths);
        var kept = KeepUnchangedPaths(before, clipped, paths);
        _cellShapes[key] = clipped;
        if (clipped.Count == 0)
        {
            paths?.Clear();
            return;
        }

        if (paths is null)
        {
            paths = new List<List<Fixture>>();
            _cells.Add(key, paths);
        }

        paths.Clear();
        builder.SetBody(_bodyPerCell ? CellBody(key, body) : body);
        if (_convex)
        {
            // Triangles fill the cell as a whole, holes and all: it is rebuilt whole.
            var list = new List<Fixture>();
            _currentCell = list;
            AddTriangles(builder, clipped);
            paths.Add(list);
        }
        else
        {
            for (int i = 0; i < clipped.Count; i++)
            {
                if (kept is not null && kept[i] is { } same)
                {
                    paths.Add(same);
                    continue;
                }

                // Points that bend the outline by less than a few thousandths of a unit only cost
                // edges; the picture keeps the full outline.
                var list = new List<Fixture>();
                _currentCell = list;
                AddChains(builder, Clipper.SimplifyPath(clipped[i], SimplifyTolerance, true), rect);
                paths.Add(list);
            }
        }

        _currentCell = null;
        RebuiltCellCount++;
    }

    /// <summary>
    /// Takes off the fixtures of the cell's outlines that the change altered and returns, by new
    /// outline, the fixtures of those that stayed point for point (chains only): a hole elsewhere in
    /// the cell keeps its chains, so a cut costs what it changed, not what the cell holds.
    /// </summary>
    private List<Fixture>?[]? KeepUnchangedPaths(PathsD? before, PathsD clipped, List<List<Fixture>>? paths)
    {
        if (paths is null)
        {
            return null;
        }

        List<Fixture>?[]? kept = null;
        for (int i = 0; i < paths.Count; i++)
        {
            int match = -1;
            if (!_convex && before is not null && i < before.Count)
            {
                for (int j = 0; j < clipped.Count; j++)
                {
                    if ((kept is null || kept[j] is null) && SamePath(before[i], clipped[j]))
                    {
                        match = j;
                        break;
                    }
                }
            }

            if (match >= 0)
            {
                kept ??= new List<Fixture>?[clipped.Count];
                kept[match] = paths[i];
                continue;
            }

            foreach (var f in paths[i])
            {
                DetachFixture(f);
            }
        }

        return kept;
    }

    private Body CellBody(long key, Body ground)
    {
        if (!_cellBodies.TryGetValue(key, out var b))
        {
            b = Physics.CreateCompanionBody(this, ground);
            _cellBodies.Add(key, b);
        }

        return b;
    }

    private static bool SameShape(PathsD a, PathsD b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (!SamePath(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SamePath(PathD a, PathD b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int j = 0; j < a.Count; j++)
        {
            if (a[j].x != b[j].x || a[j].y != b[j].y)
            {
                return false;
            }
        }

        return true;
    }

    private static void AddTriangles(ShapeBuilder builder, PathsD clipped)
    {
        if (Clipper.Triangulate(clipped, Precision, out var triangles, true) != TriangulateResult.success)
        {
            return;
        }

        foreach (var t in triangles)
        {
            if (t.Count == 3)
            {
                builder.AddTerrainTriangle(ToV(t[0]), ToV(t[1]), ToV(t[2]));
            }
        }
    }

    private void AddChains(ShapeBuilder builder, PathD path, RectD rect)
    {
        int n = path.Count;
        if (n < 3)
        {
            return;
        }

        int firstBorder = -1;
        for (int i = 0; i < n; i++)
        {
            if (OnBorder(path[i], path[(i + 1) % n], rect))
            {
                firstBorder = i;
                break;
            }
        }

        _run.Clear();
        if (firstBorder < 0)
        {
            foreach (var p in path)
            {
                _run.Add(ToV(p));
            }

            builder.AddTerrainRun(_run, loop: true);
            return;
        }

        // Walk once round from just after a border edge, cutting the outline at every border edge.
        for (int k = 1; k <= n; k++)
        {
            int i = (firstBorder + k) % n;
            int j = (i + 1) % n;
            if (OnBorder(path[i], path[j], rect))
            {
                Flush(builder);
                continue;
            }

            if (_run.Count == 0)
            {
                _run.Add(ToV(path[i]));
            }

            _run.Add(ToV(path[j]));
        }

        Flush(builder);
    }

    private void Flush(ShapeBuilder builder)
    {
        if (_run.Count >= 2)
        {
            builder.AddTerrainRun(_run, loop: false);
        }

        _run.Clear();
    }

    private static bool OnBorder(PointD a, PointD b, RectD r) =>
        (Near(a.x, r.left) && Near(b.x, r.left)) || (Near(a.x, r.right) && Near(b.x, r.right)) ||
        (Near(a.y, r.top) && Near(b.y, r.top)) || (Near(a.y, r.bottom) && Near(b.y, r.bottom));

    private static bool Near(double a, double b) => Math.Abs(a - b) <= BorderTolerance;

    private static Vector2 ToV(PointD p) => new((float)p.x, (float)p.y);
}
