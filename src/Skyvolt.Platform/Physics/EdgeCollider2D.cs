namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A line of edges through local points: walls, outlines, thin floors.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private bool _loop;

    /// <summary>The points in local units; at least 2.</summary>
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

    /// <summary>Closes the line from the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Refresh();
        }
    }

    protected override void BuildShapes(ShapeBuilder builder) => builder.AddChain(_points, _loop);
}
