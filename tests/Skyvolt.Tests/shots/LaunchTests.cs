/*
 * Checks when a shot may leave and what a launch changes. Shots begin in three ways here: by
 * dragging the joystick, through the game manager's Launcher, or directly with the player's
 * LaunchJoystick. The round supplies the remaining shots and the flags that block a launch, and
 * its Used count shows whether a shot was spent. A refused launch must leave both the player
 * without a new head and the round without a new use.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Shots;

public sealed class LaunchTests
{
    private static Joystick Stick(ShotWorld w)
    {
        var stick = new GameObject("Stick").AddComponent<Joystick>();
        // A base of 200 pixels at scale 1 has a radius of 100, so a drag of 30 pixels is a
        // deflection of 0.3.
        stick.baseSize = 200f;
        stick.canvasScaleFactor = 1f;
        w.Gm.joystick = stick;
        return stick;
    }

    [Fact]
    public void A_drag_inside_the_threshold_never_launches_and_the_first_drag_past_it_launches_once_per_touch()
    {
        using var w = new ShotWorld();
        var stick = Stick(w);
        var b = stick.BasePosition;

        // Radius 100 px: 0.25, 0.3 (not past it) and a dead-centre drag.
        stick.OnDrag(b + new Vector2(25f, 0f));
        stick.OnDrag(b + new Vector2(0f, -30f));
        stick.OnDrag(b);
        Assert.Equal(0, w.Round.Used);
        Assert.Null(w.Player!.MissileMove);

        // A deflection of 0.31 is the first one past 0.3, since exactly 0.3 does not count.
        stick.OnDrag(b + new Vector2(31f, 0f));
        Assert.Equal(1, w.Round.Used);
        var head = w.Player.MissileMove!;

        // Right is 270 degrees: the head's up axis points along +x.
        Assert.Equal(1f, head.Transform.Up.X, 4);
        // These drags are well past the threshold too, but isLaunch stays true until the finger
        // lifts, so they only steer.
        stick.OnDrag(b + new Vector2(90f, 10f));
        stick.OnDrag(b + new Vector2(0f, 95f));
        Assert.Equal(1, w.Round.Used);
        Assert.True(stick.isLaunch);

        stick.OnPointerUp(b + new Vector2(0f, 95f));
        Assert.False(stick.isLaunch);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Both numbers must be above zero for a launch: the rows clear the shots, then the pending
    /// check, then both.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void Launcher_without_shots_or_without_a_pending_check_does_nothing(int shotsLeft, int launchCount)
    {
        using var w = new ShotWorld();
        w.Round.MissileCount = shotsLeft;
        w.Round.LaunchMissileCount = launchCount;
        w.Gm.Launcher(0f);
        // Frames are run so that a launch delayed by a frame or more would also be noticed.
        w.Host.RunFrames(3);
        Assert.Equal(0, w.Round.Used);
        Assert.Equal(shotsLeft, w.Round.MissileCount);
        Assert.Null(w.Player!.MissileMove);
    }

    [Fact]
    public void Launcher_without_a_round_does_nothing()
    {
        using var w = new ShotWorld();
        w.Gm.shotRound = null;
        w.Gm.Launcher(0f);
        Assert.Null(w.Player!.MissileMove);
    }

    /// <summary>
    /// Either flag is enough to refuse the launch, so the rows set one at a time.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_launch_during_a_result_or_its_check_is_refused(bool result, bool checking)
    {
        using var w = new ShotWorld();
        w.Round.StageResult = result;
        w.Round.IsCheckResult = checking;
        Assert.False(w.Player!.LaunchJoystick(0f));
        Assert.Null(w.Player.MissileMove);
    }

    [Fact]
    public void A_second_launch_while_a_head_is_out_is_refused_and_uses_no_shot()
    {
        using var w = new ShotWorld();
        w.Gm.Launcher(0f);
        w.Host.RunFrame();
        w.Gm.Launcher(90f);
        // The second call arrives while the first head is still flying, and the round shows one
        // shot used and two left after both.
        Assert.Equal(1, w.Round.Used);
        Assert.Equal(2, w.Round.MissileCount);
    }

    [Fact]
    public void Launch_seeds_the_arm_at_the_wrist_just_in_front_of_it_and_hides_the_fist_in_the_hand()
    {
        using var w = new ShotWorld();
        w.Host.RunFrame();
        Assert.True(w.Player!.LaunchJoystick(0f));

        // The arm turns to the launch first; the head leaves from where the wrist then is.
        var wrist = w.Player.leftWrist!.Transform.Position;
        var head = w.Player.MissileMove!;
        Assert.Equal(1, head.LineCount);
        // No frame has run since the launch, so the line has its starting point alone: the wrist
        // position with z lowered by 0.25.
        Assert.Equal(new Vector3(wrist.X, wrist.Y, wrist.Z - 0.25f), head.lineRenderer!.GetPosition(0));
        Assert.False(w.Player.launchPos!.ActiveSelf);
        // The launch picks one face out of a set, so the test accepts any member of it.
        Assert.Contains(w.Player.FacialTexture!, w.Faces.facial_Launch);
    }
}
