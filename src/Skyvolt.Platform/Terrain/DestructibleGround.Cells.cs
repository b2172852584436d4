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
// simulation does not change.
//
// A cell lists the outlines whose bounds reach it and keeps, outline by outline, the pieces that
// clipping to its square gave and the chains built on them. Clipping to a square clips each outline
// on its own, so an outline that a cut left alone keeps its pieces and chains: a rebuilt cell clips
// only the outlines the cut made, and a cut costs what it changed, not how many holes the ground has.
public sealed partial class DestructibleGround
{
    // Grid lines sit off round numbers so authored edges rarely fall exactly on a border.
    private const double GridOrigin = 0.0123;
    private const double BorderTolerance = 1.5e-4;
    private const double SimplifyTolerance = 0.004;

    // Ten steps of the outline arithmetic's fixed-point grid.
    private const double InsideMargin = 1e-3;

    private readonly Dictionary<long, Cell> _cellMap = new();
    private readonly Dictionary<long, Body> _cellBodies = new();
    private readonly Stack<List<Fixture>> _spareFixtureLists = new();
    private readonly PathsD _clipInput = new();
    private readonly PathsD _cellPaths = new();
    private readonly List<Vector2> _run = new();
    private Body? _fixtureBody;
    private Matrix3x2 _toBody;
    private bool _convex;
    private bool _bodyPerCell;
    private bool _cellsBuilt;
    private int _visit;
    private List<Fixture>? _currentCell;

    private int RebuiltCellCount { get; set; }

    internal override void CreateFixtures(Body body, in Matrix3x2 toBody)
    {
        EnsureShape();
        _fixtureBody = body;
        _toBody = toBody;
        _convex = body.BodyType != BodyType.Static;
        _bodyPerCell = !_convex && AttachedRigidbody is null;
        ClearCells();
        _cellsBuilt = true;
        foreach (var r in _rings)
        {
            ListInCells(r);
        }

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
        ClearCells();
        _cellsBuilt = false;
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

    private int CellIndex(double v) => (int)Math.Floor((v - GridOrigin) / _cellSize);

    private RectD CellRect(int cx, int cy)
    {
        double left = GridOrigin + (cx * (double)_cellSize);
        double top = GridOrigin + (cy * (double)_cellSize);
        return new RectD(left, top, left + _cellSize, top + _cellSize);
    }

    /// <summary>Forgets every cell's pieces (their fixtures are already off their bodies) and outline lists.</summary>
    private void ClearCells()
    {
        foreach (var cell in _cellMap.Values)
        {
            foreach (var p in cell.Pieces)
            {
                ReturnList(p.Fixtures);
            }

            ReturnList(cell.Triangles);
            cell.Triangles = null;
            cell.Pieces.Clear();
            cell.Rings.Clear();
        }

        foreach (var r in _rings)
        {
            r.Listed = false;
        }
    }

    /// <summary>Enters a ring in the list of every cell its bounds reach.</summary>
    private void ListInCells(GroundRing r)
    {
        var b = r.Bounds;

        // The cells are those a rebuild of the ring's bounds would visit, widened by one where the
        // inclusive bounds test still meets the next cell, so no cell that clips the ring misses it.
        int x0 = CellIndex(b.left);
        int x1 = CellIndex(b.right);
        int y0 = CellIndex(b.top);
        int y1 = CellIndex(b.bottom);
        if (r.Overlaps(CellRect(x0 - 1, y0)))
        {
            x0--;
        }

        if (r.Overlaps(CellRect(x1 + 1, y0)))
        {
            x1++;
        }

        if (r.Overlaps(CellRect(x0, y0 - 1)))
        {
            y0--;
        }

        if (r.Overlaps(CellRect(x0, y1 + 1)))
        {
            y1++;
        }

        r.CellX0 = x0;
        r.CellX1 = x1;
        r.CellY0 = y0;
        r.CellY1 = y1;
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cy = y0; cy <= y1; cy++)
            {
                long key = CellKey(cx, cy);
                if (!_cellMap.TryGetValue(key, out var cell))
                {
                    cell = new Cell();
                    _cellMap.Add(key, cell);
                }

                cell.Rings.Add(r);
            }
        }

        r.Listed = true;
    }

    /// <summary>Takes a ring out of the lists of the cells it was entered in.</summary>
    private void UnlistFromCells(GroundRing r)
    {
        for (int cx = r.CellX0; cx <= r.CellX1; cx++)
        {
            for (int cy = r.CellY0; cy <= r.CellY1; cy++)
            {
                if (_cellMap.TryGetValue(CellKey(cx, cy), out var cell))
                {
                    cell.Rings.Remove(r);
                }
            }
        }

        r.Listed = false;
    }

    /// <summary>Puts a cell's rings in the ground's order; a ring the cut gave back moved to the end of it.</summary>
    private static void SortByOrder(List<GroundRing> rings)
    {
        for (int i = 1; i < rings.Count; i++)
        {
            var r = rings[i];
            int j = i - 1;
            if (rings[j].Order <= r.Order)
            {
                continue;
            }

            while (j >= 0 && rings[j].Order > r.Order)
            {
                rings[j + 1] = rings[j];
                j--;
            }

            rings[j + 1] = r;
        }
    }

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
            int built = 0;
            foreach (var cell in _cellMap.Values)
            {
                built += HasPath(cell.Pieces) ? 1 : 0;
            }

            return built;
        }

        int x0 = CellIndex(region.left);
        int x1 = CellIndex(region.right);
        int y0 = CellIndex(region.top);
        int y1 = CellIndex(region.bottom);
        var builder = Physics.Builder;
        builder.Begin(this, body, _toBody, Offset);
        RebuiltCellCount = 0;
        try
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int cy = y0; cy <= y1; cy++)
                {
                    if (_cellMap.TryGetValue(CellKey(cx, cy), out var cell))
                    {
                        BuildCell(builder, body, cell, cx, cy);
                    }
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

    private void BuildCell(ShapeBuilder builder, Body body, Cell cell, int cx, int cy)
    {
        var rect = CellRect(cx, cy);
        var before = cell.Pieces;
        var after = cell.Spare;
        after.Clear();

        // Where each ring's pieces sit in the cell as it was.
        int visit = ++_visit;
        for (int i = 0; i < before.Count; i++)
        {
            var r = before[i].Ring;
            if (r.Visit != visit)
            {
                r.Visit = visit;
                r.VisitStart = i;
                r.VisitCount = 0;
            }

            r.VisitCount++;
        }

        // The cell as it is: the pieces of every ring that reaches it, in the ground's order;
        // a ring it already held keeps its pieces (and their chains), a new one is clipped.
        SortByOrder(cell.Rings);
        foreach (var r in cell.Rings)
        {
            if (!r.Overlaps(rect))
            {
                continue;
            }

            if (r.Visit == visit)
            {
                for (int i = r.VisitStart; i < r.VisitStart + r.VisitCount; i++)
                {
                    after.Add(before[i]);
                }

                // Carried over: none of its pieces is taken off below.
                r.Visit = -visit;
                continue;
            }

            Clip(rect, r, after);
        }

        if (SameShape(before, after))
        {
            // The cut's bounds reached the cell but its outline missed it: the chains stay, now
            // belonging to the rings as they are.
            for (int i = 0, j = 0; i < before.Count; i++)
            {
                if (before[i].Path is null)
                {
                    continue;
                }

                while (after[j].Path is null)
                {
                    j++;
                }

                if (before[i].Ring.Visit != -visit)
                {
                    after[j] = after[j] with { Fixtures = before[i].Fixtures };
                }

                j++;
            }

            Swap(cell);
            return;
        }

        TakeOffChangedPieces(cell, before, after, visit);
        Swap(cell);
        if (!HasPath(after))
        {
            return;
        }

        builder.SetBody(_bodyPerCell ? CellBody(CellKey(cx, cy), body) : body);
        if (_convex)
        {
            // Triangles fill the cell as a whole, holes and all: it is rebuilt whole.
            _cellPaths.Clear();
            foreach (var p in after)
            {
                if (p.Path is not null)
                {
                    _cellPaths.Add(p.Path);
                }
            }

            var list = RentList();
            _currentCell = list;
            AddTriangles(builder, _cellPaths);
            cell.Triangles = list;
        }
        else
        {
            for (int i = 0; i < after.Count; i++)
            {
                var p = after[i];
                if (p.Path is null || p.Fixtures is not null)
                {
                    continue;
                }

                // Points that bend the outline by less than a few thousandths of a unit only cost
                // edges; the picture keeps the full outline.
                var list = RentList();
                _currentCell = list;
                AddChains(builder, Clipper.SimplifyPath(p.Path, SimplifyTolerance, true), rect);
                after[i] = p with { Fixtures = list };
            }
        }

        _currentCell = null;
        RebuiltCellCount++;
    }

    /// <summary>Adds the pieces of <paramref name="r"/> inside <paramref name="rect"/>, or a mark that it has none there.</summary>
    private void Clip(RectD rect, GroundRing r, List<CellPiece> into)
    {
        // A ring well inside the square is its own piece: clipping gives it back point for point
        // (its corners came out of the same fixed-point arithmetic), only later and with garbage.
        var b = r.Bounds;
        if (b.left > rect.left + InsideMargin && b.right < rect.right - InsideMargin && b.top > rect.top + InsideMargin && b.bottom < rect.bottom - InsideMargin)
        {
            into.Add(new CellPiece(r, r.Path, null));
            return;
        }

        _clipInput.Clear();
        _clipInput.Add(r.Path);
        var pieces = Clipper.RectClip(rect, _clipInput, Precision);
        _clipInput.Clear();
        if (pieces.Count == 0)
        {
            // Remembered, so the next rebuild of the cell need not clip the ring again.
            into.Add(new CellPiece(r, null, null));
            return;
        }

        foreach (var piece in pieces)
        {
            into.Add(new CellPiece(r, piece, null));
        }
    }

    /// <summary>
    /// Takes off the fixtures of the pieces the change altered, in the cell's old order. A piece of a
    /// ring that is gone keeps its chains when a new piece is point for point the same (a ring the
    /// cutting gave back unchanged); chains of rings carried over stay as they were.
    /// </summary>
    private void TakeOffChangedPieces(Cell cell, List<CellPiece> before, List<CellPiece> after, int visit)
    {
        if (_convex)
        {
            if (cell.Triangles is { } triangles)
            {
                foreach (var f in triangles)
                {
                    DetachFixture(f);
                }

                ReturnList(triangles);
                cell.Triangles = null;
            }

            return;
        }

        foreach (var old in before)
        {
            if (old.Ring.Visit == -visit || old.Fixtures is null)
            {
                continue;
            }

            int match = -1;
            for (int j = 0; j < after.Count; j++)
            {
                var p = after[j];
                if (p.Fixtures is null && p.Path is not null && SamePath(old.Path!, p.Path))
                {
                    match = j;
                    break;
                }
            }

            if (match >= 0)
            {
                after[match] = after[match] with { Fixtures = old.Fixtures };
                continue;
            }

            foreach (var f in old.Fixtures)
            {
                DetachFixture(f);
            }

            ReturnList(old.Fixtures);
        }
    }

    private static void Swap(Cell cell) => (cell.Pieces, cell.Spare) = (cell.Spare, cell.Pieces);

    private static bool HasPath(List<CellPiece> pieces)
    {
        foreach (var p in pieces)
        {
            if (p.Path is not null)
            {
                return true;
            }
        }

        return false;
    }

    private List<Fixture> RentList() => _spareFixtureLists.Count > 0 ? _spareFixtureLists.Pop() : new List<Fixture>();

    private void ReturnList(List<Fixture>? list)
    {
        if (list is null)
        {
            return;
        }

        list.Clear();
        _spareFixtureLists.Push(list);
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

    /// <summary>True when both hold the same outlines, point for point, in the same order (marks of rings without pieces aside).</summary>
    private static bool SameShape(List<CellPiece> a, List<CellPiece> b)
    {
        int i = 0;
        int j = 0;
        while (true)
        {
            while (i < a.Count && a[i].Path is null)
            {
                i++;
            }

            while (j < b.Count && b[j].Path is null)
            {
                j++;
            }

            if (i == a.Count || j == b.Count)
            {
                return i == a.Count && j == b.Count;
            }

            if (!ReferenceEquals(a[i].Path, b[j].Path) && !SamePath(a[i].Path!, b[j].Path!))
            {
                return false;
            }

            i++;
            j++;
        }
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
        // A cell's pieces are clipped outline by outline, so a hole that crosses the border is a
        // piece of its own lying on the outer one; triangulated as they come, such holes were
        // filled solid. Merged first, they are one solid with its holes.
        var solid = Clipper.Union(clipped, new PathsD(), FillRule.NonZero, Precision);
        if (Clipper.Triangulate(solid, Precision, out var triangles, true) != TriangulateResult.success)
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

    /// <summary>One ring's piece in one cell (null when the ring's bounds reach the cell but none of it lies inside) and the chains built on it.</summary>
    private readonly record struct CellPiece(GroundRing Ring, PathD? Path, List<Fixture>? Fixtures);

    /// <summary>One square of the collider: the rings whose bounds reach it, in the ground's order, and their pieces.</summary>
    private sealed class Cell
    {
        public List<GroundRing> Rings { get; } = new();

        public List<CellPiece> Pieces { get; set; } = new();

        public List<CellPiece> Spare { get; set; } = new();

        /// <summary>Ground on a moving body: the cell's triangles, rebuilt whole.</summary>
        public List<Fixture>? Triangles { get; set; }
    }
}
