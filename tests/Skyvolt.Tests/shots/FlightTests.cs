/*
 * Checks the flying head and the arm line it draws behind it. On the way out the head lays one
 * line point per frame and turns toward the joystick; StartReturn then makes it go back along
 * those points, removing them as it passes. When the line is used up the head is destroyed, and
 * the player and the round get control back. Some tests launch through a player, while others
 * place a head directly, so that the positions and distances are known.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Shots;

public sealed class FlightTests
{
    [Fact]
    public void The_arm_gains_one_point_per_frame_and_the_head_stays_at_depth_minus_3_while_steered()
    {
        using var w = new ShotWorld();
        var stick = new GameObject("Stick").AddComponent<Joystick>();
        // A scale of 1 makes screen pixels and joystick pixels the same.
        stick.canvasScaleFactor = 1f;
        w.Gm.joystick = stick;
        Assert.True(w.Player!.LaunchJoystick(0f));
        var head = w.Player.MissileMove!;
        var zs = new List<float>();
        for (int f = 1; f <= 30; f++)
        {
            // Sweep the stick from up to the right and back to straight up.
            float a = f < 15 ? f * 6f : (30 - f) * 6f;
            // Sine gives x and cosine gives y, so 0 degrees is straight up and larger angles lean
            // right. The sweep reaches 90 at frame 15 and is back at 0 on frame 30.
            stick.OnDrag(stick.BasePosition + (new Vector2(MathF.Sin(a * Rotation.Deg2Rad), MathF.Cos(a * Rotation.Deg2Rad)) * 150f));
            w.Host.RunFrame();
            // The launch itself lays the first point, so after frame f the line has 1 + f points.
            Assert.Equal(1 + f, head.LineCount);
            zs.Add(head.Transform.Position.Z);
        }

        Assert.All(zs, z => Assert.Equal(MissileMovement.HeadZ, z));
        // Laid points take their depth from posZ, whereas the head is held at HeadZ.
        Assert.Equal(head.posZ, head.lineRenderer!.GetPosition(17).Z);
        // The last drag used an angle of 0, whose sine is exactly 0, so no tolerance is needed.
        Assert.Equal(0f, head.Dir.X);
        Assert.True(head.Dir.Y > 0f);
    }

    [Fact]
    public void Steering_turns_the_head_three_tenths_of_the_way_each_frame()
    {
        using var w = new ShotWorld(withPlayer: false);
        var stick = new GameObject("Stick").AddComponent<Joystick>();
        stick.canvasScaleFactor = 1f;
        w.Gm.joystick = stick;
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 5f, -3f));
        w.Host.RunFrame();
        stick.OnDrag(stick.BasePosition + new Vector2(-200f, 0f));
        w.Host.RunFrame();

        // Left is 90 degrees; one frame blends 0.3 of the way there.
        var expected = Quaternion.Lerp(Quaternion.Identity, Rotation.AngleZ(90f), 0.3f);
        // Blending quaternions is not the same as blending angles: 0.3 of the way to 90 degrees
        // comes out near 26.2 degrees, not 27. The test therefore compares components with the
        // same Lerp.
        Assert.Equal(expected.Z, head.Transform.Rotation.Z, 4);
        Assert.Equal(expected.W, head.Transform.Rotation.W, 4);

        // Released, the stick is centred: the head keeps its rotation and flies on.
        stick.OnPointerUp(stick.BasePosition);
        w.Host.RunFrames(3);
        Assert.Equal(expected.Z, head.Transform.Rotation.Z, 4);
    }

    [Fact]
    public void One_return_step_longer_than_several_short_segments_consumes_them_all_in_that_frame()
    {
        using var w = new ShotWorld(withPlayer: false);
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 6f, -3f));
        var line = head.lineRenderer!;
        // Points already on the line would shift the indexes and distances below, so the line
        // starts empty.
        line.ClearPositions();

        // Ten points 0.1 apart upward; the head sits on the last.
        for (int i = 0; i < 10; i++)
        {
            head.AddLinePoint(new Vector3(0f, 6f + (0.1f * i), 0f));
        }

        head.Transform.Position = new Vector3(0f, 6.9f, -3f);
        // Speed is per second and a frame lasts a sixtieth of one, so this moves 0.95 units per
        // frame.
        head.backSpeed = 0.95f * 60f;
        head.StartReturn(WeaponType.Punch);
        // The return starts from the last index, 9 for ten points.
        Assert.Equal(9, head.curBack);
        w.Host.RunFrame();

        // A step of 0.95 from 6.9: the points at 6.8, 6.7 and 6.6 are 0.1, 0.2 and 0.3 from the
        // head, which has not moved yet; that leaves 0.35 toward the point at 6.5.
        Assert.Equal(7, line.PositionCount);
        Assert.Equal(6, head.curBack);
        Assert.Equal(6.55f, head.Transform.Position.Y, 4);
        Assert.Equal(MissileMovement.HeadZ, head.Transform.Position.Z);
    }

    [Fact]
    public void The_return_retraces_every_laid_point_and_then_hands_over_to_player_and_stage()
    {
        using var w = new ShotWorld();
        w.Host.RunFrames(20);
        Assert.True(w.Player!.LaunchJoystick(45f));
        var head = w.Player.MissileMove!;
        w.Host.RunFrames(12);
        var laid = new List<Vector3>();
        for (int i = 0; i < head.LineCount; i++)
        {
            laid.Add(head.lineRenderer!.GetPosition(i));
        }

        head.StartReturn(WeaponType.Punch);
        // The collider is off as soon as the return starts, before another frame runs.
        Assert.False(head.GetComponent<Skyvolt.Platform.Physics.CircleCollider2D>()!.Enabled);
        int frames = w.Host.RunUntil(() => head.IsDestroyed, 120);
        // The lower bound rules out a head that vanishes at once, and the upper one a return that
        // stalls.
        Assert.InRange(frames, 2, 20);
        // One point from the launch and twelve from the frames flown make 13.
        Assert.Equal(13, laid.Count);
        Assert.Equal(1, w.Round.WeaponShows);
        Assert.True(w.Player.launchPos!.ActiveSelf);
        Assert.Null(w.Gm.person);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_return_started_on_an_arm_of_one_point_or_none_ends_at_once(int points)
    {
        using var w = new ShotWorld();
        w.Host.RunFrames(20);
        Assert.True(w.Player!.LaunchJoystick(0f));
        var head = w.Player.MissileMove!;
        // With no frame run since the launch the line holds just its first point. Clearing it
        // gives the empty case, where there is no point to go back to.
        if (points == 0)
        {
            head.lineRenderer!.ClearPositions();
        }

        Assert.Equal(points, head.LineCount);
        head.StartReturn(WeaponType.Punch);
        w.Host.RunFrame();
        Assert.True(head.IsDestroyed);
        Assert.Equal(1, w.Round.WeaponShows);
        Assert.True(w.Player.launchPos!.ActiveSelf);
        Assert.True(w.Player.MissileMove == null);
    }

    [Fact]
    public void Enemies_are_scared_by_a_head_flying_out_close_by_and_dance_when_it_returns()
    {
        using var w = new ShotWorld(withPlayer: false);
        var near = new FakeEnemy(new Vector3(0f, 8f, 0f));
        var far = new FakeEnemy(new Vector3(20f, 8f, 0f));
        // This one is closer to the head than the near enemy but already dead, so its motion must
        // stay untouched.
        var dead = new FakeEnemy(new Vector3(0f, 7f, 0f)) { IsDie = true };
        w.Round.Enemies.AddRange([near, far, dead]);
        var head = w.Head("Prefab/Weapon/Missile_Fist", new Vector3(0f, 6f, -3f));
        w.Host.RunFrames(3);
        Assert.Equal(MotionType.Scare, near.Motion);
        // An enemy out of range is actively set to dance; it is not simply skipped.
        Assert.Equal(MotionType.Dance, far.Motion);
        Assert.Equal(MotionType.None, dead.Motion);
        head.StartReturn(WeaponType.Punch);
        w.Host.RunFrame();
        // The near enemy has hardly changed its distance after one frame, so it is the return that
        // ends the scare.
        Assert.Equal(MotionType.Dance, near.Motion);
    }

    /// <summary>
    /// Stands still where it was created and remembers the last motion it was given. The call that
    /// turns a scared face is accepted and ignored.
    /// </summary>
    private sealed class FakeEnemy(Vector3 at) : IShotEnemy
    {
        public bool Exists => true;

        public bool IsDie { get; set; }

        public Vector3 Position => at;

        public MotionType Motion { get; private set; }

        public void SetMotion(MotionType motionType) => Motion = motionType;

        public void SetScareFacialRotate(Vector3 target)
        {
        }
    }
}
