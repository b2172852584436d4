namespace Skyvolt.Platform.Physics;

using System.Numerics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

/// <summary>Conversions between the engine's vectors and the physics library's own.</summary>
internal static class AetherMath
{
    public static AVec2 ToA(this Vector2 v) => new(v.X, v.Y);

    public static AVec2 ToA(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToV(this AVec2 v) => new(v.X, v.Y);

    /// <summary>
    /// The 2D angle (radians) of a world rotation: the direction of its right axis in the x-y plane,
    /// or of its up axis (less a quarter turn) when the right axis points along the view axis.
    /// Only differences of this angle are applied back, as turns about the world z axis, so a figure
    /// tilted in 3D keeps its tilt.
    /// </summary>
    public static float PlanarAngle(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        if ((right.X * right.X) + (right.Y * right.Y) > 0.25f)
        {
            return MathF.Atan2(right.Y, right.X);
        }

        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return MathF.Atan2(up.Y, up.X) - (MathF.PI / 2f);
    }
}
