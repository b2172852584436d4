namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

/// <summary>
/// The values of an explosion object (tagged "Explosion"): the damage it does to an enemy per
/// contact and how hard it pushes figures and structures.
/// </summary>
public sealed class Explosion : Component, IExplosionPush
{
    /// <summary>Hit points taken from an enemy per contact.</summary>
    public float damage;

    /// <summary>Push strength for figures, newtons at the centre.</summary>
    public float addForce = StandardExplosionPush.Force;

    /// <summary>Push strength for structures, newtons at the centre.</summary>
    public float addForceStruct = StandardExplosionPush.Force;

    /// <summary>Radius of the push, world units.</summary>
    public float explosionRadius = StandardExplosionPush.Radius;

    public float upliftModifier = StandardExplosionPush.Uplift;

    /// <summary>The explosion of a weapon head: figures fly along the head's direction, not away from the contact.</summary>
    public bool punchExplosion;

    public float Damage => damage;

    public float AddForce => addForce;

    public float AddForceStruct => addForceStruct;

    public float ExplosionRadius => explosionRadius;

    public float UpliftModifier => upliftModifier;

    public bool PunchExplosion => punchExplosion;

    /// <summary>Pushes one ragdoll body of a figure with <see cref="AddForce"/>.</summary>
    public void AddExplosionForce(Rigidbody2D body, Vector2 point, Vector3 punchDir) =>
        body.AddExplosionForce2(addForce, new Vector3(point, 0f), explosionRadius, upliftModifier, !punchExplosion);

    protected override void Awake() => StandardExplosionPush.Register();
}
