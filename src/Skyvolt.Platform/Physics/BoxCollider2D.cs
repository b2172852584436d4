namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A rectangle centred on the object's origin (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (1 x 1 by default).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Refresh();
        }
    }

    protected override void BuildShapes(ShapeBuilder builder)
    {
        var h = _size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        builder.AddPolygon(corners);
    }
}
