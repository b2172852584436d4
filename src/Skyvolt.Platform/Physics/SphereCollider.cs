/*
 * Intersects a ray with the sphere by solving a quadratic for the nearer root, returning -1 on a
 * miss.
 */
namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A sphere of <see cref="Radius"/> local units about <see cref="Collider3D.Center"/>.</summary>
public sealed class SphereCollider : Collider3D
{
    public float Radius { get; set; } = 0.5f;

    internal override float IntersectLocal(Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var oc = origin - Center;
        float a = Vector3.Dot(direction, direction);
        float b = Vector3.Dot(oc, direction);
        float c = Vector3.Dot(oc, oc) - (Radius * Radius);
        // An origin inside or on the sphere hits at 0 with a zero normal.
        if (c <= 0f)
        {
            return 0f;
        }

        float disc = (b * b) - (a * c);
        if (disc < 0f || b > 0f)
        {
            return -1f;
        }

        // Dividing by a allows unnormalised directions; radius 0.5 from 2 units away, unit
        // direction: b=-2, c=3.75, disc=0.25, t=1.5.
        float t = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(oc + (direction * t));
        return t;
    }
}
