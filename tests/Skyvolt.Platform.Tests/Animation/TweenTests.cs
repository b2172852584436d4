/*
 * Checks when tweens start, end and call back, by running a HeadlessHost for a counted number of
 * 1/60 s frames. The Tween methods return a handle on which a delay, loops, unscaled time or a
 * callback can be set, and the host's frames then move the object along. TweenAnimation is the
 * component form of the same thing, set up through properties and started with PlayAll.
 */
namespace Skyvolt.Platform.Tests.Animation;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.Linear)]
    public void Move_ends_exactly_on_its_target_after_its_duration_and_calls_back_once(Ease ease)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Coin");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        // Uneven numbers make a rounding error likely if the end were computed by interpolation;
        // the exact comparison below needs the target itself to be set.
        var target = new Vector3(4.3f, -2.7f, 0.5f);
        int done = 0;
        var handle = Tween.Move(go.Transform, target, 0.5f, ease).OnComplete(() => done++);

        // 0.5 s are 30 frames, so after 29 the tween must still be short of its end, or past it
        // with OutBack, which overshoots before it settles.
        host.RunFrames(29);
        Assert.NotEqual(target, go.Transform.Position);
        Assert.True(handle.IsActive);
        host.RunFrames(1);
        Assert.Equal(target, go.Transform.Position);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
        // Ten more frames show that a finished tween neither moves the object nor calls back
        // again.
        host.RunFrames(10);
        Assert.Equal(target, go.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killed_tween_stays_where_it_was_and_does_not_call_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Coin");
        bool called = false;
        var h = Tween.Move(go.Transform, new Vector3(10f, 0f, 0f), 1f, Ease.Linear).OnComplete(() => called = true);
        host.RunFrames(30);
        h.Kill();
        var at = go.Transform.Position;
        host.RunFrames(60);
        Assert.Equal(at, go.Transform.Position);
        // Half of a 1 s linear move to 10 is about 5; the range allows for float error in the
        // summed frame times.
        Assert.InRange(at.X, 4.9f, 5.1f);
        Assert.False(called);
    }

    [Fact]
    public void Delay_waits_in_game_time_and_unscaled_tweens_run_while_paused()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        Tween.MoveLocal(a.Transform, Vector3.UnitX, 0.25f, Ease.Linear).SetDelay(0.25f);
        Tween.MoveLocal(b.Transform, Vector3.UnitX, 0.25f, Ease.Linear).SetUnscaled();
        // Stops scaled game time: the delay of the first tween does not count down, while the
        // unscaled one runs through its 0.25 s.
        Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(Vector3.UnitX, b.Transform.LocalPosition);
        Time.TimeScale = 1f;
        // 30 frames are 0.5 s, just enough for the delay of 0.25 s and the move of 0.25 s. Had the
        // delay run during the pause, this check alone would not show it, but the zero position
        // above would.
        host.RunFrames(30);
        Assert.Equal(Vector3.UnitX, a.Transform.LocalPosition);
    }

    [Fact]
    public void Yoyo_loops_come_back_to_the_start_and_authored_fade_reaches_its_alpha()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gauge");
        // Two rounds of 0.25 s, out and back, take the same 30 frames as the fade below.
        Tween.MoveLocal(go.Transform, new Vector3(0f, 2f, 0f), 0.25f, Ease.InOutSine).SetLoops(2, LoopType.Yoyo);
        var shape = go.AddComponent<ShapeRenderer>();
        var fade = go.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        // A fade takes its target alpha from X; the other two parts are not used for it.
        fade.EndValue = new Vector3(0.25f, 0f, 0f);
        fade.Duration = 0.5f;
        bool completed = false;
        fade.Completed += () => completed = true;
        // Counts the one TweenAnimation on the object; the move started from code is not included.
        Assert.Equal(1, TweenAnimation.PlayAll(go));
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.Equal(0.25f, shape.Color.A);
        Assert.True(completed);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Doomed");
        bool called = false;
        var h = Tween.Scale(go.Transform, Vector3.Zero, 1f).OnComplete(() => called = true);
        host.RunFrames(5);
        // The tween still has most of its second to run, so it must notice that its target is gone
        // and end without calling back.
        EngineObject.Destroy(go);
        host.RunFrames(5);
        Assert.False(h.IsActive);
        Assert.False(called);
    }
}
