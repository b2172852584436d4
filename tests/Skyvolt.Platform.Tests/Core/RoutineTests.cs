/*
 * Checks how routines started on a component wait, nest, end and get stopped, and that
 * RandomSource repeats its draws for a given seed. Most routines are built by Steps, which logs
 * the frame number before and after a single wait; the tests run a known number of 1/60 s frames
 * and compare the log with the frames expected. Starting a routine runs it up to its first yield
 * within the call, which is why start entries carry the frame number of the caller.
 */
namespace Skyvolt.Platform.Tests.Core;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component
    {
        public List<string> Log { get; } = new();
    }

    /// <summary>
    /// A null wait resumes in the next frame; any other wait object decides for itself when the
    /// second entry is written.
    /// </summary>
    private static IEnumerator Steps(Owner o, object wait, string name)
    {
        o.Log.Add($"{name}:start@{Time.FrameCount}");
        yield return wait;
        o.Log.Add($"{name}:resume@{Time.FrameCount}");
    }

    [Fact]
    public void Waits_count_game_time_real_time_and_frames()
    {
        var o = new GameObject("O").AddComponent<Owner>();
        Time.TimeScale = 0.5f;
        o.StartRoutine(Steps(o, null!, "frame"));
        o.StartRoutine(Steps(o, new WaitForSeconds(1f), "game"));
        o.StartRoutine(Steps(o, new WaitForSecondsRealtime(1f), "real"));

        _host.RunFrames(130);

        // At half speed one game second takes two real seconds (120 frames of 1/60 s).
        Assert.Equal(
            ["frame:start@0", "game:start@0", "real:start@0", "frame:resume@1", "real:resume@60", "game:resume@120"],
            o.Log);
    }

    [Fact]
    public void Conditions_nested_routines_and_waiting_on_another_routine()
    {
        var o = new GameObject("O").AddComponent<Owner>();
        bool gate = false;
        // The lambda captures the variable and not its value, so setting gate later is seen by
        // both waiting routines.
        var inner = o.StartRoutine(Steps(o, new WaitUntil(() => gate), "until"));
        o.StartRoutine(Outer());

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer goes on once it has
            // ended. The nested one logs its start at frame 0, so it begins without waiting for a
            // frame.
            yield return Steps(o, new WaitWhile(() => !gate), "nested");
            yield return inner;
            o.Log.Add($"outer:end@{Time.FrameCount}");
        }

        _host.RunFrames(5);
        // Five frames have passed with the gate shut, so frame 6 is the first to see it open.
        gate = true;
        _host.RunFrames(3);

        Assert.Equal(["until:start@0", "nested:start@0", "until:resume@6", "nested:resume@6", "outer:end@7"], o.Log);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var a = new GameObject("A").AddComponent<Owner>();
        var b = new GameObject("B").AddComponent<Owner>();
        var c = new GameObject("C").AddComponent<Owner>();
        var ra = a.StartRoutine(Steps(a, new WaitForSeconds(0.1f), "a"));
        var rb = b.StartRoutine(Steps(b, new WaitForSeconds(0.1f), "b"));
        var rc = c.StartRoutine(Steps(c, new WaitForSeconds(0.1f), "c"));

        a.GameObject.SetActive(false);
        EngineObject.DestroyImmediate(b.GameObject);
        // Disabling the component leaves its routine running: 0.1 s is six frames, and c resumes
        // at frame 6.
        c.Enabled = false;
        _host.RunFrames(20);
        // Reactivation does not revive the routine; a's log keeps its start entry alone.
        a.GameObject.SetActive(true);
        _host.RunFrames(20);

        // IsDone is also true for routines that were cut short, not just for those that ran to
        // their end.
        Assert.True(ra.IsDone && rb.IsDone && rc.IsDone);
        Assert.Equal(["a:start@0"], a.Log);
        Assert.Equal(["b:start@0"], b.Log);
        Assert.Equal(["c:start@0", "c:resume@6"], c.Log);
        Assert.Throws<InvalidOperationException>(() => b.StartRoutine(Steps(b, null!, "late")));
    }

    [Fact]
    public void Stop_one_or_all()
    {
        var o = new GameObject("O").AddComponent<Owner>();
        var one = o.StartRoutine(Steps(o, null!, "one"));
        o.StartRoutine(Steps(o, null!, "two"));
        o.StartRoutine(Steps(o, null!, "three"));
        o.StopRoutine(one);
        _host.RunFrame();
        o.StartRoutine(Steps(o, new WaitForSeconds(1f), "four"));
        o.StopAllRoutines();
        // Twice the 60 frames that "four" would wait, so a routine that survived the stop would
        // have logged its resume.
        _host.RunFrames(120);

        Assert.Equal(["one:start@0", "two:start@0", "three:start@0", "two:resume@1", "three:resume@1", "four:start@1"], o.Log);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again()
    {
        var o = new GameObject("O").AddComponent<Owner>();
        // One instance serves all three yields. Each must wait its full 30 frames, so no progress
        // may be left over from the yield before.
        var tick = new WaitForSeconds(0.5f);
        o.StartRoutine(Ticks());

        IEnumerator Ticks()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return tick;
                o.Log.Add($"tick@{Time.FrameCount}");
            }
        }

        _host.RunFrames(100);
        Assert.Equal(["tick@30", "tick@60", "tick@90"], o.Log);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        static List<float> Draw(int seed)
        {
            var r = new RandomSource(seed);
            var list = new List<float>();
            for (int i = 0; i < 20; i++)
            {
                list.Add(r.Range(-5f, 5f));
                list.Add(r.Range(0, 3));
                var p = r.InsideUnitCircle();
                Assert.True(p.Length() <= 1f);
                list.Add(p.X);
            }

            return list;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        var src = new RandomSource(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => src.Range(2, 5)).ToHashSet();
        // The upper bound is exclusive for integers: Range(2, 5) yields 2, 3 and 4. With 2000
        // draws, all three values turn up.
        Assert.Equal([2, 3, 4], ints.Order());
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(3, src.Range(3, 3));
    }
}
