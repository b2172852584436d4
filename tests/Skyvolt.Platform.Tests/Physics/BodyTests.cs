/*
 * These tests check how a rigid body and its transform drive each other: gravity, velocity,
 * forces, moves made by code, activation, scale, kinematic contacts and changes of parent. Each
 * test builds its objects through PhysicsScene helpers, advances the host by frames or seconds,
 * and compares the result with values worked out by hand at 60 steps per second. The scene field
 * is created anew for each test, since xUnit makes one instance per test case, and is disposed
 * after it.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void Gravity_scale_sets_how_fast_a_body_falls(float scale, float factor)
    {
        var ball = PhysicsScene.Ball(new Vector2(0f, 100f));
        ball.GravityScale = scale;

        _scene.Host.RunSeconds(1f);

        // Semi-implicit Euler over 60 steps: v = g t exactly, y = g t^2 (n + 1) / 2n.
        Assert.Equal(-9.81f * factor, ball.Velocity.Y, 3);
        // At scale 1 the fall is 9.81 * 61 / 120, about 4.99 units. At scale 0 the factor removes
        // the whole term and the ball must still be at 100.
        Assert.Equal(100f - (9.81f * factor * 61f / 120f), ball.Transform.Position.Y, 2);
        Assert.Equal(ball.Position.Y, ball.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_moves_by_its_velocity()
    {
        var rb = PhysicsScene.Box(new Vector2(0f, 0f), Vector2.One);
        rb.BodyType = RigidbodyType2D.Kinematic;
        // One frame runs first so that the later move is a change to a body already being stepped,
        // not its starting place.
        _scene.Host.RunFrames(1);

        rb.Transform.Position = new Vector3(3f, 4f, -2f);
        _scene.Host.RunFrames(1);
        Assert.Equal(new Vector2(3f, 4f), rb.Position);

        rb.Velocity = new Vector2(6f, 0f);
        // Six units per second for half a second adds 3 to the x of 3 that the transform gave it.
        // Depth is compared exactly because the planar simulation has no part in it.
        _scene.Host.RunSeconds(0.5f);
        Assert.Equal(6f, rb.Transform.Position.X, 3);
        Assert.Equal(4f, rb.Transform.Position.Y, 3);
        Assert.Equal(-2f, rb.Transform.Position.Z);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it_and_keeps_depth_and_tilt()
    {
        var rb = PhysicsScene.Ball(new Vector2(0f, 10f));
        rb.Transform.Position = new Vector3(0f, 10f, 5f);
        rb.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        rb.GravityScale = 0f;
        // The body spins while it is moved, so writing the turn back to the transform gets the
        // chance to wipe out the tilt.
        rb.AngularVelocity = 90f;
        _scene.Host.RunFrames(2);

        rb.Transform.Position = new Vector3(-7f, 2f, 5f);
        _scene.Host.RunSeconds(1f);

        // With no gravity and no linear velocity, a true teleport leaves the body exactly at the
        // target for the whole second. A move turned into velocity would carry it on past that
        // point.
        Assert.Equal(new Vector2(-7f, 2f), rb.Position);
        Assert.Equal(5f, rb.Transform.Position.Z);

        // The turn happens about the view axis; the tilt about y stays.
        var forward = rb.Transform.Forward;
        // A turn about z leaves the z part of the forward vector alone, so it stays at cos 30°,
        // about 0.866, however far the body has spun.
        Assert.Equal(MathF.Cos(30f * Rotation.Deg2Rad), forward.Z, 3);
    }

    [Fact]
    public void Deactivation_takes_a_body_out_and_reactivation_puts_it_back()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector2(0f, 1f));
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        _scene.Host.RunSeconds(0.5f);
        float resting = ball.Transform.Position.Y;

        ball.GameObject.SetActive(false);
        Assert.False(ball.IsInSimulation);
        _scene.Host.RunSeconds(0.5f);
        Assert.Equal(resting, ball.Transform.Position.Y);
        // The point is the centre of the resting ball, above the top of the floor, so a hit could
        // only come from the ball's own shape.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, resting)));

        ball.GameObject.SetActive(true);
        _scene.Host.RunSeconds(0.5f);
        Assert.True(ball.IsInSimulation);
        Assert.Equal(resting, ball.Transform.Position.Y, 2);
        // Leaving the simulation ends the touch and is reported as an exit, although the recorder
        // sits on the object being deactivated. Coming back counts as a new touch.
        Assert.Equal(["collision enter Ground", "collision exit Ground", "collision enter Ground"], log.Events);
    }

    [Fact]
    public void A_body_that_stops_being_simulated_falls_through_nothing_and_stops()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector2(0f, 4f));
        // After 0.3 seconds the ball has fallen about half a unit and is still in the air and
        // moving, so any further stepping would change its height.
        _scene.Host.RunSeconds(0.3f);
        float y = ball.Transform.Position.Y;

        ball.Simulated = false;
        _scene.Host.RunSeconds(0.5f);

        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.False(ball.GetComponent<CircleCollider2D>()!.IsInSimulation);
    }

    [Fact]
    public void Scale_scales_shapes_and_a_set_mass_is_kept()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector2(0f, 3f));
        ball.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The shape is rebuilt at the new scale before the mass is set, and the mass must then
        // hold through the run.
        ball.GetComponent<CircleCollider2D>()!.Refresh();
        ball.Mass = 3f;

        _scene.Host.RunSeconds(2f);

        // The floor's top is at 0.5 and the doubled ball has a radius of 1, so its centre rests at
        // 1.5. An unscaled ball would rest at 1.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
        Assert.Equal(3f, ball.Mass, 4);
    }

    [Fact]
    public void An_impulse_changes_velocity_at_once_and_a_force_over_the_next_step()
    {
        var rb = PhysicsScene.Ball(new Vector2(0f, 0f));
        rb.GravityScale = 0f;
        rb.Mass = 2f;

        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // An impulse of 4 on a mass of 2 gives 2 units per second, readable before any step has
        // run.
        Assert.Equal(2f, rb.Velocity.X, 4);

        rb.AddForce(new Vector2(120f, 0f));
        _scene.Host.RunFrames(1);
        // A force of 120 on a mass of 2 accelerates at 60, which over one step of 1/60 second adds
        // 1. The next frame adds nothing, as the force is used up by a single step.
        Assert.Equal(3f, rb.Velocity.X, 3);
        _scene.Host.RunFrames(1);
        Assert.Equal(3f, rb.Velocity.X, 3);
    }

    /// <summary>
    /// The rows are: no full contacts, which gives no events even for a trigger; full contacts as a
    /// trigger; and full contacts as a solid shape. The path must be the same in all three.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, false, new[] { "trigger enter Ground", "trigger exit Ground" })]
    [InlineData(true, true, new[] { "collision enter Ground", "collision exit Ground" })]
    public void A_kinematic_head_meets_static_ground_only_with_full_contacts_and_keeps_its_path(bool full, bool solid, string[] expected)
    {
        PhysicsScene.Floor(y: 0f, width: 2f);
        var head = PhysicsScene.Ball(new Vector2(-4f, 0f), 0.3f, "Punch");
        head.BodyType = RigidbodyType2D.Kinematic;
        head.UseFullKinematicContacts = full;
        head.GetComponent<CircleCollider2D>()!.IsTrigger = !solid;
        var log = head.GameObject.AddComponent<ContactRecorder>();
        // The head crosses from x = -4 to x = 4 in one second, passing right through the ground,
        // which spans -1 to 1.
        head.Velocity = new Vector2(8f, 0f);

        _scene.Host.RunSeconds(1f);

        Assert.Equal(expected, log.Events);
        Assert.Equal(4f, head.Transform.Position.X, 2);
        Assert.Equal(0f, head.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(8f, 0f), head.Velocity);
        if (solid)
        {
            // The ground stands still, so the relative velocity is the head's own.
            Assert.Equal(8f, log.EnterRelativeVelocity.X, 3);
        }
    }

    [Fact]
    public void A_kinematic_body_with_full_contacts_still_pushes_dynamic_bodies_like_a_wall()
    {
        var box = PhysicsScene.Box(new Vector2(0f, 0f), new Vector2(1f, 1f));
        box.GravityScale = 0f;
        var pusher = PhysicsScene.Box(new Vector2(-2f, 0f), new Vector2(1f, 1f), "Pusher");
        pusher.BodyType = RigidbodyType2D.Kinematic;
        pusher.UseFullKinematicContacts = true;
        pusher.Velocity = new Vector2(2f, 0f);

        _scene.Host.RunSeconds(2f);

        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // The pusher travels 4 units and stops at x = 2 with its face at 2.5, so a box one unit
        // wide should have its centre near 3. The limit of 2.9 leaves room for slight overlap.
        Assert.True(box.Transform.Position.X > 2.9f, $"box at {box.Transform.Position}");
    }

    // An effect made under a moving head and then let go must stay where it was let go, not ride
    // back with the head; and a shape put under a body must move with that body.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_hangs_on_the_body_above_it_after_a_change_of_parent(bool letGo)
    {
        var carrier = PhysicsScene.Box(new Vector2(0f, 0f), new Vector2(0.2f, 0.2f), "Carrier");
        carrier.BodyType = RigidbodyType2D.Kinematic;
        var shape = new GameObject("Shape");
        if (letGo)
        {
            shape.Transform.SetParent(carrier.Transform, false);
        }

        shape.AddComponent<CircleCollider2D>().Radius = 0.5f;
        Assert.Equal(letGo ? carrier : null, shape.GetComponent<CircleCollider2D>()!.AttachedRigidbody);

        // A frame runs with the first parent so that the collider is already set up there, and the
        // change of parent has to move it over.
        _scene.Host.RunFrames(1);
        shape.Transform.SetParent(letGo ? null : carrier.Transform, true);
        carrier.Transform.Position = new Vector3(5f, 0f, 0f);
        _scene.Host.RunFrames(2);

        var collider = shape.GetComponent<CircleCollider2D>()!;
        Assert.Equal(letGo ? null : carrier, collider.AttachedRigidbody);
        // The carrier has moved to x = 5. A shape let go is still found at the origin and not at
        // 5; a shape put under the carrier is found at 5 and not at the origin.
        Assert.Equal(letGo, collider.OverlapPoint(new Vector2(0f, 0f)));
        Assert.Equal(!letGo, collider.OverlapPoint(new Vector2(5f, 0f)));
    }
}
