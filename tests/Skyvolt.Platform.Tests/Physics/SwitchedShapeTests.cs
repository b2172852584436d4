/*
 * Checks what the simulation keeps, reports and drops when a static trigger is disabled, enabled
 * or destroyed. Each test builds its own scene, and a shared helper puts a trigger over a ball
 * that records its contacts. The tests then compare the ball's last event, point queries and the
 * world's body count before and after the switch.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>Free static shapes switched off and on again keep their body between, as pooled effects do.</summary>
public sealed class SwitchedShapeTests
{
    /// <summary>
    /// The trigger covers heights 0 to 2 and so overlaps the ball. Three frames run before
    /// returning, so the enter event is already logged and the body exists when a caller counts
    /// bodies.
    /// </summary>
    private static (CircleCollider2D Trigger, ContactRecorder Ball) TriggerOverRestingBall(PhysicsScene s)
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball(new Vector2(0f, 0.5f)).GameObject.AddComponent<ContactRecorder>();
        var go = new GameObject("Blast") { Tag = "Explosion" };
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        s.Host.RunFrames(3);
        return (trigger, ball);
    }

    [Fact]
    public void Switching_off_reports_the_exit_and_switching_on_the_enter_again_without_a_new_body()
    {
        using var s = new PhysicsScene();
        var (trigger, ball) = TriggerOverRestingBall(s);
        int bodies = s.Physics.AetherWorld.BodyList.Count;
        // The ball also logs its collision with the floor, so only trigger events are compared.
        Assert.Equal(["trigger enter Explosion"], ball.Events.Where(e => e.StartsWith("trigger", StringComparison.Ordinal)));

        trigger.Enabled = false;
        s.Host.RunFrames(2);
        Assert.Equal("trigger exit Explosion", ball.Events[^1]);
        Assert.False(trigger.IsInSimulation);

        trigger.Enabled = true;
        s.Host.RunFrames(2);
        Assert.Equal("trigger enter Explosion", ball.Events[^1]);
        Assert.True(trigger.IsInSimulation);
        Assert.Equal(bodies, s.Physics.AetherWorld.BodyList.Count);
    }

    [Fact]
    public void A_shape_moved_or_resized_while_off_comes_back_where_and_as_it_is_now()
    {
        using var s = new PhysicsScene();
        var (trigger, ball) = TriggerOverRestingBall(s);
        trigger.Enabled = false;
        trigger.Transform.Position = new Vector3(10f, 1f, 0f);
        s.Host.RunFrames(2);
        trigger.Enabled = true;
        s.Host.RunFrames(2);
        // The trigger came back at x = 10, far from the ball, so no new enter may follow the exit.
        Assert.Equal("trigger exit Explosion", ball.Events[^1]);
        Assert.True(trigger.OverlapPoint(new Vector2(10.9f, 1f)));

        // No frame runs between these lines and the queries, so the new radius must apply as soon
        // as the shape is enabled. From x = 10, a point 0.9 away is now outside 0.25, while one
        // 0.2 away is inside.
        trigger.Enabled = false;
        trigger.Radius = 0.25f;
        trigger.Enabled = true;
        Assert.False(trigger.OverlapPoint(new Vector2(10.9f, 1f)));
        Assert.True(trigger.OverlapPoint(new Vector2(10.2f, 1f)));
    }

    [Fact]
    public void A_shape_destroyed_while_off_leaves_no_body_behind()
    {
        using var s = new PhysicsScene();
        var (trigger, _) = TriggerOverRestingBall(s);
        int bodies = s.Physics.AetherWorld.BodyList.Count;
        // Deactivating alone keeps the body for reuse, so destroying the object must also remove a
        // body that is switched off at the time. The count must drop by exactly one, without a
        // frame being run.
        trigger.GameObject.SetActive(false);
        EngineObject.DestroyImmediate(trigger.GameObject);
        Assert.Equal(bodies - 1, s.Physics.AetherWorld.BodyList.Count);
    }
}
