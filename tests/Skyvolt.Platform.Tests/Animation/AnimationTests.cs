/*
 * Checks clip playback, events, cross-fades and curves by running a HeadlessHost for a counted
 * number of frames. The host steps 1/60 s per frame, so a time in seconds becomes an exact frame
 * number, and the tests look just before and at or after the frame that matters. A test creates
 * the host first, then builds objects, adds clips or a controller, starts playback and reads the
 * transforms. Curves are bound by a path from the animated object, where an empty path means the
 * object itself.
 */
namespace Skyvolt.Platform.Tests.Animation;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;

public class AnimationTests
{
    /// <summary>
    /// Receives animation events: the clip names the method "Hit" as text, so renaming it here
    /// without changing AddEvent would leave the event without a receiver.
    /// </summary>
    public sealed class AnimationEventReceiver : Component
    {
        public readonly List<(int Frame, int Value)> Calls = new();

        /// <summary>
        /// Notes the frame as well as the value, so the test can tell when the event came and not
        /// just that it did.
        /// </summary>
        public void Hit(int value) => Calls.Add((Time.FrameCount, value));
    }

    [Fact]
    public void Event_fires_once_on_the_frame_its_time_is_passed_and_again_each_loop()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Figure");
        var receiver = go.AddComponent<AnimationEventReceiver>();
        var anim = go.AddComponent<Skyvolt.Platform.Animation.Animation>();
        var clip = new AnimationClip("Wave", WrapMode.Loop)
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddEvent(0.5f, "Hit", 7);
        anim.AddClip(clip);
        anim.Play("Wave");

        // 0.5 s is reached during frame 30 (30 x 1/60 s); nothing fires before it.
        host.RunFrames(29);
        Assert.Empty(receiver.Calls);
        host.RunFrames(1);
        Assert.Equal(new[] { (30, 7) }, receiver.Calls);
        host.RunFrames(60);
        // The clip lasts 1 s, or 60 frames, so the event of frame 30 comes again on frame 90.
        Assert.Equal(new[] { (30, 7), (90, 7) }, receiver.Calls);
    }

    [Fact]
    public void Event_without_a_receiver_is_reported_once_and_play_goes_on()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // The log is process-wide, so the listener keeps only lines written on this test's thread,
        // the one that runs the frames.
        int thread = Environment.CurrentManagedThreadId;
        void Listen(Platform.Logging.LogLevel level, string line)
        {
            // Other test classes log in parallel on their own threads.
            if (Environment.CurrentManagedThreadId == thread)
            {
                lines.Add(line);
            }
        }

        Platform.Logging.Log.Written += Listen;
        try
        {
            var go = new GameObject("Gauge");
            var anim = go.AddComponent<Skyvolt.Platform.Animation.Animation>();
            anim.AddClip(new AnimationClip("Swing", WrapMode.Loop).AddEvent(0.1f, "Missing").SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f)));
            anim.Play("Swing");
            // 90 frames are 1.5 s, three rounds of the 0.5 s clip, so the event is passed at 0.1,
            // 0.6 and 1.1 s but may be reported once.
            host.RunFrames(90);
            Assert.Single(lines, l => l.Contains("'Missing'") && l.Contains("Swing") && l.Contains("Gauge"));
            Assert.True(anim.IsPlaying);
        }
        finally
        {
            Platform.Logging.Log.Written -= Listen;
        }
    }

    [Fact]
    public void Cross_fade_blends_and_ends_exactly_on_the_new_state()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Figure");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        // Idle has no curve for PositionY, so the fade also has to blend a property that only the
        // new state drives, starting from the arm's rest position of 0.
        var controller = new AnimatorController()
            .AddState("Idle", new AnimationClip("Idle", WrapMode.Loop).SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 10f, 1f, 10f)))
            .AddState("Cheer", new AnimationClip("Cheer", WrapMode.Loop)
                .SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 90f, 1f, 90f))
                .SetCurve("Arm", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 2f, 1f, 2f)));
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("Idle");
        host.RunFrames(10);
        Assert.Equal(10f, arm.Transform.LocalEulerAngles.Z, 3);

        animator.CrossFade("Cheer", 0.5f);
        // 15 frames are half of the 0.5 s fade: an even blend would give 10 + 80 / 2 = 50 degrees
        // and a height of 1. The wide ranges below leave the shape of the blend open.
        host.RunFrames(15);
        float mid = arm.Transform.LocalEulerAngles.Z;
        Assert.InRange(mid, 30f, 70f);
        Assert.InRange(arm.Transform.LocalPosition.Y, 0.5f, 1.5f);

        // Makes 31 frames in all, one more than the 30 of the fade, so the old state may no longer
        // have any weight.
        host.RunFrames(16);
        Assert.Equal(90f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 5);
        Assert.Equal("Cheer", animator.CurrentStateName);
        // The old state must be switched off, not just left at zero weight.
        Assert.False(animator.Player.Get("Idle").Enabled);
    }

    [Fact]
    public void A_once_clip_holds_its_last_pose_and_stops_playing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Door");
        var anim = go.AddComponent<Skyvolt.Platform.Animation.Animation>();
        anim.AddClip(new AnimationClip("Open").SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 3f)));
        anim.Play("Open");
        // The clip ends after 30 frames; the 10 more show that the last pose stays after playback
        // has stopped.
        host.RunFrames(40);
        Assert.False(anim.IsPlaying);
        Assert.Equal(3f, go.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// Between the keys the value is 10 times t, so 0.25 gives 2.5; times 2 and -1 lie outside and
    /// take the nearest key's value, 10 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void Linear_curve_runs_straight_between_its_keys_and_holds_outside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(t), 4);

    /// <summary>
    /// A straight line would give 0.1 at this time; a value under 0.05 shows the slow start.
    /// </summary>
    [Fact]
    public void Ease_in_out_curve_is_smooth_at_both_ends() =>
        Assert.True(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.1f) < 0.05f);

    [Fact]
    public void Playing_an_unknown_state_names_the_known_ones()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("Figure").AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddState("Idle", new AnimationClip("Idle"));
        // The misspelt name is intended: the message has to show both what was asked for and what
        // exists.
        var e = Assert.Throws<KeyNotFoundException>(() => animator.Play("Dnce"));
        Assert.Contains("Idle", e.Message);
        Assert.Contains("Dnce", e.Message);
    }

    [Fact]
    public void Pose_clip_moves_a_part_by_path_from_its_rest_pose()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Figure");
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(root.Transform, false);
        // A rest position other than zero shows whether a clip that only turns the leg also resets
        // its place.
        leg.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var anim = root.AddComponent<Skyvolt.Platform.Animation.Animation>();
        anim.AddClip(new AnimationClip("Kick", WrapMode.ClampForever).SetCurve("Leg", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 0.5f, 45f)));
        anim.Play("Kick");
        // The clip ends after 30 of these 60 frames, and ClampForever holds the 45 degrees for the
        // rest.
        host.RunFrames(60);
        Assert.Equal(45f, leg.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 2f, 0f), leg.Transform.LocalPosition);
    }

    [Fact]
    public void A_state_scrubbed_by_hand_plays_from_where_it_was_put_and_backward_with_negative_speed()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gate");
        var anim = go.AddComponent<Skyvolt.Platform.Animation.Animation>();
        anim.AddClip(new AnimationClip("Open").SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 4f)));
        var state = anim["Open"];
        // Set before Play, so the test fails if Play rewinds the state to its start.
        state.NormalizedTime = 1f;
        state.Speed = -1f;
        anim.Play("Open");
        host.RunFrames(30);
        // Half a second backward from the end leaves the time at 0.5 s, where the curve gives 4 x
        // 0.5 = 2.
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 2);
        // Only 30 more frames are needed to reach the start; the other 10 show that playback stops
        // there and holds 0.
        host.RunFrames(40);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 3);
    }
}
