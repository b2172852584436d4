/*
 * Checks that state captured from one source and restored into another makes both continue alike.
 * The random test copies a generator's State; the clock test copies Time.Capture into a second
 * world with Restore and feeds both worlds the same frames. FrameWatch, attached through Track, is
 * the shared probe: it notes what a module is told when a frame begins and how many fixed steps
 * had run by LateUpdate.
 */
namespace Skyvolt.Platform.Tests.Core;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;

/// <summary>What a recording takes from a world and puts back in another: the random state, the clocks, the frame's begin.</summary>
public sealed class ReplayableStateTests
{
    [Fact]
    public void A_random_state_put_back_continues_the_sequence_from_where_it_was_read()
    {
        var a = new RandomSource(42);
        for (int i = 0; i < 17; i++)
        {
            a.NextUInt();
        }

        // Must be read before the 50 draws below, because they move a onwards; read later, it
        // would start b 50 numbers too far along.
        var state = a.State;
        var expected = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToList();
        var b = new RandomSource(7) { State = state };
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.Throws<ArgumentException>(() => b.State = (0u, 0u, 0u, 0u));
    }

    [Fact]
    public void Clocks_put_back_step_the_same_fixed_steps_in_the_same_frames()
    {
        // Two worlds with different pasts: once the second takes the first's clocks, uneven frames step alike.
        using var first = new HeadlessHost(1);
        first.World.Frame(0.0371f);
        first.World.Frame(0.011f);
        // The two uneven frames add up to 0.0481 s, no whole number of 1/60 s steps, so the clock
        // is captured partway between two steps.
        var clock = first.World.Time.Capture();
        var steps = Track(first.World);

        using var second = new HeadlessHost(2);
        second.RunFrames(333);
        // Restored after the 333 frames, so that it overrides the second world's own past.
        second.World.Time.Restore(clock);
        var again = Track(second.World);

        float[] frames = [0.009f, 0.021f, 0.05f, 0.0166f, 0.1f, 0.002f];
        foreach (float dt in frames)
        {
            first.World.Frame(dt);
            second.World.Frame(dt);
        }

        Assert.Equal(steps.Seen, again.Seen);
        Assert.Equal(first.World.Time.Capture(), second.World.Time.Capture());
        // Makes sure the comparison covers both extremes: a frame at the cap of three steps, such
        // as 0.1 s where six are due, and a frame with none.
        Assert.Contains(steps.Seen, s => s.Steps == 3);
        Assert.Contains(steps.Seen, s => s.Steps == 0);
    }

    [Fact]
    public void A_module_hears_each_frame_begin_with_its_real_seconds_and_scale_before_any_step()
    {
        using var host = new HeadlessHost(1);
        var watch = Track(host.World);
        host.World.Time.TimeScale = 0.5f;
        host.World.Frame(0.04f);
        host.World.Time.TimeScale = 0f;
        host.World.Frame(0.02f);
        // The delta arrives unscaled, 0.04 and not 0.02, and a frame at scale 0 is announced too.
        Assert.Equal([(0.04f, 0.5f, true, 0), (0.02f, 0f, true, 0)], watch.Begins);
        Assert.False(host.World.InFrame);
    }

    private static FrameWatch Track(World world) => world.GetModule<FrameWatch>() ?? world.AddModule(new FrameWatch());

    private sealed class FrameWatch : WorldModule
    {
        /// <summary>
        /// Steps since the last LateUpdate. The count is per frame only because LateUpdate comes
        /// after the fixed steps and clears it.
        /// </summary>
        private int _steps;

        public List<(float Delta, float Scale, bool InFrame, int StepsSoFar)> Begins { get; } = new();

        public List<(double GameTime, int Steps)> Seen { get; } = new();

        public override void BeginFrame(float unscaledDelta, float timeScale)
        {
            Begins.Add((unscaledDelta, timeScale, World.InFrame, _steps));
        }

        public override void FixedStep(float dt) => _steps++;

        public override void LateUpdate(float dt)
        {
            Seen.Add((World.Time.FixedTime, _steps));
            _steps = 0;
        }
    }
}
