namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;

/// <summary>
/// A flat shape in the object's local x-y plane, centred on the object: a rectangle, circle or
/// rounded rectangle of <see cref="Size"/> world units, or polygons (outlines with holes, such as
/// cut ground). The fill is <see cref="Renderer.Color"/>, or a vertical gradient up to
/// <see cref="TopColor"/>; an outline of <see cref="OutlineWidth"/> world units is optional.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private readonly List<Vector2[]> _contours = new();
    private Vector2[] _triangles = Array.Empty<Vector2>();
    private Vector2 _polyMin;
    private Vector2 _polyMax;
    private bool _trianglesDirty;
    private int _version;
    private ShapeKind _shape = ShapeKind.Rect;
    private Vector2 _size = Vector2.One;
    private float _cornerRadius = 0.2f;
    private Color? _topColor;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;
    private bool _fill = true;
    private ShapeVertexCache? _cache;

    public ShapeKind Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            _version++;
        }
    }

    /// <summary>Width and height in local units; a circle's diameter is the width (an ellipse when they differ).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _version++;
        }
    }

    /// <summary>Corner radius of a rounded rectangle, local units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            _cornerRadius = value;
            _version++;
        }
    }

    /// <summary>Colour at the top of a vertical gradient; null for a flat fill.</summary>
    public Color? TopColor
    {
        get => _topColor;
        set
        {
            _topColor = value;
            _version++;
        }
    }

    /// <summary>Outline width in local units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            _outlineWidth = value;
            _version++;
        }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set
        {
            _outlineColor = value;
            _version++;
        }
    }

    /// <summary>False to draw only the outline.</summary>
    public bool Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            _version++;
        }
    }

    /// <summary>Changes with anything that changes the shape's look other than its tint and its place.</summary>
    public override int ContentVersion => _version;

    protected internal override bool CanSettle => true;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_cache is not null)
        {
            ShapeVertexCache.Give(_cache);
            _cache = null;
        }
    }

    /// <summary>Times this shape's triangles were worked out (not merely placed), for tests.</summary>
    internal int ShapeBuilds => _cache?.Builds ?? 0;

    /// <summary>The polygon's contours in local units, as last set.</summary>
    public IReadOnlyList<Vector2[]> Contours => _contours;

    /// <summary>
    /// Sets the polygon: outer outlines and holes in any orientation (filled by the non-zero
    /// rule after merging, so holes are contours inside outlines). Copies the points.
    /// </summary>
    public void SetPolygon(IReadOnlyList<IReadOnlyList<Vector2>> contours)
    {
        _contours.Clear();
        foreach (var c in contours)
        {
            var copy = new Vector2[c.Count];
            for (int i = 0; i < copy.Length; i++)
            {
                copy[i] = c[i];
            }

            _contours.Add(copy);
        }

        _shape = ShapeKind.Polygon;
        _trianglesDirty = true;
        _version++;
    }

    /// <summary>Sets a single polygon outline.</summary>
    public void SetPolygon(params Vector2[] points) => SetPolygon(new IReadOnlyList<Vector2>[] { points });

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (_shape == ShapeKind.Polygon)
        {
            EnsureTriangles();
            return LocalRectBounds(_polyMin, _polyMax, out min, out max);
        }

        var h = (_size * 0.5f) + new Vector2(OutlineWidth);
        return LocalRectBounds(-h, h, out min, out max);
    }

    /// <summary>
    /// Places the shape's triangles, worked out again only when the shape, its size, its colours or
    /// the curve segments the camera's scale asks for changed; otherwise they come from the cache.
    /// </summary>
    internal override void Emit(CameraDrawList list)
    {
        uint bottom = CameraDrawList.Pack(Color);
        uint top = TopColor is { } t ? CameraDrawList.Pack(t * new Color(1f, 1f, 1f, Color.A)) : bottom;
        uint outline = CameraDrawList.Pack(OutlineColor.WithAlpha(OutlineColor.A * Color.A));
        int segments = _shape switch
        {
            ShapeKind.Circle => list.SegmentsFor(_size.X * 0.5f * Scale()),
            ShapeKind.RoundedRect => CornerSteps(list, Scale()),
            _ => 0,
        };

        var cache = _cache ??= ShapeVertexCache.Take();
        if (!cache.Matches(_version, segments, bottom, top, outline))
        {
            cache.Begin(_version, segments, bottom, top, outline);
            var sink = cache.Sink();
            BuildTriangles(ref sink, segments, bottom, top, outline);
        }

        list.BeginTriangles(null);
        list.LocalTriangles(Transform.LocalToWorldMatrix, cache.Points, cache.Colors);
    }

    /// <summary>Works out the shape's triangles in local units, as they are drawn at <paramref name="segments"/> curve steps.</summary>
    internal void BuildTriangles<TSink>(ref TSink sink, int segments, uint bottom, uint top, uint outline)
        where TSink : struct, IShapeSink
    {
        var half = _size * 0.5f;
        switch (_shape)
        {
            case ShapeKind.Rect:
                if (Fill)
                {
                    ShapeGeometry.Quad(ref sink, -half, half, bottom, top);
                }

                if (OutlineWidth > 0f)
                {
                    Span<Vector2> corners = stackalloc Vector2[] { -half, new(half.X, -half.Y), half, new(-half.X, half.Y) };
                    ShapeGeometry.Polyline(ref sink, corners, true, OutlineWidth, outline, 0);
                }

                break;
            case ShapeKind.Circle:
                if (Fill)
                {
                    ShapeGeometry.Ellipse(ref sink, Vector2.Zero, half, bottom, top, segments);
                }

                if (OutlineWidth > 0f)
                {
                    ShapeGeometry.EllipseOutline(ref sink, Vector2.Zero, half, OutlineWidth, outline, segments);
                }

                break;
            case ShapeKind.RoundedRect:
                BuildRounded(ref sink, half, segments, bottom, top, outline);
                break;
            case ShapeKind.Polygon:
                BuildPolygon(ref sink, bottom, top, outline);
                break;
        }
    }

    private float Scale() => MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));

    private float ClampedRadius() => Math.Clamp(_cornerRadius, 0f, MathF.Min(_size.X * 0.5f, _size.Y * 0.5f));

    private int CornerSteps(CameraDrawList list, float scale) => Math.Max(2, list.SegmentsFor(ClampedRadius() * scale) / 4);

    private void BuildRounded<TSink>(ref TSink sink, Vector2 half, int perCorner, uint bottom, uint top, uint outline)
        where TSink : struct, IShapeSink
    {
        Span<Vector2> pts = stackalloc Vector2[(perCorner + 1) * 4];
        int k = ShapeGeometry.RoundedOutline(pts, half, ClampedRadius(), perCorner);
        if (Fill)
        {
            ShapeGeometry.Fan(ref sink, pts[..k], MathF.Max(_size.Y, 1e-6f), bottom, top);
        }

        if (OutlineWidth > 0f)
        {
            ShapeGeometry.Polyline(ref sink, pts[..k], true, OutlineWidth, outline, 0);
        }
    }

    private void BuildPolygon<TSink>(ref TSink sink, uint bottom, uint top, uint outline)
        where TSink : struct, IShapeSink
    {
        EnsureTriangles();
        if (Fill)
        {
            float height = MathF.Max(_polyMax.Y - _polyMin.Y, 1e-6f);
            var tris = _triangles;
            for (int i = 0; i < tris.Length; i++)
            {
                var p = tris[i];
                uint c = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (p.Y - _polyMin.Y) / height);
                sink.Add(p, c);
            }
        }

        if (OutlineWidth > 0f)
        {
            foreach (var c in _contours)
            {
                ShapeGeometry.Polyline(ref sink, c, true, OutlineWidth, outline, 0);
            }
        }
    }

    private void EnsureTriangles()
    {
        if (!_trianglesDirty)
        {
            return;
        }

        _trianglesDirty = false;
        _triangles = Triangulate(_contours, out _polyMin, out _polyMax);
    }

    /// <summary>Triangles (three points each) filling contours by the non-zero rule.</summary>
    internal static Vector2[] Triangulate(List<Vector2[]> contours, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var paths = new PathsD(contours.Count);
        foreach (var c in contours)
        {
            if (c.Length < 3)
            {
                continue;
            }

            var path = new PathD(c.Length);
            foreach (var p in c)
            {
                path.Add(new PointD(p.X, p.Y));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            paths.Add(path);
        }

        if (paths.Count == 0)
        {
            min = max = Vector2.Zero;
            return Array.Empty<Vector2>();
        }

        // Merge first so overlapping outlines and holes of either orientation come out clean.
        var merged = Clipper.BooleanOp(ClipType.Union, paths, null, FillRule.NonZero, 4);
        Clipper.Triangulate(merged, 4, out var tris, true);
        var result = new Vector2[tris.Count * 3];
        int k = 0;
        foreach (var t in tris)
        {
            if (t.Count != 3)
            {
                continue;
            }

            for (int i = 0; i < 3; i++)
            {
                result[k++] = new Vector2((float)t[i].x, (float)t[i].y);
            }
        }

        return k == result.Length ? result : result[..k];
    }
}
