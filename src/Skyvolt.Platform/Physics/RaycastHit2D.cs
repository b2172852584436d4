namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>What a 2D ray hit: the collider, the point and normal (world units) and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>True when the ray hit something.</summary>
    public bool Hit => Collider is not null;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
}
