namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>The 3D shapes of a world, for ray casts only.</summary>
public sealed class PhysicsWorld3D : WorldModule
{
    private readonly List<Collider3D> _colliders = new();

    /// <summary>
    /// The nearest shape along a ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// within <paramref name="maxDistance"/> world units, on the layers of <paramref name="layerMask"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        float len = direction.Length();
        if (len <= 0f)
        {
            return false;
        }

        var dir = direction / len;
        float best = maxDistance;
        foreach (var c in _colliders)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }

            // In the shape's local space the ray's parameter stays the world distance, since the
            // direction is mapped without normalising.
            var toLocal = c.Transform.WorldToLocalMatrix;
            var o = Vector3.Transform(origin, toLocal);
            var d = Vector3.TransformNormal(dir, toLocal);
            float t = c.IntersectLocal(o, d, out var localNormal);
            if (t < 0f || t > best)
            {
                continue;
            }

            best = t;
            var n = localNormal == Vector3.Zero ? -dir : Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
            hit = new RaycastHit(c, origin + (dir * t), n, t);
        }

        return hit.Collider is not null;
    }

    internal void Add(Collider3D c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(Collider3D c) => _colliders.Remove(c);
}
