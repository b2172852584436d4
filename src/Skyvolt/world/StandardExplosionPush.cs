namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

/// <summary>The push of an explosion object that carries no <see cref="Explosion"/> values: force 500, radius 10, uplift 0.5.</summary>
public sealed class StandardExplosionPush : IExplosionPush
{
    public const float Force = 500f;
    public const float Radius = 10f;
    public const float Uplift = 0.5f;

    public static readonly StandardExplosionPush Instance = new();

    private StandardExplosionPush()
    {
    }

    /// <summary>Makes this the push of explosions without values, for the current thread's worlds.</summary>
    public static void Register() => ExplosionPush.Default ??= Instance;

    public void AddExplosionForce(Rigidbody2D body, Vector2 point, Vector3 punchDir) =>
        body.AddExplosionForce2(Force, new Vector3(point, 0f), Radius, Uplift, true);
}
