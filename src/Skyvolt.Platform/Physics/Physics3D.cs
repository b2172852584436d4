namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>3D ray casts of the current world against its <see cref="Collider3D"/> shapes.</summary>
public static class Physics3D
{
    /// <summary>Casts a ray; true with the nearest hit when it meets a shape within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
        => World.Current.GetOrAddModule<PhysicsWorld3D>().Raycast(origin, direction, out hit, maxDistance, layerMask);
}
