// The triangulation follows Mapbox's earcut (its ear search over a z-order index, hole bridging and
// the repair of self-touching outlines, under the same names), rewritten for buffers that are kept.
// earcut's notice:
//
// ISC License
//
// Copyright (c) 2016, Mapbox
//
// Permission to use, copy, modify, and/or distribute this software for any purpose
// with or without fee is hereby granted, provided that the above copyright notice
// and this permission notice appear in all copies.
//
// THE SOFTWARE IS PROVIDED "AS IS" AND ISC DISCLAIMS ALL WARRANTIES WITH REGARD TO
// THIS SOFTWARE INCLUDING ALL IMPLIED WARRANTIES OF MERCHANTABILITY AND FITNESS.
// IN NO EVENT SHALL ISC BE LIABLE FOR ANY SPECIAL, DIRECT, INDIRECT, OR CONSEQUENTIAL
// DAMAGES OR ANY DAMAGES WHATSOEVER RESULTING FROM LOSS OF USE, DATA OR PROFITS,
// WHETHER IN AN ACTION OF CONTRACT, NEGLIGENCE OR OTHER TORTIOUS ACTION, ARISING OUT OF
// OR IN CONNECTION WITH THE USE OR PERFORMANCE OF THIS SOFTWARE.

namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Clipper2Lib;

/// <summary>
/// Cuts filled outlines (outer edges counter-clockwise, holes clockwise, non-zero filling) into
/// counter-clockwise triangles by ear clipping, with holes bridged into the outline that holds
/// them and the ear search sped up by a z-order index over the vertices. It works in buffers kept
/// by the instance that only grow, so meshing the ground again after every cut allocates nothing
/// once they have grown. Clipper's triangulation, which the ground was meshed with before, makes
/// its edges, vertices and triangles as new objects on every call: the largest garbage of a
/// round with cuts.
/// </summary>
internal sealed class PolygonTriangulator
{
    /// <summary>
    /// Marks a missing node, a ring without an owner and either end of the z-ordered list; real
    /// indices start at 0, so it can't clash with one.
    /// </summary>
    private const int None = -1;

    // The nodes of the rings being cut: a doubly linked ring each, and a z-ordered list for the ear test.
    private double[] _x = new double[64];
    private double[] _y = new double[64];
    /// <summary>
    /// Number of the input corner a node came from. Split gives its copies the same number, so
    /// tests by number treat a corner and its copies as one.
    /// </summary>
    private int[] _vertex = new int[64];
    private int[] _prev = new int[64];
    private int[] _next = new int[64];
    private int[] _prevZ = new int[64];
    private int[] _nextZ = new int[64];
    /// <summary>
    /// Z-order code of the node. 0 also means not yet worked out, so a node at the low corner of
    /// the box is merely worked out again.
    /// </summary>
    private int[] _z = new int[64];
    /// <summary>
    /// Nodes that Filter must keep although they look repeated or straight.
    /// </summary>
    private bool[] _steiner = new bool[64];
    /// <summary>
    /// Nodes in use. Outline sets it back to 0, which frees the whole pool at once; removed nodes
    /// hold their slots until then.
    /// </summary>
    private int _count;
    private int _vertices;

    // Per ring of the input: its signed area and bounds, the outer ring a hole lies in, and the
    // order of outer rings smallest first.
    private double[] _area = new double[8];
    /// <summary>
    /// Four values per ring, from index r * 4: least x, least y, greatest x, greatest y.
    /// </summary>
    private double[] _box = new double[32];
    private int[] _owner = new int[8];
    private int[] _bySize = new int[8];
    /// <summary>
    /// Holds ring indices when Triangulate fills it, then node indices once EliminateHoles has run,
    /// so it must be filled afresh for each outline.
    /// </summary>
    private int[] _holes = new int[8];

    private double _minX;
    private double _minY;
    /// <summary>
    /// Grid cells per unit of length for ZOrder. 0 turns the z-order search off, and Cut then uses
    /// the plain walk of IsEar.
    /// </summary>
    private double _invSize;

    /// <summary>Adds the triangles of <paramref name="rings"/> to <paramref name="into"/>, three corners each.</summary>
    /// <returns>The area the added triangles cover.</returns>
    public double Triangulate(IReadOnlyList<PathD> rings, List<Vector2> into)
    {
        int n = rings.Count;
        Grow(ref _area, n);
        Grow(ref _box, n * 4);
        Grow(ref _owner, n);
        Grow(ref _bySize, n);
        Grow(ref _holes, n);
        int outers = 0;
        for (int r = 0; r < n; r++)
        {
            var path = rings[r];
            // The sign sets the ring's role: above 0 it is an outline, below 0 a hole. Rings of
            // zero area or fewer than three points take no part.
            _area[r] = Clipper.Area(path);
            double x0 = double.MaxValue, y0 = double.MaxValue, x1 = double.MinValue, y1 = double.MinValue;
            for (int k = 0; k < path.Count; k++)
            {
                x0 = Math.Min(x0, path[k].x);
                y0 = Math.Min(y0, path[k].y);
                x1 = Math.Max(x1, path[k].x);
                y1 = Math.Max(y1, path[k].y);
            }

            _box[r * 4] = x0;
            _box[(r * 4) + 1] = y0;
            _box[(r * 4) + 2] = x1;
            _box[(r * 4) + 3] = y1;
            // A hole that finds no outline keeps None, matches no outline in the last loop and so
            // cuts nothing.
            _owner[r] = None;
            if (_area[r] > 0 && path.Count >= 3)
            {
                _bySize[outers++] = r;
            }
        }

        // Smallest outer first, so a hole goes to the innermost outline around it (an island
        // inside a hole inside the ground is an outline of its own).
        for (int i = 1; i < outers; i++)
        {
            int r = _bySize[i];
            int j = i - 1;
            while (j >= 0 && _area[_bySize[j]] > _area[r])
            {
                _bySize[j + 1] = _bySize[j];
                j--;
            }

            _bySize[j + 1] = r;
        }

        for (int h = 0; h < n; h++)
        {
            if (_area[h] >= 0 || rings[h].Count < 3)
            {
                continue;
            }

            var (px, py) = InsidePoint(rings[h]);
            for (int i = 0; i < outers; i++)
            {
                int o = _bySize[i];
                // The cheap box test comes first. It also guarantees that a hole's points lie
                // within the outline's box, which ZOrder relies on for its range.
                if (_box[o * 4] <= _box[h * 4] && _box[(o * 4) + 1] <= _box[(h * 4) + 1] &&
                    _box[(o * 4) + 2] >= _box[(h * 4) + 2] && _box[(o * 4) + 3] >= _box[(h * 4) + 3] &&
                    Contains(rings[o], px, py))
                {
                    _owner[h] = o;
                    break;
                }
            }
        }

        double covered = 0;
        for (int i = 0; i < outers; i++)
        {
            int o = _bySize[i];
            int holes = 0;
            for (int h = 0; h < n; h++)
            {
                if (_owner[h] == o)
                {
                    _holes[holes++] = h;
                }
            }

            covered += Outline(rings, o, holes, into);
        }

        return covered;
    }

    // A point just inside a hole's empty region: beside the middle of its longest edge, on the
    // side a clockwise ring keeps inside.
    private static (double X, double Y) InsidePoint(PathD hole)
    {
        int best = 0;
        double longest = -1;
        for (int k = 0; k < hole.Count; k++)
        {
            var a = hole[k];
            var b = hole[(k + 1) % hole.Count];
            double len = ((b.x - a.x) * (b.x - a.x)) + ((b.y - a.y) * (b.y - a.y));
            if (len > longest)
            {
                longest = len;
                best = k;
            }
        }

        var p = hole[best];
        // For a clockwise ring the inside is to the right of each edge, at (dy, -dx). An edge from
        // (0, 0) to (0, 10) has its middle at (0, 5) and a step of 0.001 / 10, giving the point
        // (0.001, 5). The floors on step and length keep a tiny edge from dividing by zero.
        var q = hole[(best + 1) % hole.Count];
        double dx = q.x - p.x, dy = q.y - p.y;
        double length = Math.Sqrt((dx * dx) + (dy * dy));
        double step = Math.Max(length * 1e-4, 1e-9) / Math.Max(length, 1e-12);
        return (((p.x + q.x) * 0.5) + (dy * step), ((p.y + q.y) * 0.5) - (dx * step));
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed by a ray going right from the point. Comparing both
    /// ends with the same strict &gt; counts a corner on the ray once and skips level edges, so the
    /// division can't be by zero.
    /// </summary>
    private static bool Contains(PathD ring, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            if ((a.y > y) != (b.y > y) && x < ((b.x - a.x) * (y - a.y) / (b.y - a.y)) + a.x)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Cuts one outline with its holes, the first entries of _holes, and returns the area of the
    /// triangles it appended. The node pool starts over here, so node indices are valid only within
    /// one call.
    /// </summary>
    private double Outline(IReadOnlyList<PathD> rings, int outer, int holes, List<Vector2> into)
    {
        _count = 0;
        _vertices = 0;
        int outerNode = Ring(rings[outer], clockwise: true);
        // Fewer than three nodes enclose nothing: with one or two nodes, next and previous are the
        // same.
        if (outerNode == None || _next[outerNode] == _prev[outerNode])
        {
            return 0;
        }

        if (holes > 0)
        {
            outerNode = EliminateHoles(rings, holes, outerNode);
        }

        _invSize = 0;
        // Sorting the nodes by z-order pays off only on larger rings; up to 80 nodes, bridge
        // copies included, the plain walk is used.
        if (_count > 80)
        {
            double x0 = _box[outer * 4], y0 = _box[(outer * 4) + 1];
            double size = Math.Max(_box[(outer * 4) + 2] - x0, _box[(outer * 4) + 3] - y0);
            (_minX, _minY) = (x0, y0);
            // Scales the longer side of the box to 0..32767, so each coordinate fits the 15 bits
            // that ZOrder interleaves. A box without size keeps the plain walk.
            _invSize = size != 0 ? 32767 / size : 0;
        }

        // The list may already hold other triangles, so only those added from here on are
        // measured.
        int before = into.Count;
        Cut(outerNode, into, 0);
        double covered = 0;
        for (int t = before; t < into.Count; t += 3)
        {
            covered += 0.5 * Cross(into[t], into[t + 1], into[t + 2]);
        }

        return covered;
    }

    /// <summary>
    /// Twice the signed area, positive for counter-clockwise: (0, 0), (1, 0), (0, 1) gives 1. The
    /// sign is opposite to that of Area.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)(b.X - a.X) * (c.Y - a.Y)) - ((double)(b.Y - a.Y) * (c.X - a.X));

    // A ring as linked nodes in the order the ear search wants (the outline one way, holes the other).
    private int Ring(PathD path, bool clockwise)
    {
        // Twice the signed area, positive for a ring that is counter-clockwise with y up. With
        // clockwise true the links therefore run counter-clockwise in this space, and with false
        // clockwise; Area and InTriangle depend on that.
        double sum = 0;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++)
        {
            sum += (path[j].x - path[i].x) * (path[i].y + path[j].y);
        }

        int last = None;
        if (clockwise == (sum > 0))
        {
            for (int i = 0; i < path.Count; i++)
            {
                last = Insert(path[i].x, path[i].y, last);
            }
        }
        else
        {
            for (int i = path.Count - 1; i >= 0; i--)
            {
                last = Insert(path[i].x, path[i].y, last);
            }
        }

        // A ring that repeats its first point at the end would have an edge of no length. Remove
        // leaves the node's own links alone, so its next can still be read.
        if (last != None && SamePoint(last, _next[last]))
        {
            Remove(last);
            last = _next[last];
        }

        return last;
    }

    /// <summary>
    /// Turns the outline and its holes into a single ring by bridging the holes in one after
    /// another, and returns a node still on that ring.
    /// </summary>
    private int EliminateHoles(IReadOnlyList<PathD> rings, int holes, int outerNode)
    {
        // The holes' leftmost nodes, taken left to right.
        for (int k = 0; k < holes; k++)
        {
            int list = Ring(rings[_holes[k]], clockwise: false);
            if (list == None)
            {
                _holes[k] = None;
                continue;
            }

            // Filter would drop a lone node as a repeated point, so it is marked to stay.
            if (list == _next[list])
            {
                _steiner[list] = true;
            }

            _holes[k] = Leftmost(list);
        }

        // Bridges are sought to the left, so taking holes from left to right lets a later hole
        // attach to one that is already part of the ring. Empty holes sort first and are skipped.
        for (int i = 1; i < holes; i++)
        {
            int v = _holes[i];
            int j = i - 1;
            while (j >= 0 && CompareX(_holes[j], v) > 0)
            {
                _holes[j + 1] = _holes[j];
                j--;
            }

            _holes[j + 1] = v;
        }

        for (int k = 0; k < holes; k++)
        {
            if (_holes[k] != None)
            {
                outerNode = EliminateHole(_holes[k], outerNode);
            }
        }

        return outerNode;
    }

    private int CompareX(int a, int b)
    {
        if (a == None || b == None)
        {
            return a == b ? 0 : a == None ? -1 : 1;
        }

        return _x[a].CompareTo(_x[b]);
    }

    /// <summary>
    /// Joins the hole to the ring, then filters around both ends of the bridge, since the new edges
    /// can line up with old ones. Filter may remove the node the caller knew, hence the returned
    /// one.
    /// </summary>
    private int EliminateHole(int hole, int outerNode)
    {
        int bridge = FindHoleBridge(hole, outerNode);
        if (bridge == None)
        {
            return outerNode;
        }

        int bridgeReverse = Split(bridge, hole);
        Filter(bridgeReverse, _next[bridgeReverse]);
        return Filter(bridge, _next[bridge]);
    }

    /// <summary>
    /// Finds the ring node to join to the hole's leftmost node. A ray to the left picks the nearest
    /// edge, whose left end is the first candidate; ring corners blocking the view of it then take
    /// its place. None means no edge lies to the left, and the hole stays unbridged.
    /// </summary>
    private int FindHoleBridge(int hole, int outerNode)
    {
        int p = outerNode;
        double hx = _x[hole], hy = _y[hole];
        double qx = double.NegativeInfinity;
        int m = None;
        do
        {
            int nx = _next[p];
            // Only edges running downward count, as a counter-clockwise outline has its filled
            // side to their right, where the hole is. Level edges are left out because the next
            // step divides by the height.
            if (hy <= _y[p] && hy >= _y[nx] && _y[nx] != _y[p])
            {
                // For a hole at (5, 2) and an edge from (0, 4) to (1, 0), x is 0 + (-2 * 1 / -4) =
                // 0.5, and the candidate is the end at x 0.
                double x = _x[p] + ((hy - _y[p]) * (_x[nx] - _x[p]) / (_y[nx] - _y[p]));
                if (x <= hx && x > qx)
                {
                    qx = x;
                    m = _x[p] < _x[nx] ? p : nx;
                    if (x == hx)
                    {
                        // The hole touches the edge here, so nothing can stand between them.
                        return m;
                    }
                }
            }

            p = nx;
        }
        while (p != outerNode);

        if (m == None)
        {
            return None;
        }

        int stop = m;
        double mx = _x[m], my = _y[m];
        double tanMin = double.PositiveInfinity;
        p = m;
        do
        {
            // Looks for corners inside the triangle of hole, hit point and candidate. Its corners
            // are swapped by whether the candidate is above or below the ray, as InTriangle needs
            // them counter-clockwise.
            if (hx >= _x[p] && _x[p] >= mx && hx != _x[p] &&
                InTriangle(hy < my ? hx : qx, hy, mx, my, hy < my ? qx : hx, hy, _x[p], _y[p]))
            {
                double tan = Math.Abs(hy - _y[p]) / (hx - _x[p]);
                // The corner at the smallest angle to the ray wins, because no other can hide it.
                // On equal angles the one nearer the hole wins, and for nodes at the same place
                // the sector test decides.
                if (LocallyInside(p, hole) &&
                    (tan < tanMin || (tan == tanMin && (_x[p] > _x[m] || (_x[p] == _x[m] && SectorContainsSector(m, p))))))
                {
                    m = p;
                    tanMin = tan;
                }
            }

            p = _next[p];
        }
        while (p != stop);

        return m;
    }

    /// <summary>
    /// For two nodes at the same place, tells whether the corner at p opens within the corner at m,
    /// so the bridge starts from the right copy.
    /// </summary>
    private bool SectorContainsSector(int m, int p) =>
        Area(_prev[m], m, _prev[p]) < 0 && Area(_next[p], m, _next[m]) < 0;

    /// <summary>
    /// Equal x goes to the lower y, so the choice doesn't depend on where the ring starts.
    /// </summary>
    private int Leftmost(int start)
    {
        int p = start, left = start;
        do
        {
            if (_x[p] < _x[left] || (_x[p] == _x[left] && _y[p] < _y[left]))
            {
                left = p;
            }

            p = _next[p];
        }
        while (p != start);

        return left;
    }

    /// <summary>
    /// Clips ears until two nodes are left. When a full turn finds none, the ring is handed to the
    /// next, costlier pass: 0 clips as is, 1 after filtering, 2 after curing crossings, and then
    /// SplitCut starts both halves at pass 0 again.
    /// </summary>
    private void Cut(int ear, List<Vector2> into, int pass)
    {
        if (ear == None)
        {
            return;
        }

        // Later passes reuse the list built here, since Remove keeps it in step with the ring.
        if (pass == 0 && _invSize != 0)
        {
            IndexCurve(ear);
        }

        int stop = ear;
        while (_prev[ear] != _next[ear])
        {
            int prev = _prev[ear], next = _next[ear];
            if (_invSize != 0 ? IsEarHashed(ear) : IsEar(ear))
            {
                Emit(prev, ear, next, into);
                Remove(ear);
                // Goes on one node beyond the ear's neighbour, which avoids a fan of thin
                // triangles around one corner. The stop mark moves too, so a full turn without an
                // ear is needed before giving up.
                ear = _next[next];
                stop = _next[next];
                continue;
            }

            ear = next;
            if (ear == stop)
            {
                // No ear left: drop repeated and straight points, then mend small self-crossings,
                // then split the rest in two along a valid diagonal.
                if (pass == 0)
                {
                    Cut(Filter(ear, None), into, 1);
                }
                else if (pass == 1)
                {
                    ear = CureLocalIntersections(Filter(ear, None), into);
                    Cut(ear, into, 2);
                }
                else
                {
                    SplitCut(ear, into);
                }

                break;
            }
        }
    }

    // Counter-clockwise, as the renderer's other meshes are.
    private void Emit(int a, int b, int c, List<Vector2> into)
    {
        var pa = new Vector2((float)_x[a], (float)_y[a]);
        var pb = new Vector2((float)_x[b], (float)_y[b]);
        var pc = new Vector2((float)_x[c], (float)_y[c]);
        into.Add(pa);
        // The order is tested again on the float corners, as rounding from double can turn a thin
        // triangle over and CureLocalIntersections may pass corners in either order.
        if (Cross(pa, pb, pc) >= 0)
        {
            into.Add(pb);
            into.Add(pc);
        }
        else
        {
            into.Add(pc);
            into.Add(pb);
        }
    }

    /// <summary>
    /// An ear is a convex corner whose triangle holds no reflex or straight corner of the ring.
    /// Convex corners needn't be tested: if any lies inside, a reflex one does too.
    /// </summary>
    private bool IsEar(int ear)
    {
        int a = _prev[ear], b = ear, c = _next[ear];
        if (Area(a, b, c) >= 0)
        {
            return false;
        }

        double ax = _x[a], bx = _x[b], cx = _x[c], ay = _y[a], by = _y[b], cy = _y[c];
        double x0 = Math.Min(ax, Math.Min(bx, cx)), y0 = Math.Min(ay, Math.Min(by, cy));
        double x1 = Math.Max(ax, Math.Max(bx, cx)), y1 = Math.Max(ay, Math.Max(by, cy));
        int p = _next[c];
        while (p != a)
        {
            if (_x[p] >= x0 && _x[p] <= x1 && _y[p] >= y0 && _y[p] <= y1 &&
                InTriangle(ax, ay, bx, by, cx, cy, _x[p], _y[p]) && Area(_prev[p], p, _next[p]) >= 0)
            {
                return false;
            }

            p = _next[p];
        }

        return true;
    }

    /// <summary>
    /// Same test as IsEar, but it visits only nodes whose code lies between those of the triangle's
    /// box corners. A point in the box can't have a code outside that range, so each walk may stop
    /// at the first one beyond it.
    /// </summary>
    private bool IsEarHashed(int ear)
    {
        int a = _prev[ear], b = ear, c = _next[ear];
        if (Area(a, b, c) >= 0)
        {
            return false;
        }

        double ax = _x[a], bx = _x[b], cx = _x[c], ay = _y[a], by = _y[b], cy = _y[c];
        double x0 = Math.Min(ax, Math.Min(bx, cx)), y0 = Math.Min(ay, Math.Min(by, cy));
        double x1 = Math.Max(ax, Math.Max(bx, cx)), y1 = Math.Max(ay, Math.Max(by, cy));
        int minZ = ZOrder(x0, y0), maxZ = ZOrder(x1, y1);
        int p = _prevZ[ear], n = _nextZ[ear];
        // Walks down and up the list together, since a blocking node tends to be close in code to
        // the ear; the two loops below finish whichever side is left.
        while (p != None && _z[p] >= minZ && n != None && _z[n] <= maxZ)
        {
            if (Blocks(p, a, c, ax, ay, bx, by, cx, cy, x0, y0, x1, y1))
            {
                return false;
            }

            p = _prevZ[p];
            if (Blocks(n, a, c, ax, ay, bx, by, cx, cy, x0, y0, x1, y1))
            {
                return false;
            }

            n = _nextZ[n];
        }

        while (p != None && _z[p] >= minZ)
        {
            if (Blocks(p, a, c, ax, ay, bx, by, cx, cy, x0, y0, x1, y1))
            {
                return false;
            }

            p = _prevZ[p];
        }

        while (n != None && _z[n] <= maxZ)
        {
            if (Blocks(n, a, c, ax, ay, bx, by, cx, cy, x0, y0, x1, y1))
            {
                return false;
            }

            n = _nextZ[n];
        }

        return true;
    }

    private bool Blocks(int p, int a, int c, double ax, double ay, double bx, double by, double cx, double cy, double x0, double y0, double x1, double y1) =>
        _x[p] >= x0 && _x[p] <= x1 && _y[p] >= y0 && _y[p] <= y1 && p != a && p != c &&
        InTriangle(ax, ay, bx, by, cx, cy, _x[p], _y[p]) && Area(_prev[p], p, _next[p]) >= 0;

    /// <summary>
    /// Where edge a-p crosses the edge from the next node to b, emits triangle a, p, b and drops
    /// the two middle nodes, which removes the crossing. The turn restarts at b because the old
    /// start may be gone.
    /// </summary>
    private int CureLocalIntersections(int start, List<Vector2> into)
    {
        int p = start;
        do
        {
            int a = _prev[p], b = _next[_next[p]];
            if (!SamePoint(a, b) && Intersects(a, p, _next[p], b) && LocallyInside(a, b) && LocallyInside(b, a))
            {
                Emit(a, p, b, into);
                Remove(p);
                // Works after p is removed because p still holds its own next link.
                Remove(_next[p]);
                p = start = b;
            }

            p = _next[p];
        }
        while (p != start);

        return Filter(p, None);
    }

    /// <summary>
    /// Last resort: cuts the ring along the first valid diagonal and triangulates both parts from
    /// pass 0. If there is none, the rest stays uncut and the returned area is smaller for it.
    /// </summary>
    private void SplitCut(int start, List<Vector2> into)
    {
        int a = start;
        do
        {
            int b = _next[_next[a]];
            while (b != _prev[a])
            {
                // Different numbers are required because a corner and its bridge copy would give a
                // diagonal without length.
                if (_vertex[a] != _vertex[b] && IsValidDiagonal(a, b))
                {
                    int c = Split(a, b);
                    a = Filter(a, _next[a]);
                    c = Filter(c, _next[c]);
                    Cut(a, into, 0);
                    Cut(c, into, 0);
                    return;
                }

                b = _next[b];
            }

            a = _next[a];
        }
        while (a != start);
    }

    /// <summary>
    /// Accepts a diagonal that crosses no edge, leaves both ends into the ring, has its middle
    /// inside and doesn't merely run along straight edges. Two nodes at the same place also pass if
    /// both corners are reflex, which parts a ring where it touches itself.
    /// </summary>
    private bool IsValidDiagonal(int a, int b) =>
        _vertex[_next[a]] != _vertex[b] && _vertex[_prev[a]] != _vertex[b] && !IntersectsPolygon(a, b) &&
        ((LocallyInside(a, b) && LocallyInside(b, a) && MiddleInside(a, b) && (Area(_prev[a], a, _prev[b]) != 0 || Area(a, _prev[b], b) != 0)) ||
         (SamePoint(a, b) && Area(_prev[a], a, _next[a]) > 0 && Area(_prev[b], b, _next[b]) > 0));

    private bool IntersectsPolygon(int a, int b)
    {
        int p = a;
        do
        {
            int q = _next[p];
            // Edges ending at a or b, or at a copy of either, always touch the diagonal and so
            // aren't counted as crossings.
            if (_vertex[p] != _vertex[a] && _vertex[q] != _vertex[a] && _vertex[p] != _vertex[b] && _vertex[q] != _vertex[b] && Intersects(p, q, a, b))
            {
                return true;
            }

            p = q;
        }
        while (p != a);

        return false;
    }

    /// <summary>
    /// Looks only at the direction from a to b. At a convex corner b must lie between both edges;
    /// at a reflex one it must merely avoid the wedge outside.
    /// </summary>
    private bool LocallyInside(int a, int b) =>
        Area(_prev[a], a, _next[a]) < 0
            ? Area(a, b, _next[a]) >= 0 && Area(a, _prev[a], b) >= 0
            : Area(a, b, _prev[a]) < 0 || Area(a, _next[a], b) < 0;

    /// <summary>
    /// Even-odd test of the diagonal's middle. It is needed because a diagonal can cross no edge
    /// and still run outside the ring.
    /// </summary>
    private bool MiddleInside(int a, int b)
    {
        int p = a;
        bool inside = false;
        double px = (_x[a] + _x[b]) / 2, py = (_y[a] + _y[b]) / 2;
        do
        {
            int q = _next[p];
            if ((_y[p] > py) != (_y[q] > py) && _y[q] != _y[p] && px < ((_x[q] - _x[p]) * (py - _y[p]) / (_y[q] - _y[p])) + _x[p])
            {
                inside = !inside;
            }

            p = q;
        }
        while (p != a);

        return inside;
    }

    /// <summary>
    /// Segments cross when each has the other's ends on different sides. A zero sign means three
    /// points in line, and then touching counts as crossing too.
    /// </summary>
    private bool Intersects(int p1, int q1, int p2, int q2)
    {
        int o1 = Math.Sign(Area(p1, q1, p2));
        int o2 = Math.Sign(Area(p1, q1, q2));
        int o3 = Math.Sign(Area(p2, q2, p1));
        int o4 = Math.Sign(Area(p2, q2, q1));
        return (o1 != o2 && o3 != o4) ||
               (o1 == 0 && OnSegment(p1, p2, q1)) ||
               (o2 == 0 && OnSegment(p1, q2, q1)) ||
               (o3 == 0 && OnSegment(p2, p1, q2)) ||
               (o4 == 0 && OnSegment(p2, q1, q2));
    }

    /// <summary>
    /// Compares bounds only, so it holds just for points already known to be in line.
    /// </summary>
    private bool OnSegment(int p, int q, int r) =>
        _x[q] <= Math.Max(_x[p], _x[r]) && _x[q] >= Math.Min(_x[p], _x[r]) &&
        _y[q] <= Math.Max(_y[p], _y[r]) && _y[q] >= Math.Min(_y[p], _y[r]);

    /// <summary>
    /// Twice the area with the sign turned: negative for a counter-clockwise corner, 0 for a
    /// straight one. (0, 0), (1, 0), (1, 1) gives -1, so in the outline a convex corner is below 0.
    /// </summary>
    private double Area(int p, int q, int r) =>
        ((_y[q] - _y[p]) * (_x[r] - _x[q])) - ((_x[q] - _x[p]) * (_y[r] - _y[q]));

    /// <summary>
    /// Needs a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(double ax, double ay, double bx, double by, double cx, double cy, double px, double py) =>
        ((cx - px) * (ay - py)) >= ((ax - px) * (cy - py)) &&
        ((ax - px) * (by - py)) >= ((bx - px) * (ay - py)) &&
        ((bx - px) * (cy - py)) >= ((cx - px) * (by - py));

    private bool SamePoint(int a, int b) => _x[a] == _x[b] && _y[a] == _y[b];

    // Drops repeated points and points on a straight line, from start up to end (or all the way round).
    private int Filter(int start, int end)
    {
        if (start == None)
        {
            return start;
        }

        if (end == None)
        {
            end = start;
        }

        int p = start;
        bool again;
        do
        {
            again = false;
            if (!_steiner[p] && (SamePoint(p, _next[p]) || Area(_prev[p], p, _next[p]) == 0))
            {
                Remove(p);
                // Steps back, as removing a point can make the one before it straight or repeated.
                // Moving end along with it keeps the loop from waiting for a node that is gone.
                p = end = _prev[p];
                if (p == _next[p])
                {
                    break;
                }

                again = true;
            }
            else
            {
                p = _next[p];
            }
        }
        while (again || p != end);

        return end;
    }

    // Joins a and b by a bridge both ways, making two rings of one; returns the copy of b.
    private int Split(int a, int b)
    {
        // Nodes in two rings become one ring, as for a hole; nodes in the same ring part it into
        // two. Afterwards a leads to b, and the copy of b leads to the copy of a, so the bridge is
        // walked once each way.
        int a2 = NewNode(_vertex[a], _x[a], _y[a]);
        int b2 = NewNode(_vertex[b], _x[b], _y[b]);
        int an = _next[a], bp = _prev[b];
        _next[a] = b;
        _prev[b] = a;
        _next[a2] = an;
        _prev[an] = a2;
        _next[b2] = a2;
        _prev[a2] = b2;
        _next[bp] = b2;
        _prev[b2] = bp;
        return b2;
    }

    private int Insert(double x, double y, int last)
    {
        int p = NewNode(_vertices++, x, y);
        if (last == None)
        {
            _prev[p] = p;
            _next[p] = p;
        }
        else
        {
            _next[p] = _next[last];
            _prev[p] = last;
            _prev[_next[last]] = p;
            _next[last] = p;
        }

        return p;
    }

    /// <summary>
    /// Unlinks p from the ring and the z-ordered list but leaves its own links unchanged; Ring,
    /// Filter and CureLocalIntersections read them afterwards to find their way back.
    /// </summary>
    private void Remove(int p)
    {
        _prev[_next[p]] = _prev[p];
        _next[_prev[p]] = _next[p];
        if (_prevZ[p] != None)
        {
            _nextZ[_prevZ[p]] = _nextZ[p];
        }

        if (_nextZ[p] != None)
        {
            _prevZ[_nextZ[p]] = _prevZ[p];
        }
    }

    private int NewNode(int vertex, double x, double y)
    {
        // All nine node arrays grow together, 64 to 128 and so on. Links are indices, so they stay
        // right when the arrays are replaced.
        if (_count == _x.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _x, size);
            Array.Resize(ref _y, size);
            Array.Resize(ref _vertex, size);
            Array.Resize(ref _prev, size);
            Array.Resize(ref _next, size);
            Array.Resize(ref _prevZ, size);
            Array.Resize(ref _nextZ, size);
            Array.Resize(ref _z, size);
            Array.Resize(ref _steiner, size);
        }

        int p = _count++;
        _x[p] = x;
        _y[p] = y;
        _vertex[p] = vertex;
        // Slots are reused between outlines, so links, code and mark left from an earlier one must
        // be cleared.
        _prev[p] = _next[p] = None;
        _prevZ[p] = _nextZ[p] = None;
        _z[p] = 0;
        _steiner[p] = false;
        return p;
    }

    /// <summary>
    /// Copies the ring's links into the z links, opens the circle into a list just before start,
    /// and sorts it by code.
    /// </summary>
    private void IndexCurve(int start)
    {
        int p = start;
        do
        {
            if (_z[p] == 0)
            {
                _z[p] = ZOrder(_x[p], _y[p]);
            }

            _prevZ[p] = _prev[p];
            _nextZ[p] = _next[p];
            p = _next[p];
        }
        while (p != start);

        _nextZ[_prevZ[p]] = None;
        _prevZ[p] = None;
        SortByZ(p);
    }

    // Merge sort of the z-ordered list.
    private void SortByZ(int list)
    {
        int inSize = 1;
        int merges;
        do
        {
            // Each pass merges neighbouring runs of inSize nodes, 1, 2, 4 and so on, by relinking
            // alone, so it needs no extra memory. It ends with the pass that had only one pair to
            // merge.
            int p = list;
            list = None;
            int tail = None;
            merges = 0;
            while (p != None)
            {
                merges++;
                int q = p;
                int pSize = 0;
                for (int i = 0; i < inSize; i++)
                {
                    pSize++;
                    q = _nextZ[q];
                    if (q == None)
                    {
                        break;
                    }
                }

                int qSize = inSize;
                while (pSize > 0 || (qSize > 0 && q != None))
                {
                    int e;
                    if (pSize != 0 && (qSize == 0 || q == None || _z[p] <= _z[q]))
                    {
                        e = p;
                        p = _nextZ[p];
                        pSize--;
                    }
                    else
                    {
                        e = q;
                        q = _nextZ[q];
                        qSize--;
                    }

                    if (tail != None)
                    {
                        _nextZ[tail] = e;
                    }
                    else
                    {
                        list = e;
                    }

                    _prevZ[e] = tail;
                    tail = e;
                }

                p = q;
            }

            _nextZ[tail] = None;
            inSize *= 2;
        }
        while (merges > 1);
    }

    /// <summary>
    /// Interleaves the bits of the grid position, x in the even places and y in the odd ones: cell
    /// (3, 1) spreads to 5 and 1, giving 5 | 2 = 7. Each step halves the groups of bits and moves
    /// them apart.
    /// </summary>
    private int ZOrder(double px, double py)
    {
        int x = (int)((px - _minX) * _invSize);
        int y = (int)((py - _minY) * _invSize);
        x = (x | (x << 8)) & 0x00FF00FF;
        x = (x | (x << 4)) & 0x0F0F0F0F;
        x = (x | (x << 2)) & 0x33333333;
        x = (x | (x << 1)) & 0x55555555;
        y = (y | (y << 8)) & 0x00FF00FF;
        y = (y | (y << 4)) & 0x0F0F0F0F;
        y = (y | (y << 2)) & 0x33333333;
        y = (y | (y << 1)) & 0x55555555;
        return x | (y << 1);
    }

    /// <summary>
    /// At least doubles, so slowly rising sizes don't resize on every call. Old contents are
    /// carried over; callers overwrite what they use.
    /// </summary>
    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
