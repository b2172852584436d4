/*
 * Intersects a local-space ray with an axis-aligned box by clipping it against one pair of faces
 * per axis. The latest entry and earliest exit are kept across the axes, and the ray hits only
 * while entry does not pass exit. Results are in multiples of the direction's length.
 */
namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>A box of <see cref="Size"/> local units about <see cref="Collider3D.Center"/>.</summary>
public sealed class BoxCollider : Collider3D
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override float IntersectLocal(Vector3 origin, Vector3 direction, out Vector3 normal)
    {
        var min = Center - (Size * 0.5f);
        var max = Center + (Size * 0.5f);
        float tNear = float.NegativeInfinity;
        float tFar = float.PositiveInfinity;
        int axisNear = -1;
        float signNear = 0f;
        // Stays zero on a miss and when the ray starts inside.
        normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            // A ray parallel to these faces would divide by near zero; it can only miss by
            // starting outside them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return -1f;
                }

                continue;
            }

            float t1 = (min[axis] - o) / d;
            float t2 = (max[axis] - o) / d;
            // Entering through the min face gives an outward normal of -1: from x = -2 along +1
            // into -0.5..0.5, t1 = 1.5 and t2 = 2.5.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // On a tie, as at an edge, the earlier axis keeps the normal.
            if (t1 > tNear)
            {
                tNear = t1;
                axisNear = axis;
                signNear = sign;
            }

            tFar = MathF.Min(tFar, t2);
            // A negative exit means the box lies wholly behind the origin.
            if (tNear > tFar || tFar < 0f)
            {
                return -1f;
            }
        }

        if (axisNear < 0 || tNear < 0f)
        {
            // The ray starts inside the box: it hits at its start.
            return 0f;
        }

        var n = Vector3.Zero;
        n[axisNear] = signNear;
        normal = n;
        return tNear;
    }
}
