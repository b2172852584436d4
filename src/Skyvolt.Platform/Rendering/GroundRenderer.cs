namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Terrain;

/// <summary>
/// Draws the destructible ground on the same object: its outlines filled with its picture
/// (stretched over the ground's picture area) or with <see cref="Renderer.Color"/>, edged with
/// an outline. The triangles are rebuilt only when the ground's version changes (a stamp), by a
/// mesher that keeps its buffers (<see cref="PolygonTriangulator"/>), and
/// static ground leads the draw order so the backend keeps it in a cached texture between stamps.
/// Pieces that break loose get a renderer of the same look.
/// </summary>
public sealed class GroundRenderer : Renderer
{
    // Relative difference between the meshed and the ground's area beyond which the mesh is not trusted
    // (the corners are rounded to single precision for drawing, a far smaller difference).
    private const double AreaTolerance = 1e-4;

    private DestructibleGround? _ground;
    // Rebuilt on every cut, so the buffers are kept and only grow: a cut in play leaves no garbage here.
    private readonly List<Vector2> _triangleList = new();
    private readonly List<Vector2> _outlinePoints = new();
    private readonly List<int> _outlineEnds = new();
    private readonly PolygonTriangulator _triangulator = new();
    private int _builtVersion = -1;
    private Picture? _picture;
    private string _picturePath = string.Empty;
    private Vector2 _uvMin;
    private Vector2 _uvMax;
    private bool _uvSet;
    private readonly ShapeVertexCache _outlineCache = new();
    private Vector2 _lo;
    private Vector2 _hi;

    public GroundRenderer() => IsStatic = true;

    private float _outlineWidth = 0.1f;
    private Color _outlineColor = new(0.3f, 0.62f, 0.22f);
    private Color? _topColor;
    private int _lookVersion;

    /// <summary>Outline width in local units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            _outlineWidth = value;
            _lookVersion++;
        }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set
        {
            _outlineColor = value;
            _lookVersion++;
        }
    }

    /// <summary>Colour of the fill at the top of the ground when it has no picture (a vertical gradient from <see cref="Renderer.Color"/>).</summary>
    public Color? TopColor
    {
        get => _topColor;
        set
        {
            _topColor = value;
            _lookVersion++;
        }
    }

    /// <summary>Changes with a cut, the picture and the outline's or gradient's look.</summary>
    public override int ContentVersion => HashCode.Combine(_ground?.Version ?? 0, _picture?.Id ?? 0, _lookVersion);

    protected internal override bool CanSettle => true;

    private DestructibleGround? Ground => _ground ??= GetComponent<DestructibleGround>();

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        Rebuild();
        if (_triangleList.Count == 0)
        {
            min = max = Transform.Position;
            return true;
        }

        return LocalRectBounds(_lo - new Vector2(OutlineWidth), _hi + new Vector2(OutlineWidth), out min, out max);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshPicture();
        World.GetOrAddModule<DestructibleTerrain>().PieceThrown += OnPieceThrown;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (World.GetModule<DestructibleTerrain>() is { } terrain)
        {
            terrain.PieceThrown -= OnPieceThrown;
        }
    }

    private void OnPieceThrown(DestructibleGround from, DestructibleGround piece)
    {
        if (!ReferenceEquals(from, Ground) || piece.GetComponent<GroundRenderer>() is not null)
        {
            return;
        }

        var r = piece.GameObject.AddComponent<GroundRenderer>();
        r.IsStatic = false;
        r.Color = Color;
        r.TopColor = TopColor;
        r.OutlineWidth = OutlineWidth;
        r.OutlineColor = OutlineColor;
        r.SortingOrder = SortingOrder;
    }

    internal override void Emit(CameraDrawList list)
    {
        Rebuild();
        if (_triangleList.Count == 0)
        {
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        uint bottom = CameraDrawList.Pack(Color);
        uint top = _picture is null && TopColor is { } t ? CameraDrawList.Pack(t) : bottom;
        var size = _uvMax - _uvMin;
        var inv = new Vector2(size.X != 0f ? 1f / size.X : 0f, size.Y != 0f ? 1f / size.Y : 0f);
        list.BeginTriangles(_picture);
        foreach (var p in CollectionsMarshal.AsSpan(_triangleList))
        {
            var uv = (p - _uvMin) * inv;
            uint c = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, Math.Clamp(uv.Y, 0f, 1f));
            list.Vertex(Vector3.Transform(new Vector3(p, 0f), m), uv.X, 1f - uv.Y, c);
        }

        if (OutlineWidth > 0f)
        {
            list.BeginTriangles(null);
            uint o = CameraDrawList.Pack(OutlineColor.WithAlpha(OutlineColor.A * Color.A));
            // The outline's mitred edges are worked out once per cut (and width or colour), then only placed.
            int width = BitConverter.SingleToInt32Bits(OutlineWidth);
            if (!_outlineCache.Matches(_builtVersion, width, o, o, o))
            {
                _outlineCache.Begin(_builtVersion, width, o, o, o);
                var sink = _outlineCache.Sink();
                var points = CollectionsMarshal.AsSpan(_outlinePoints);
                int start = 0;
                foreach (int end in _outlineEnds)
                {
                    ShapeGeometry.Polyline(ref sink, points[start..end], true, OutlineWidth, o, 0);
                    start = end;
                }
            }

            list.LocalTriangles(m, _outlineCache.Points, _outlineCache.Colors);
        }
    }

    // Loaded as soon as it is known, so the backend can rasterise it before the first frame.
    private void RefreshPicture()
    {
        var g = Ground;
        if (g is not null && g.Picture != _picturePath)
        {
            _picturePath = g.Picture;
            _picture = _picturePath.Length > 0 ? Picture.Load(_picturePath) : null;
        }
    }

    private void Rebuild()
    {
        var g = Ground;
        if (g is null)
        {
            _triangleList.Clear();
            _outlinePoints.Clear();
            _outlineEnds.Clear();
            return;
        }

        RefreshPicture();
        if (g.Version == _builtVersion)
        {
            return;
        }

        _builtVersion = g.Version;
        var paths = g.Paths;
        _outlinePoints.Clear();
        _outlineEnds.Clear();
        for (int i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            for (int k = 0; k < path.Count; k++)
            {
                _outlinePoints.Add(new Vector2((float)path[k].x, (float)path[k].y));
            }

            _outlineEnds.Add(_outlinePoints.Count);
        }

        _triangleList.Clear();
        double expected = 0;
        for (int i = 0; i < paths.Count; i++)
        {
            expected += Clipper2Lib.Clipper.Area(paths[i]);
        }

        // The mesher covers exactly the ground; should an outline it cannot cut leave part of the
        // ground bare or covered twice, the ground is meshed by Clipper instead.
        double covered = _triangulator.Triangulate(paths, _triangleList);
        if (Math.Abs(covered - expected) > AreaTolerance * Math.Max(1.0, Math.Abs(expected)))
        {
            _triangleList.Clear();
            g.Triangulate(_triangleList);
        }

        var triangles = CollectionsMarshal.AsSpan(_triangleList);
        var lo = triangles.Length > 0 ? triangles[0] : Vector2.Zero;
        var hi = lo;
        foreach (var p in triangles)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }

        // Kept for culling, which asks every frame.
        (_lo, _hi) = (lo, hi);

        if (g.PictureMin != g.PictureMax)
        {
            (_uvMin, _uvMax) = (g.PictureMin, g.PictureMax);
        }
        else if (!_uvSet)
        {
            // The picture covers the ground as it first stood, so stamps do not stretch it.
            (_uvMin, _uvMax) = (lo, hi);
            _uvSet = true;
        }
    }
}
