namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A 3D shape that rays can hit (the room's floor and objects, the water surface). There is no 3D
/// simulation: these shapes only answer <see cref="Physics3D.Raycast"/>. The shape lives in the
/// object's local space, so the transform moves, turns and scales it.
/// </summary>
public abstract class Collider3D : Component
{
    /// <summary>Centre of the shape in local units.</summary>
    public Vector3 Center { get; set; }

    protected override void OnEnable() => World.GetOrAddModule<PhysicsWorld3D>().Add(this);

    protected override void OnDisable() => World.GetOrAddModule<PhysicsWorld3D>().Remove(this);

    /// <summary>Distance along a local-space ray to the shape's surface, or -1; the normal is local.</summary>
    internal abstract float IntersectLocal(Vector3 origin, Vector3 direction, out Vector3 normal);
}
