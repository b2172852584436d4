namespace Skyvolt.BaseRoom;

using System.Numerics;

/// <summary>
/// The room's floor as a grid of square cells, some blocked by the furniture standing on them,
/// and the walks across it: the shortest way from cell to cell (eight directions, never cutting
/// a blocked corner) pulled straight wherever the floor between is clear, so a walker goes
/// round a bed rather than through it and straight where nothing is in the way. The search is
/// the same for the same floor and the same points, and it works in buffers made with the grid,
/// so a walk allocates nothing.
/// </summary>
public sealed class RoomFloorGrid
{
    private const float Diagonal = 1.41421356f;

    private readonly float _minX;
    private readonly float _minZ;
    private readonly bool[] _blocked;
    private readonly float[] _cost;
    private readonly int[] _from;
    private readonly int[] _seen;
    private readonly bool[] _done;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _cells;
    private int _search;

    /// <param name="minX">West edge of the floor, world units.</param>
    /// <param name="minZ">South edge of the floor.</param>
    /// <param name="width">Cells along x.</param>
    /// <param name="depth">Cells along z.</param>
    /// <param name="cellSize">Side of a cell, world units.</param>
    public RoomFloorGrid(float minX, float minZ, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A floor grid needs cells.");
        }

        _minX = minX;
        _minZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        int n = width * depth;
        _blocked = new bool[n];
        _cost = new float[n];
        _from = new int[n];
        _seen = new int[n];
        _done = new bool[n];
        _heap = new int[n * 8];
        _heapKey = new float[n * 8];
        _cells = new int[n];
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>Frees every cell.</summary>
    public void Clear() => Array.Clear(_blocked);

    /// <summary>Blocks every cell whose centre lies in the floor rectangle from (x0, z0) to (x1, z1).</summary>
    public void Block(float x0, float z0, float x1, float z1)
    {
        int i0 = Math.Max(0, (int)MathF.Ceiling(((MathF.Min(x0, x1) - _minX) / CellSize) - 0.5f));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor(((MathF.Max(x0, x1) - _minX) / CellSize) - 0.5f));
        int j0 = Math.Max(0, (int)MathF.Ceiling(((MathF.Min(z0, z1) - _minZ) / CellSize) - 0.5f));
        int j1 = Math.Min(Depth - 1, (int)MathF.Floor(((MathF.Max(z0, z1) - _minZ) / CellSize) - 0.5f));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                _blocked[(j * Width) + i] = true;
            }
        }
    }

    /// <summary>Whether the floor point (x, z) stands on a blocked cell; points off the grid count as blocked.</summary>
    public bool IsBlocked(float x, float z)
    {
        int c = CellAt(x, z);
        return c < 0 || _blocked[c];
    }

    /// <summary>
    /// The corners of a walk from <paramref name="from"/> to <paramref name="to"/>, the last one
    /// where the walk ends, written into <paramref name="corners"/>; returns how many. A point on
    /// blocked floor is moved to the nearest free cell (a walker standing where an object has just
    /// been built first steps off it; a walk to a point under furniture ends beside it). With no
    /// way through, the walk is the straight line. Heights are those of <paramref name="to"/>.
    /// </summary>
    public int FindPath(Vector3 from, Vector3 to, Span<Vector3> corners)
    {
        if (corners.Length == 0)
        {
            return 0;
        }

        float y = to.Y;
        int start = NearestFree(CellAt(from.X, from.Z, clamp: true));
        int goal = NearestFree(CellAt(to.X, to.Z, clamp: true));
        if (start < 0 || goal < 0)
        {
            corners[0] = to;
            return 1;
        }

        var end = _blocked[CellAt(to.X, to.Z, clamp: true)] || CellAt(to.X, to.Z) < 0 ? Centre(goal, y) : to;
        var origin = new Vector2(from.X, from.Z);
        int count = 0;
        if (CellAt(from.X, from.Z) != start)
        {
            // Standing on blocked floor (or off it): step straight off to the nearest free cell.
            corners[count++] = Centre(start, y);
            origin = new Vector2(corners[0].X, corners[0].Z);
        }

        int cells = Search(start, goal);
        if (cells == 0)
        {
            corners[count++] = end;
            return count;
        }

        // Pull the chain of cells straight: from each corner, on to the furthest cell in clear sight.
        int at = 0;
        while (count < corners.Length)
        {
            if (Clear(origin, new Vector2(end.X, end.Z)))
            {
                corners[count++] = end;
                break;
            }

            int next = at + 1;
            for (int k = cells - 1; k > at + 1; k--)
            {
                var c = Centre(_cells[k], y);
                if (Clear(origin, new Vector2(c.X, c.Z)))
                {
                    next = k;
                    break;
                }
            }

            if (next >= cells - 1)
            {
                corners[count++] = end;
                break;
            }

            corners[count++] = Centre(_cells[next], y);
            origin = new Vector2(corners[count - 1].X, corners[count - 1].Z);
            at = next;
        }

        return count;
    }

    /// <summary>Whether the straight floor line from <paramref name="a"/> to <paramref name="b"/> crosses only free cells.</summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        for (int s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps);
            int c = CellAt(p.X, p.Y);
            if (c < 0 || _blocked[c])
            {
                return false;
            }
        }

        return true;
    }

    private Vector3 Centre(int cell, float y) =>
        new(_minX + (((cell % Width) + 0.5f) * CellSize), y, _minZ + (((cell / Width) + 0.5f) * CellSize));

    private int CellAt(float x, float z, bool clamp = false)
    {
        int i = (int)MathF.Floor((x - _minX) / CellSize);
        int j = (int)MathF.Floor((z - _minZ) / CellSize);
        if (clamp)
        {
            i = Math.Clamp(i, 0, Width - 1);
            j = Math.Clamp(j, 0, Depth - 1);
        }
        else if (i < 0 || j < 0 || i >= Width || j >= Depth)
        {
            return -1;
        }

        return (j * Width) + i;
    }

    // The free cell nearest to a cell, ring by ring, in a fixed order; -1 when the floor is all blocked.
    private int NearestFree(int cell)
    {
        if (!_blocked[cell])
        {
            return cell;
        }

        int ci = cell % Width, cj = cell / Width;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int r = 1; r < Math.Max(Width, Depth); r++)
        {
            for (int j = cj - r; j <= cj + r; j++)
            {
                for (int i = ci - r; i <= ci + r; i++)
                {
                    if ((Math.Abs(i - ci) != r && Math.Abs(j - cj) != r) || i < 0 || j < 0 || i >= Width || j >= Depth)
                    {
                        continue;
                    }

                    int c = (j * Width) + i;
                    float d = ((i - ci) * (i - ci)) + ((j - cj) * (j - cj));
                    if (!_blocked[c] && d < bestDistance)
                    {
                        best = c;
                        bestDistance = d;
                    }
                }
            }

            // A cell of a later ring may still be nearer than a corner of this one.
            if (best >= 0 && bestDistance <= r * r)
            {
                return best;
            }
        }

        return best;
    }

    // The shortest chain of free cells from start to goal, written start first into _cells; its length, 0 when none.
    private int Search(int start, int goal)
    {
        _search++;
        int heapCount = 0;
        Visit(start, -1, 0f);
        Push(ref heapCount, start, Estimate(start, goal));
        while (heapCount > 0)
        {
            int cell = Pop(ref heapCount);
            if (_done[cell])
            {
                continue;
            }

            _done[cell] = true;
            if (cell == goal)
            {
                return Chain(goal);
            }

            int ci = cell % Width, cj = cell / Width;
            for (int dj = -1; dj <= 1; dj++)
            {
                for (int di = -1; di <= 1; di++)
                {
                    int i = ci + di, j = cj + dj;
                    if ((di == 0 && dj == 0) || i < 0 || j < 0 || i >= Width || j >= Depth)
                    {
                        continue;
                    }

                    int next = (j * Width) + i;
                    // A diagonal step needs both cells beside it free: no cutting the corner of a bed.
                    if (_blocked[next] || (di != 0 && dj != 0 && (_blocked[(cj * Width) + i] || _blocked[(j * Width) + ci])))
                    {
                        continue;
                    }

                    float cost = _cost[cell] + (di != 0 && dj != 0 ? Diagonal : 1f);
                    if (_seen[next] == _search && (_done[next] || cost >= _cost[next]))
                    {
                        continue;
                    }

                    Visit(next, cell, cost);
                    if (heapCount < _heap.Length)
                    {
                        Push(ref heapCount, next, cost + Estimate(next, goal));
                    }
                }
            }
        }

        return 0;
    }

    private void Visit(int cell, int from, float cost)
    {
        if (_seen[cell] != _search)
        {
            _seen[cell] = _search;
            _done[cell] = false;
        }

        _cost[cell] = cost;
        _from[cell] = from;
    }

    private int Chain(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = _from[c])
        {
            _cells[n++] = c;
        }

        Array.Reverse(_cells, 0, n);
        return n;
    }

    private float Estimate(int cell, int goal)
    {
        int dx = Math.Abs((cell % Width) - (goal % Width));
        int dz = Math.Abs((cell / Width) - (goal / Width));
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    // A binary heap on the cost estimate; equal keys leave by cell number, so the order is fixed.
    private void Push(ref int count, int cell, float key)
    {
        int i = count++;
        _heap[i] = cell;
        _heapKey[i] = key;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(i, parent))
            {
                break;
            }

            Swap(i, parent);
            i = parent;
        }
    }

    private int Pop(ref int count)
    {
        int top = _heap[0];
        count--;
        _heap[0] = _heap[count];
        _heapKey[0] = _heapKey[count];
        int i = 0;
        while (true)
        {
            int l = (2 * i) + 1, r = l + 1, m = i;
            if (l < count && Before(l, m))
            {
                m = l;
            }

            if (r < count && Before(r, m))
            {
                m = r;
            }

            if (m == i)
            {
                break;
            }

            Swap(i, m);
            i = m;
        }

        return top;
    }

    private bool Before(int a, int b) => _heapKey[a] < _heapKey[b] || (_heapKey[a] == _heapKey[b] && _heap[a] < _heap[b]);

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
    }
}
