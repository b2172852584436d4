namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Physics;

/// <summary>The explosion push shared by every figure and structure an explosion throws.</summary>
public static class BodyForceExt
{
    /// <summary>
    /// Pushes <paramref name="body"/> with a continuous force. With <paramref name="explosion"/> the
    /// direction is from <paramref name="explosionPosition"/> (world units, depth 0) to the body's
    /// object, otherwise the flight direction of the head that is out. The strength falls linearly
    /// from <paramref name="explosionForce"/> at the centre to 0 at <paramref name="explosionRadius"/>
    /// and is not clamped, so a body beyond the radius is pulled in. A non-zero
    /// <paramref name="upliftModifier"/> adds an upward force that does not depend on the distance.
    /// </summary>
    public static void AddExplosionForce2(this Rigidbody2D body, float explosionForce, Vector3 explosionPosition, float explosionRadius, float upliftModifier, bool explosion)
    {
        ArgumentNullException.ThrowIfNull(body);
        var d = explosion ? body.Transform.Position - explosionPosition : HeadDirection();
        float length = d.Length();

        // At the very centre there is no direction to push along; the uplift still applies.
        var dir = length > 0f ? d / length : Vector3.Zero;
        var f = dir * explosionForce * (1f - (length / explosionRadius));
        body.AddForce(new Vector2(f.X, f.Y), ForceMode2D.Force);
        if (upliftModifier != 0f)
        {
            body.AddForce(new Vector2(0f, explosionForce * (1f - (upliftModifier / explosionRadius))), ForceMode2D.Force);
        }
    }

    private static Vector3 HeadDirection()
    {
        var move = GameManager.Existing?.player?.MissileMove;
        return move ? move!.Dir : Vector3.Zero;
    }
}
