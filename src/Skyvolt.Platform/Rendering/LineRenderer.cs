namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// A thick line through points in world space (the stretching arm): <see cref="Width"/> world
/// units wide, coloured by <see cref="Renderer.Color"/> times its material's colour, with round
/// ends, flat in the x-y plane at the depth of its first point. Points are kept in a list that
/// grows and shrinks without allocating once warm. A destroyed line gives its buffers back for the
/// next line made on the thread: every shot's arm is a new line that grows to its whole flight.
/// </summary>
public sealed class LineRenderer : Renderer
{
    // Enough for the arms and trails alive at once; beyond it, buffers are left to the collector.
    private const int MaxFree = 64;

    [ThreadStatic]
    private static Stack<(List<Vector3> Points, Vector2[] Flat)>? t_free;

    // What a destroyed line holds: its own list went back to the store, and a late call must not write into it.
    private static readonly List<Vector3> s_none = new(0);

    private List<Vector3> _points;
    private Vector2[] _flat;
    private int _version;

    public LineRenderer()
    {
        var free = t_free ??= new Stack<(List<Vector3>, Vector2[])>(MaxFree);
        (_points, _flat) = free.Count > 0 ? free.Pop() : (new List<Vector3>(), new Vector2[64]);
    }

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Colour source of the line; its tint multiplies the renderer's colour.</summary>
    public Material? Material { get; set; }

    public bool RoundEnds { get; set; } = true;

    public int PositionCount => _points.Count;

    public override int ContentVersion => _version;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 point)
    {
        if (ReferenceEquals(_points, s_none))
        {
            return;
        }

        _points[index] = point;
        _version++;
    }

    /// <summary>Appends a world point.</summary>
    public void AddPosition(Vector3 point)
    {
        if (ReferenceEquals(_points, s_none))
        {
            return;
        }

        _points.Add(point);
        _version++;
    }

    /// <summary>Removes the last point, if any.</summary>
    public void RemoveLastPosition()
    {
        if (_points.Count > 0)
        {
            _points.RemoveAt(_points.Count - 1);
            _version++;
        }
    }

    public void ClearPositions()
    {
        _points.Clear();
        _version++;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var free = t_free ??= new Stack<(List<Vector3>, Vector2[])>(MaxFree);
        if (free.Count < MaxFree)
        {
            _points.Clear();
            free.Push((_points, _flat));
            (_points, _flat) = (s_none, []);
        }
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (_points.Count == 0)
        {
            min = max = Transform.Position;
            return true;
        }

        min = max = _points[0];
        foreach (var p in _points)
        {
            Grow(p, ref min, ref max);
        }

        var pad = new Vector3(Width, Width, 0f);
        min -= pad;
        max += pad;
        return true;
    }

    internal override void Emit(CameraDrawList list)
    {
        int n = _points.Count;
        if (n == 0)
        {
            return;
        }

        if (_flat.Length < n)
        {
            Array.Resize(ref _flat, n * 2);
        }

        for (int i = 0; i < n; i++)
        {
            _flat[i] = new Vector2(_points[i].X, _points[i].Y);
        }

        var colour = Material is { } m ? Color * m.Color : Color;
        uint c = CameraDrawList.Pack(colour);
        var place = Matrix4x4.CreateTranslation(0f, 0f, _points[0].Z);
        list.BeginTriangles(null);
        if (n == 1)
        {
            list.Ellipse(place, _flat[0], new Vector2(Width * 0.5f), c, c, list.SegmentsFor(Width * 0.5f));
            return;
        }

        list.Polyline(place, _flat.AsSpan(0, n), false, Width, c, RoundEnds);
    }
}
