/*
 * These tests check which contact events reach which objects, in what order and with what values.
 * ContactRecorder components on the objects involved write the events down while the host runs,
 * and the tests compare the lists afterwards. Between them they cover solid and trigger contacts,
 * shapes made of several edges, handlers that change the scene, and colliders on child objects.
 * The floor helper's object is named Floor but tagged Ground, and the events are recorded by tag.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

public sealed class ContactEventTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_dropped_ball_reports_the_impact_velocity_to_both_sides_after_the_step()
    {
        var floor = PhysicsScene.Floor();
        var floorLog = floor.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball(new Vector2(0f, 5f));
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 0.5f;
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        // The run stops at the first event, so the values are those of the first impact and later
        // bounces add nothing to the lists.
        int frames = _scene.Host.RunUntil(() => ballLog.Events.Count > 0, 240);

        Assert.True(frames > 0);
        Assert.Equal(["collision enter Ground"], ballLog.Events);
        Assert.Equal(["collision enter Ball"], floorLog.Events);
        // Handlers must run once the step is over, since a locked physics world cannot have bodies
        // added or removed.
        Assert.False(ballLog.SawLockedWorld || floorLog.SawLockedWorld);

        // Falling 4 units under 9.81 gives about 8.9 units per second at impact; the report is that
        // downward speed, while the body itself has already bounced upward.
        Assert.InRange(ballLog.EnterRelativeVelocity.Y, -9.5f, -8f);
        // Each side sees the other's motion mirrored, so both the relative velocity and the normal
        // change sign. For the ball the normal points up, away from the floor.
        Assert.Equal(-ballLog.EnterRelativeVelocity, floorLog.EnterRelativeVelocity);
        Assert.True(ballLog.VelocityAtEnter.Y > 0f, $"velocity after the step {ballLog.VelocityAtEnter}");
        Assert.Equal(0f, ballLog.EnterNormal.X, 3);
        Assert.Equal(1f, ballLog.EnterNormal.Y, 3);
        Assert.Equal(-1f, floorLog.EnterNormal.Y, 3);
        Assert.Equal(1, ballLog.EnterContactCount);
    }

    /// <summary>
    /// The zone is a trigger in both rows, and making the ball one too must change neither the
    /// events nor their number.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_reports_trigger_events_once_in_and_once_out_and_does_not_stop_the_body(bool ballIsTrigger)
    {
        var zone = new GameObject("Zone") { Tag = "Water" };
        zone.Transform.Position = new Vector3(0f, 2f, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 1f);
        box.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball(new Vector2(0f, 5f), 0.25f);
        ball.GetComponent<CircleCollider2D>()!.IsTrigger = ballIsTrigger;
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        _scene.Host.RunSeconds(1.5f);

        Assert.Equal(["trigger enter Water", "trigger exit Water"], ballLog.Events);
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Events);
        // The zone reaches from y = 1.5 to 2.5, so a ball below 1 has passed all the way through.
        Assert.True(ball.Transform.Position.Y < 1f);
    }

    [Fact]
    public void A_shape_touching_several_edges_and_a_rebuilt_floor_give_one_enter_per_pair()
    {
        var ground = new GameObject("Steps") { Tag = "Ground" };
        var edge = ground.AddComponent<EdgeCollider2D>();
        // The box is 2 units wide and lands across all four segments, so several edge contacts
        // must be merged into one touching pair.
        edge.Points = [new(-4f, 0f), new(-0.25f, 0f), new(0f, 0f), new(0.25f, 0f), new(4f, 0f)];
        var box = PhysicsScene.Box(new Vector2(0f, 1f), new Vector2(2f, 0.5f));
        var log = box.GameObject.AddComponent<ContactRecorder>();

        _scene.Host.RunSeconds(1f);
        // Rebuilding the edges under a resting box replaces the shapes it touches. No exit and
        // second enter may come of it.
        edge.Refresh();
        _scene.Host.RunSeconds(0.5f);

        Assert.Equal(["collision enter Ground"], log.Events);
        Assert.Equal(1, _scene.Physics.TouchingPairCount);
    }

    [Fact]
    public void A_handler_may_destroy_the_other_body_and_create_new_ones()
    {
        PhysicsScene.Floor().AddComponent<ContactRecorder>();
        var bomb = PhysicsScene.Ball(new Vector2(0f, 3f), 0.5f, "Bomb");
        var bombLog = bomb.GameObject.AddComponent<ContactRecorder>();
        var floorLog = GameObject.Find("Floor")!.GetComponent<ContactRecorder>()!;
        Rigidbody2D? spawned = null;
        floorLog.OnEnter = c =>
        {
            // The tag check keeps the shard's own landing from destroying it and spawning another
            // without end.
            if (c.Tag == "Bomb")
            {
                EngineObject.DestroyImmediate(c.GameObject);
                spawned = PhysicsScene.Ball(new Vector2(0f, 3f), 0.5f, "Shard");
            }
        };

        // Bomb and shard each need about 0.64 seconds to fall 2 units, so two seconds leave time
        // for both landings and for the shard to settle.
        _scene.Host.RunSeconds(2f);

        Assert.True(bomb.IsDestroyed);
        // The exit for the destroyed bomb is still delivered to the floor, before the shard's
        // enter.
        Assert.Equal(["collision enter Bomb", "collision exit Bomb", "collision enter Shard"], floorLog.Events);

        // The floor is older, so it hears first; the bomb it destroyed hears nothing more.
        Assert.Empty(bombLog.Events);
        Assert.NotNull(spawned);
        // The floor's top at 0.5 plus the shard's radius of 0.5 puts its centre at 1.
        Assert.InRange(spawned!.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Trigger_and_solid_change_when_the_flag_changes_during_a_touch()
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector2(0f, 1f));
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        _scene.Host.RunSeconds(0.5f);

        // The ball is at rest on the floor when the flag changes, so the solid touch has to be
        // closed before the trigger touch opens.
        ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        _scene.Host.RunFrames(2);

        Assert.Equal(["collision enter Ground", "collision exit Ground", "trigger enter Ground"], log.Events);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        PhysicsScene.Floor();
        var root = new GameObject("Figure") { Tag = "Enemy" };
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody2D>();
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // The foot has a collider but no body of its own, so it belongs to the body on the root.
        foot.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var rootLog = root.AddComponent<ContactRecorder>();
        var footLog = foot.AddComponent<ContactRecorder>();

        _scene.Host.RunSeconds(1.5f);

        Assert.Same(rb, foot.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(["collision enter Ground"], footLog.Events);
        Assert.Equal(["collision enter Ground"], rootLog.Events);
        // The foot's centre hangs 1 below the root and its radius is 0.5, so on a floor with its
        // top at 0.5 the root comes to rest at 2.
        Assert.InRange(root.Transform.Position.Y, 1.95f, 2.05f);
    }
}
