/*
 * Checks the explosion push first on single balls through AddExplosionForce2, where the exact
 * velocity can be worked out, and then on crates hit by blasts, where the push values come from
 * the blast's Explosion component or, without one, from a standard push.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.World;

public sealed class ExplosionPushTests
{
    private const float Force = 120f;
    private const float Radius = 10f;

    // The push is a continuous force: over one step of 1/60 s it changes the velocity by f / m / 60.
    [Theory]
    [InlineData(0.01f, 0.999f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(15f, -0.5f)]
    public void The_push_falls_from_full_at_the_centre_to_nothing_at_the_radius_and_pulls_beyond(float distance, float share)
    {
        using var w = new WorldScene();
        var body = w.Ball("Crate", new Vector2(distance, 20f), Vector2.Zero);
        w.Host.RunFrame();
        body.AddExplosionForce2(Force, new Vector3(0f, 20f, 0f), Radius, 0f, true);
        w.Host.RunFrame();
        // The share is 1 - distance / radius and is not cut off at zero. At 5 it is 0.5, giving
        // 120 * 0.5 / 60 = 1 divided by the mass; at 15 it is -0.5, so the body is pulled in at
        // the same rate.
        Assert.Equal(Force * share / body.Mass / 60f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void A_body_at_the_very_centre_gets_no_push_but_the_uplift_which_ignores_the_distance()
    {
        using var w = new WorldScene();
        var centre = w.Ball("Crate", new Vector2(0f, 20f), Vector2.Zero);
        var far = w.Ball("Crate", new Vector2(30f, 20f), Vector2.Zero);
        w.Host.RunFrame();
        centre.AddExplosionForce2(Force, new Vector3(0f, 20f, 0f), Radius, 0.5f, true);
        far.AddExplosionForce2(Force, new Vector3(0f, 20f, 0f), Radius, 0.5f, true);
        w.Host.RunFrame();
        // The uplift of 0.5 takes the place of the distance: 120 * (1 - 0.05) / 60 = 1.9 divided
        // by the mass, the same at the centre and 30 away.
        float up = Force * (1f - (0.5f / Radius)) / centre.Mass / 60f;
        Assert.Equal(0f, centre.Velocity.X, 4);
        Assert.Equal(up, centre.Velocity.Y, 3);
        Assert.Equal(up, far.Velocity.Y, 3);
    }

    [Fact]
    public void A_structure_is_thrown_by_an_explosion_with_the_structure_force_and_without_values_with_the_standard_push()
    {
        using var w = new WorldScene();
        var left = w.Make<Struct>("Prefab/World/Crate", new Vector2(-5f, 0.5f));
        var right = w.Make<Struct>("Prefab/World/Crate", new Vector2(5f, 0.5f));
        w.Host.RunSeconds(0.5f);
        var blast = w.Blast(new Vector2(-4.2f, 0.5f), 0f);
        blast.GetComponent<Explosion>()!.addForceStruct = 0f;
        blast.GetComponent<Explosion>()!.upliftModifier = 0f;
        var plain = w.Blast(new Vector2(5.8f, 0.5f), 0f);
        // Removed before a frame runs, so the crate finds no values when the contact comes and
        // falls back to the standard push.
        EngineObjectHelpers.Remove(plain.GetComponent<Explosion>()!);
        w.Host.RunFrames(3);

        // Force 0 leaves only the contact itself; the standard 500 with uplift throws the crate up and left.
        Assert.True(right.rig!.Velocity.Y > 2f, $"right {right.rig.Velocity}");
        Assert.True(right.rig.Velocity.X < -1f, $"right {right.rig.Velocity}");
        Assert.True(left.rig!.Velocity.Y < 0.5f, $"left {left.rig.Velocity}");

        // Both vibrate, and two pulses in one frame are one.
        Assert.Equal(1, w.Gm.PulseCount);
    }
}
