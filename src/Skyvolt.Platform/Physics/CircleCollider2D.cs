namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A circle about the object's origin (plus <see cref="Collider2D.Offset"/>).</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (0.5 by default); the larger axis of the object's scale scales it.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Refresh();
        }
    }

    protected override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Vector2.Zero, _radius);
}
