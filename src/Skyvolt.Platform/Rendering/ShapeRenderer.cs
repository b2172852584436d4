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
    public Color? TopColor { get; set; }

    /// <summary>Outline width in local units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>False to draw only the outline.</summary>
    public bool Fill { get; set; } = true;

    public override int ContentVersion => _version;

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

    internal override void Emit(CameraDrawList list)
    {
        var m = Transform.LocalToWorldMatrix;
        uint bottom = CameraDrawList.Pack(Color);
        uint top = TopColor is { } t ? CameraDrawList.Pack(t * new Color(1f, 1f, 1f, Color.A)) : bottom;
        uint outline = CameraDrawList.Pack(OutlineColor.WithAlpha(OutlineColor.A * Color.A));
        var half = _size * 0.5f;
        float scale = MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        list.BeginTriangles(null);
        switch (_shape)
        {
            case ShapeKind.Rect:
                if (Fill)
                {
                    list.Quad(m, -half, half, bottom, top);
                }

                if (OutlineWidth > 0f)
                {
                    Span<Vector2> corners = stackalloc Vector2[] { -half, new(half.X, -half.Y), half, new(-half.X, half.Y) };
                    list.Polyline(m, corners, true, OutlineWidth, outline, false);
                }

                break;
            case ShapeKind.Circle:
                int segs = list.SegmentsFor(half.X * scale);
                if (Fill)
                {
                    list.Ellipse(m, Vector2.Zero, half, bottom, top, segs);
                }

                if (OutlineWidth > 0f)
                {
                    list.EllipseOutline(m, Vector2.Zero, half, OutlineWidth, outline, segs);
                }

                break;
            case ShapeKind.RoundedRect:
                EmitRounded(list, m, half, bottom, top, outline, scale);
                break;
            case ShapeKind.Polygon:
                EmitPolygon(list, m, bottom, top, outline);
                break;
        }
    }

    private void EmitRounded(CameraDrawList list, in Matrix4x4 m, Vector2 half, uint bottom, uint top, uint outline, float scale)
    {
        float r = Math.Clamp(_cornerRadius, 0f, MathF.Min(half.X, half.Y));
        int perCorner = Math.Max(2, list.SegmentsFor(r * scale) / 4);
        Span<Vector2> pts = stackalloc Vector2[(perCorner + 1) * 4];
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            var centre = new Vector2(c is 0 or 3 ? half.X - r : -half.X + r, c < 2 ? half.Y - r : -half.Y + r);
            float a0 = c * MathF.PI * 0.5f;
            for (int i = 0; i <= perCorner; i++)
            {
                float a = a0 + (i * MathF.PI * 0.5f / perCorner);
                pts[k++] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
        }

        if (Fill)
        {
            float height = MathF.Max(_size.Y, 1e-6f);
            uint mid = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, 0.5f);
            var centreW = Vector3.Transform(Vector3.Zero, m);
            for (int i = 0; i < k; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % k];
                uint ca = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (a.Y / height) + 0.5f);
                uint cb = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (b.Y / height) + 0.5f);
                list.Vertex(centreW, 0f, 0f, mid);
                list.Vertex(Vector3.Transform(new Vector3(a, 0f), m), 0f, 0f, ca);
                list.Vertex(Vector3.Transform(new Vector3(b, 0f), m), 0f, 0f, cb);
            }
        }

        if (OutlineWidth > 0f)
        {
            list.Polyline(m, pts[..k], true, OutlineWidth, outline, false);
        }
    }

    private void EmitPolygon(CameraDrawList list, in Matrix4x4 m, uint bottom, uint top, uint outline)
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
                list.Vertex(Vector3.Transform(new Vector3(p, 0f), m), 0f, 0f, c);
            }
        }

        if (OutlineWidth > 0f)
        {
            foreach (var c in _contours)
            {
                list.Polyline(m, c, true, OutlineWidth, outline, false);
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
