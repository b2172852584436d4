namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// A shape's triangles in its local units, kept while nothing that shapes them changes: the
/// renderer's content version, the curve segments the camera's scale asks for and the packed
/// colours. A frame then only places the corners. The arrays grow to the largest shape seen and
/// are reused, so rebuilding after warm-up allocates nothing. A destroyed renderer gives its cache
/// back (<see cref="Give"/>) for the next one made on the thread (<see cref="Take"/>): shapes are
/// made all through play (a fist each shot, effects), and a new cache growing its arrays was garbage.
/// </summary>
internal sealed class ShapeVertexCache
{
    // Enough for every shape of the busiest stage and its effects; beyond it, caches are left to the collector.
    private const int MaxFree = 1024;

    [ThreadStatic]
    private static Stack<ShapeVertexCache>? t_free;

    private Vector2[] _points = [];
    private uint[] _colors = [];
    private int _version = int.MinValue;
    private int _segments;
    private uint _bottom;
    private uint _top;
    private uint _outline;
    private bool _valid;

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, Count);

    /// <summary>Times the triangles were worked out, for tests.</summary>
    public int Builds { get; private set; }

    /// <summary>Whether the kept triangles were made for these inputs.</summary>
    public bool Matches(int version, int segments, uint bottom, uint top, uint outline) =>
        _valid && version == _version && segments == _segments && bottom == _bottom && top == _top && outline == _outline;

    /// <summary>Empties the cache for a build for these inputs; add the triangles through <see cref="Sink"/>.</summary>
    public void Begin(int version, int segments, uint bottom, uint top, uint outline)
    {
        (_version, _segments, _bottom, _top, _outline) = (version, segments, bottom, top, outline);
        Count = 0;
        Builds++;
        _valid = true;
    }

    public Writer Sink() => new(this);

    /// <summary>A cache given back on this thread, emptied, or a new one.</summary>
    public static ShapeVertexCache Take()
    {
        // Made at its full size with the first shape drawn, so giving back never grows it in play.
        var free = t_free ??= new Stack<ShapeVertexCache>(MaxFree);
        if (free.Count > 0)
        {
            var cache = free.Pop();
            cache._valid = false;
            cache.Count = 0;
            cache.Builds = 0;
            return cache;
        }

        return new ShapeVertexCache();
    }

    /// <summary>Keeps <paramref name="cache"/>, whose renderer is gone, for <see cref="Take"/>.</summary>
    public static void Give(ShapeVertexCache cache)
    {
        var free = t_free ??= new Stack<ShapeVertexCache>(MaxFree);
        if (free.Count < MaxFree)
        {
            free.Push(cache);
        }
    }

    private void Add(Vector2 p, uint color)
    {
        if (Count == _points.Length)
        {
            int size = Math.Max(16, _points.Length * 2);
            Array.Resize(ref _points, size);
            Array.Resize(ref _colors, size);
        }

        _points[Count] = p;
        _colors[Count++] = color;
    }

    /// <summary>Writes into the cache.</summary>
    public readonly struct Writer : IShapeSink
    {
        private readonly ShapeVertexCache _cache;

        public Writer(ShapeVertexCache cache) => _cache = cache;

        public void Add(Vector2 local, uint color) => _cache.Add(local, color);
    }
}
