/*
 * These tests run hinge joints, the layer collision matrix and 2D queries against a real simulated
 * world. The test class holds one scene as a field; xUnit builds a new instance for each test or
 * data row and disposes it afterwards, so each starts with its own host. Bodies come from the
 * static PhysicsScene helpers, are configured, and then move only when the host is run for some
 * seconds. The query test runs no step at all and asks about the colliders as just placed.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

public sealed class JointAndLayerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_motor_turns_its_hinge_at_the_motor_speed()
    {
        // With no anchor or connected body set, the wheel turns about its own centre at a fixed
        // point in the world. Gravity therefore has no lever arm, and 90 degrees a second for one
        // second gives 90 degrees.
        var wheel = PhysicsScene.Box(new Vector2(0f, 5f), new Vector2(2f, 0.2f));
        var hinge = wheel.GameObject.AddComponent<HingeJoint2D>();
        hinge.Motor = new JointMotor2D(90f, 10000f);
        hinge.UseMotor = true;

        _scene.Host.RunSeconds(1f);

        Assert.Equal(90f, hinge.JointAngle, 0);
        Assert.Equal(90f, wheel.Transform.EulerAngles.Z, 0);
        Assert.Equal(new Vector2(0f, 5f), wheel.Position, new Vector2Comparer(1e-3f));

        // The changed motor is assigned back through the property, so the running hinge takes the
        // new speed. A second at -90 brings the angle from 90 back to 0.
        var m = hinge.Motor;
        m.MotorSpeed = -m.MotorSpeed;
        hinge.Motor = m;
        _scene.Host.RunSeconds(1f);
        Assert.Equal(0f, hinge.JointAngle, 0);
    }

    [Fact]
    public void A_hinge_holds_a_body_to_another_and_lets_go_when_disabled()
    {
        var post = PhysicsScene.Box(new Vector2(0f, 5f), new Vector2(0.5f, 0.5f), "Post");
        post.BodyType = RigidbodyType2D.Static;
        var plank = PhysicsScene.Box(new Vector2(2f, 5f), new Vector2(4f, 0.2f), "Plank");
        var hinge = plank.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = post;
        // The anchor is in the plank's own space: its centre is at x = 2, so -2 is its left end,
        // at world (0, 5), the post's centre.
        hinge.Anchor = new Vector2(-2f, 0f);

        _scene.Host.RunSeconds(2f);
        var pivot = plank.Transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.Equal(0f, pivot.X, 1);
        Assert.Equal(5f, pivot.Y, 1);
        Assert.True(hinge.IsJoined);

        hinge.Enabled = false;
        _scene.Host.RunSeconds(1f);
        Assert.False(hinge.IsJoined);
        // While pinned, the centre could hang no lower than 5 - 2 = 3, so a height below 1 proves
        // that the plank was released.
        Assert.True(plank.Transform.Position.Y < 1f);
    }

    [Fact]
    public void A_hinge_added_before_its_body_joins_at_the_next_step_and_ends_with_the_connected_body()
    {
        var anchorObj = new GameObject("Anchor");
        anchorObj.Transform.Position = new Vector3(0f, 5f, 0f);
        var anchor = anchorObj.AddComponent<Rigidbody2D>();
        anchor.BodyType = RigidbodyType2D.Static;
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 3f, 0f);
        var hinge = lamp.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = anchor;
        // Local (0, 2) on a lamp at height 3 is the anchor's own position. The lamp hangs straight
        // below its pivot, so it should neither swing nor drop.
        hinge.Anchor = new Vector2(0f, 2f);
        lamp.AddComponent<CircleCollider2D>();
        var rb = lamp.AddComponent<Rigidbody2D>();
        // Adding the missing body does not join the hinge at once; that waits for a step.
        Assert.False(hinge.IsJoined);

        _scene.Host.RunSeconds(1f);
        Assert.True(hinge.IsJoined);
        Assert.Equal(3f, rb.Transform.Position.Y, 2);

        // Only the connected object is destroyed. The lamp and its hinge live on, so the joint
        // must end by itself and let the lamp fall.
        EngineObject.DestroyImmediate(anchorObj);
        _scene.Host.RunSeconds(0.5f);
        Assert.False(hinge.IsJoined);
        Assert.True(rb.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void Limits_stop_the_turn()
    {
        var door = PhysicsScene.Box(new Vector2(1f, 5f), new Vector2(2f, 0.2f));
        var hinge = door.GameObject.AddComponent<HingeJoint2D>();
        // The pivot is the door's left end, so gravity pulls the free right end down. That is a
        // clockwise, negative turn, which meets the -30 limit.
        hinge.Anchor = new Vector2(-1f, 0f);
        hinge.Limits = new JointAngleLimits2D(-30f, 30f);
        hinge.UseLimits = true;

        _scene.Host.RunSeconds(2f);

        // The solver lets a limit give by a degree or two.
        Assert.InRange(hinge.JointAngle, -33f, -29f);
    }

    /// <summary>
    /// The rows cover an ignored pair, the same pair left alone, a layer ignoring itself, and a
    /// layer outside the ignored pairs, which must still land.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true, true)]
    [InlineData(8, 9, false, false)]
    [InlineData(8, 8, true, true)]
    [InlineData(0, 9, true, false)]
    public void The_layer_matrix_decides_who_collides(int ballLayer, int floorLayer, bool ignore89, bool fallsThrough)
    {
        var floor = PhysicsScene.Floor();
        floor.Layer = floorLayer;
        var ball = PhysicsScene.Ball(new Vector2(0f, 2f));
        ball.GameObject.Layer = ballLayer;
        if (ignore89)
        {
            Physics2D.IgnoreLayerCollision(8, 9);
            Physics2D.IgnoreLayerCollision(8, 8);
        }

        _scene.Host.RunSeconds(1f);

        // The floor's top is at 0.5, so a ball of radius 0.5 that lands rests with its centre near
        // 1. A centre below 0 means it went through.
        Assert.Equal(fallsThrough, ball.Transform.Position.Y < 0f);
        // The pair is set as (8, 9) and read as (9, 8), so the matrix must be symmetric.
        Assert.Equal(ignore89, Physics2D.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Ignoring_layers_during_a_touch_ends_it()
    {
        var floor = PhysicsScene.Floor();
        floor.Layer = 3;
        // The ball's lowest point starts at 0.5, level with the floor's top, so the touch begins
        // early in the first run.
        var ball = PhysicsScene.Ball(new Vector2(0f, 1f));
        ball.GameObject.Layer = 4;
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        _scene.Host.RunSeconds(0.5f);

        Physics2D.IgnoreLayerCollision(3, 4);
        _scene.Host.RunSeconds(1f);

        // The log gives the other object's tag, not its name: the floor is named Floor but tagged
        // Ground.
        Assert.Equal(["collision enter Ground", "collision exit Ground"], log.Events);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Ray_and_overlap_queries_find_colliders_by_layer()
    {
        var floor = PhysicsScene.Floor(y: 0f);
        floor.Layer = 5;
        var ball = PhysicsScene.Ball(new Vector2(3f, 4f));
        ball.GravityScale = 0f;

        var hit = Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY);
        Assert.Same(floor.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 4);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        // The mask holds every layer but 5, the floor's, so the same ray now finds nothing.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 20f, ~(1 << 5)).Hit);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.Raycast(new Vector2(0f, 4f), Vector2.UnitX).Collider);

        // The ball reaches 0.5 from x = 3: 3.2 is inside and 3.6 outside. The circle below is 1
        // away, less than 0.6 + 0.5.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(3.2f, 4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.6f, 4f)));
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.OverlapCircle(new Vector2(4f, 4f), 0.6f));
        var found = new List<Collider2D>();
        // The floor's top is 1 below the centre and the ball's centre 2.5 above it, so radius 3
        // takes in both.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(3f, 1.5f), 3f, found));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
