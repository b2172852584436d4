namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>What a 3D ray hit: the collider, the point and surface normal (world units) and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider3D? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public bool Hit => Collider is not null;
}
