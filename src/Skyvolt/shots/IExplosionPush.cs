namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Platform.Physics;

/// <summary>
/// The push of an explosion on a body. An explosion object carries one with its own values; the
/// stage world puts the standard push (force 500, radius 10, uplift 0.5) in <see cref="Default"/>
/// for explosions without values of their own. Without either, a death by explosion pushes nothing.
/// </summary>
public interface IExplosionPush
{
    /// <summary>Pushes <paramref name="body"/> away from <paramref name="point"/>, or along <paramref name="punchDir"/> for a punch explosion.</summary>
    void AddExplosionForce(Rigidbody2D body, Vector2 point, Vector3 punchDir);
}
