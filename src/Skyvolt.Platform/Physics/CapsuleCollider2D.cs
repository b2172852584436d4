namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A capsule (a box with round ends) for limbs and figures, upright or lying.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private bool _horizontal;

    /// <summary>Overall width and height in local units; the ends are round across the smaller one.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Refresh();
        }
    }

    /// <summary>When true the capsule lies along x, otherwise it stands along y.</summary>
    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            Refresh();
        }
    }

    protected override void BuildShapes(ShapeBuilder builder)
    {
        float along = _horizontal ? _size.X : _size.Y;
        float across = _horizontal ? _size.Y : _size.X;
        float r = across * 0.5f;
        float half = MathF.Max(0f, (along * 0.5f) - r);
        var axis = _horizontal ? Vector2.UnitX : Vector2.UnitY;
        var side = _horizontal ? Vector2.UnitY : Vector2.UnitX;
        builder.AddCircle(axis * half, r);
        builder.AddCircle(-axis * half, r);
        if (half > 0f)
        {
            Span<Vector2> box = stackalloc Vector2[4];
            box[0] = (-axis * half) - (side * r);
            box[1] = (axis * half) - (side * r);
            box[2] = (axis * half) + (side * r);
            box[3] = (-axis * half) + (side * r);
            builder.AddPolygon(box);
        }
    }
}
