namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>
/// Ground that stamps can cut: its shape is a set of outlines (outer edges and holes, in the
/// object's local units) and its look is a picture the renderer lays over them. On a static ground
/// (no body, or a static one) the collider is chains along the outlines; on a moving body it is
/// convex pieces. The collider is kept in square cells, and a cut rebuilds only the cells it
/// touched. When a cut splits the ground, the island that holds an anchor (or, without anchors,
/// the largest) stays and every other island falls away as a dynamic piece with the same picture;
/// islands below <see cref="MinPieceArea"/> vanish. <see cref="Version"/> grows with every change
/// so a renderer rebuilds its mesh only then.
/// </summary>
public sealed partial class DestructibleGround : Collider2D
{
    /// <summary>Decimal places of the outline arithmetic (1e-4 local units).</summary>
    internal const int Precision = 4;

    /// <summary>
    /// The widest or tallest authored ground (local units). The largest shipped ground is 11 by 5.8;
    /// a stage is about 20 across, so anything beyond this is a damaged or mistaken file, and at the
    /// default cell size it would already be ten thousand cells to build.
    /// </summary>
    public const float MaxExtent = 200f;

    /// <summary>
    /// The most collider cells an authored ground may span. Shipped grounds span at most 12; each cell
    /// is clipped and turned into fixtures at start, so a mistaken tiny cell size would otherwise stall
    /// the stage's loading for minutes.
    /// </summary>
    public const double MaxCells = 10_000;

    /// <summary>The most outline corners an authored ground may have; shipped grounds have at most 9.</summary>
    public const int MaxPoints = 4_096;

    private readonly List<GroundRing> _rings = new();
    private readonly List<PathD> _ringPaths = new();
    private readonly List<RectD> _ringBounds = new();
    private int _outerCount;
    private int _nextOrder;
    private RectD _localBounds;
    private int _boundsVersion = -1;
    private readonly List<FixtureGroup> _groups = new();
    private Vector2[] _points = [];
    private Vector2 _size = Vector2.One;
    private bool _shapeInitialised;
    private float _cellSize = 2f;

    /// <summary>The authored outline (local units). Empty means a box of <see cref="Size"/>.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            CheckBounds(value ?? [], _size, _cellSize);
            _points = value ?? [];
            _shapeInitialised = false;
            Refresh();
        }
    }

    /// <summary>Size of the box used when no <see cref="Points"/> are given (local units).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            CheckBounds(_points, value, _cellSize);
            _size = value;
            _shapeInitialised = false;
            Refresh();
        }
    }

    /// <summary>Resource path of the picture drawn over the ground.</summary>
    public string Picture { get; set; } = string.Empty;

    /// <summary>Lower-left corner of the area the picture covers (local units); with <see cref="PictureMax"/> equal, the outline's bounds at start.</summary>
    public Vector2 PictureMin { get; set; }

    public Vector2 PictureMax { get; set; }

    /// <summary>When true, islands never fall away: every piece stays part of this ground.</summary>
    public bool KeepPiecesStatic { get; set; }

    /// <summary>Points (local units) that hold their island in place; empty means the largest island stays.</summary>
    public Vector2[] Anchors { get; set; } = [];

    /// <summary>Islands smaller than this (square local units) are dropped rather than kept or thrown.</summary>
    public float MinPieceArea { get; set; } = 0.05f;

    /// <summary>Side of the square cells in which the collider is rebuilt (local units).</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size must be above 0.");
            }

            CheckBounds(_points, _size, value);

            _cellSize = value;
            Refresh();
        }
    }

    /// <summary>Grows by one with every change of shape or picture.</summary>
    public int Version { get; private set; }

    /// <summary>The outlines in local units: outer edges counter-clockwise, holes clockwise (non-zero filling).</summary>
    public IReadOnlyList<PathD> Paths
    {
        get
        {
            EnsureShape();
            return _ringPaths;
        }
    }

    /// <summary>Area of solid ground in square local units.</summary>
    public double Area
    {
        get
        {
            EnsureShape();
            double a = 0;
            foreach (var r in _rings)
            {
                a += r.Area;
            }

            return a;
        }
    }

    /// <summary>Number of separate islands.</summary>
    public int IslandCount
    {
        get
        {
            EnsureShape();
            return _outerCount;
        }
    }

    /// <summary>Cells rebuilt by the last change (for tests and profiling).</summary>
    public int LastRebuiltCells { get; private set; }

    /// <summary>Swaps the picture drawn over the ground; the shape stays.</summary>
    public void ReplacePicture(string picture)
    {
        Picture = picture ?? string.Empty;
        Version++;
    }

    /// <summary>Replaces the whole shape with new outlines (local units, non-zero filling).</summary>
    public void SetShape(PathsD outlines)
    {
        ArgumentNullException.ThrowIfNull(outlines);
        var clean = Clipper.Union(outlines, new PathsD(), FillRule.NonZero, Precision);
        SetRings(clean);
        _shapeInitialised = true;
        Refresh();
    }

    /// <summary>
    /// Adds the solid ground as triangles (three corners each, local units, counter-clockwise) to
    /// <paramref name="into"/>, for a renderer to mesh; call it again only when <see cref="Version"/> changed.
    /// </summary>
    public void Triangulate(List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        EnsureShape();
        if (_rings.Count == 0 || Clipper.Triangulate(new PathsD(_ringPaths), Precision, out var triangles, true) != TriangulateResult.success)
        {
            return;
        }

        foreach (var t in triangles)
        {
            if (t.Count != 3)
            {
                continue;
            }

            bool ccw = Clipper.Area(t) > 0;
            into.Add(new Vector2((float)t[0].x, (float)t[0].y));
            into.Add(ccw ? new Vector2((float)t[1].x, (float)t[1].y) : new Vector2((float)t[2].x, (float)t[2].y));
            into.Add(ccw ? new Vector2((float)t[2].x, (float)t[2].y) : new Vector2((float)t[1].x, (float)t[1].y));
        }
    }

    /// <summary>True when a local point lies in solid ground.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        EnsureShape();
        var p = new PointD(local.X, local.Y);
        int winding = 0;
        for (int i = 0; i < _ringBounds.Count; i++)
        {
            var b = _ringBounds[i];
            if (b.left > p.x || b.right < p.x || b.top > p.y || b.bottom < p.y)
            {
                continue;
            }

            var r = _rings[i];
            if (Clipper.PointInPolygon(p, r.Path, Precision) != PointInPolygonResult.IsOutside)
            {
                winding += r.IsHole ? -1 : 1;
            }
        }

        return winding > 0;
    }

    /// <summary>True when a world point lies in solid ground.</summary>
    public bool ContainsWorld(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y));
    }

    protected override void OnEnable()
    {
        EnsureShape();
        World.GetOrAddModule<DestructibleTerrain>().Add(this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        World.GetOrAddModule<DestructibleTerrain>().Remove(this);
        base.OnDisable();
    }

    internal override bool KeepsBodyWhileOff => false;

    protected override void BuildShapes(ShapeBuilder builder)
    {
        // Terrain builds its fixtures by cells (CreateFixtures); nothing goes through here.
    }

    internal void AddGroup(FixtureGroup g)
    {
        if (!_groups.Contains(g))
        {
            _groups.Add(g);
        }
    }

    internal void RemoveGroup(FixtureGroup g) => _groups.Remove(g);

    /// <summary>Refuses an authored shape too big, too finely cut or with too many corners to build in reasonable time.</summary>
    private static void CheckBounds(Vector2[] points, Vector2 size, float cellSize)
    {
        if (points.Length > MaxPoints)
        {
            throw new InvalidDataException($"{points.Length} outline points are more than the {MaxPoints} a ground may have.");
        }

        var extent = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        if (points.Length >= 3)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            extent = max - min;
        }

        if (!(extent.X <= MaxExtent && extent.Y <= MaxExtent))
        {
            throw new InvalidDataException(FormattableString.Invariant($"a ground of {extent.X:0.###} by {extent.Y:0.###} is larger than the {MaxExtent} a side may be."));
        }

        double cells = (Math.Floor(extent.X / (double)cellSize) + 1) * (Math.Floor(extent.Y / (double)cellSize) + 1);
        if (cells > MaxCells)
        {
            throw new InvalidDataException(FormattableString.Invariant($"a ground of {extent.X:0.###} by {extent.Y:0.###} in cells of {cellSize:0.####} spans {cells:0} cells, more than the {MaxCells} it may."));
        }
    }

    private void EnsureShape()
    {
        if (_shapeInitialised)
        {
            return;
        }

        _shapeInitialised = true;
        var path = new PathD();
        if (_points.Length >= 3)
        {
            foreach (var p in _points)
            {
                path.Add(new PointD(p.X, p.Y));
            }
        }
        else
        {
            var h = _size * 0.5f;
            path.Add(new PointD(-h.X, -h.Y));
            path.Add(new PointD(h.X, -h.Y));
            path.Add(new PointD(h.X, h.Y));
            path.Add(new PointD(-h.X, h.Y));
        }

        SetRings(Clipper.Union(new PathsD { path }, new PathsD(), FillRule.NonZero, Precision));
        if (PictureMin == PictureMax)
        {
            var b = Clipper.GetBounds(path);
            PictureMin = new Vector2((float)b.left, (float)b.top);
            PictureMax = new Vector2((float)b.right, (float)b.bottom);
        }
    }

    private void SetRings(PathsD paths)
    {
        _rings.Clear();
        _ringPaths.Clear();
        _ringBounds.Clear();
        _outerCount = 0;
        _nextOrder = 0;
        foreach (var p in paths)
        {
            if (p.Count >= 3 && Math.Abs(Clipper.Area(p)) > 1e-8)
            {
                AddRing(new GroundRing(p));
            }
        }

        Version++;
    }
}
