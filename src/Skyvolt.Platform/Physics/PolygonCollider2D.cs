namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A polygon through local points, convex or not (split into convex parts).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>The corners in local units, in either winding; at least 3.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = value;
            Refresh();
        }
    }

    protected override void BuildShapes(ShapeBuilder builder) => builder.AddPolygon(_points);
}
