namespace Skyvolt.Stage.Checker;

using System.Diagnostics;
using System.Runtime;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Times a stage as it is played: the automatic player fires a plan, and every frame of the round
/// after its first second is measured as the simulation and the stage's draw lists (what a frame
/// costs the CPU before the renderer), with the managed bytes it allocated and the gen-0 collections
/// it saw. The measured round is the stage's second in one world, as a player retrying it: the first
/// warms the code and the pools as earlier play does in the game. A round replays frame for frame, so
/// it is played <see cref="Replays"/> times and each frame keeps its least time: a frame that another
/// program on the machine interrupted is not the game's cost, while a slow frame of the game's is
/// slow every time.
/// <para>
/// The first round is also played at the window's pace (a frame each 1/60 s of real time) for as
/// long as the runtime is compiling. Headless, a round passes in a fraction of the seconds it takes
/// in the window, and those seconds are what the runtime's background compiler uses to replace its
/// quick first compilation of the hot methods by optimised code: played flat out, the measured
/// round still ran the quick code (3-6's worst frame 1.4 to 2.5 ms, against 0.5 ms once the first
/// round had taken its seconds), which is not what a player's frames cost.
/// </para>
/// </summary>
public sealed class StageProfiler
{
    /// <summary>Game seconds at the start of a round that are not measured (the stage settling in).</summary>
    public const float SkipSeconds = 1f;

    /// <summary>Measured replays of the round; bytes and collections are those of the first.</summary>
    public const int Replays = 3;

    private const int Fps = 60;

    // Further warm rounds at most, after the first: the runtime optimises a method in steps (quick,
    // measured, optimised), and a blast's code in 1-56 went on compiling until the fourth.
    private const int MaxWarmRounds = 6;

    // Room for the longest round the automatic player plays; frames past it are still counted but not kept.
    private const int MaxKeptFrames = Fps * 60 * 4;

    public StageProfiler(int seed = 7) => Seed = seed;

    public int Seed { get; }

    /// <summary>Plays <paramref name="plan"/> on <paramref name="c"/> twice and measures the second round, on the calling thread.</summary>
    public StageProfile Profile(StageCheckCase c, IReadOnlyList<ShotSpec> plan)
    {
        var profile = new StageProfile { Case = c };
        try
        {
            using var boot = new StageBoot(Seed);
            if (!boot.Load(c))
            {
                profile.Error = "the stage did not come into play";
                return profile;
            }

            var host = boot.Host;
            var render = host.World.GetModule<RenderModule>();
            var pace = WindowPace.RealTime();
            bool paced = true;
            var warm = () =>
            {
                host.RunFrame();
                render?.BuildFrame();
                if (paced)
                {
                    pace.AfterFrame();
                }
            };
            new StagePlay(boot, c.Mode) { FrameRunner = warm }.Play(plan, toResult: true);
            pace.AwaitQuiet();

            // Code that ran only in a short stretch of the round (a blast's few frames) may not yet
            // have been called often enough for the runtime to optimise it: warm rounds go on,
            // flat out with a wait after each, until one leaves the runtime nothing to compile.
            paced = false;
            for (int w = 0; w < MaxWarmRounds && pace.CompiledSinceLastWait; w++)
            {
                if (!boot.Load(c))
                {
                    profile.Error = "the stage did not come into play a second time";
                    return profile;
                }

                new StagePlay(boot, c.Mode) { FrameRunner = warm }.Play(plan, toResult: true);
                pace.AwaitQuiet();
            }

            if (!boot.Load(c))
            {
                profile.Error = "the stage did not come into play a second time";
                return profile;
            }

            for (int r = 0; r < Replays; r++)
            {
                if (r > 0 && !boot.Load(c))
                {
                    profile.Error = "the stage did not come into play again";
                    return profile;
                }

                Measure(boot, c, plan, profile, first: r == 0);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            profile.Error = e.GetType().Name + ": " + e.Message;
        }

        return profile;
    }

    private static void Measure(StageBoot boot, StageCheckCase c, IReadOnlyList<ShotSpec> plan, StageProfile profile, bool first)
    {
        var host = boot.Host;
        var render = host.World.GetModule<RenderModule>();
        var times = new double[MaxKeptFrames];
        int frame = 0, kept = 0;
        long bytes = 0;
        int gen0 = 0;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        var play = new StagePlay(boot, c.Mode)
        {
            FrameRunner = () =>
            {
                bool measured = frame++ >= SkipSeconds * Fps;
                int collections = GC.CollectionCount(0);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
#pragma warning disable RS0030 // Real time: the profiler measures what a frame costs the machine; the play runs on game time.
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                render?.BuildFrame();
                long end = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
                if (!measured)
                {
                    return;
                }

                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                gen0 += GC.CollectionCount(0) - collections;
                if (kept < times.Length)
                {
                    times[kept++] = (end - start) * tickMs;
                }
            },
        };
        play.Play(plan, toResult: true);
        var frames = profile.FrameMs;
        if (first)
        {
            profile.AllocatedBytes = bytes;
            profile.Gen0 = gen0;
            frames.AddRange(new ArraySegment<double>(times, 0, kept));
            return;
        }

        for (int i = 0; i < kept && i < frames.Count; i++)
        {
            frames[i] = Math.Min(frames[i], times[i]);
        }
    }
}

/// <summary>
/// Keeps a headless round at the window's pace while the runtime compiles: after each frame it
/// waits out the rest of the frame's 1/60 s if a method was compiled in the last
/// <see cref="Quiet"/>, and lets the round run flat out once compiling has stopped.
/// </summary>
internal sealed class WindowPace
{
    /// <summary>How long no method may have been compiled before the round stops keeping the pace.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(0.25);

    /// <summary>The longest <see cref="AwaitQuiet"/> waits.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(3);

    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly Func<long> _compiled;
    private readonly Func<TimeSpan> _clock;
    private readonly Action<TimeSpan> _sleep;
    private long _count;
    private long _countAtWait = -1;
    private TimeSpan _lastCompile;
    private TimeSpan _frameStart;

    public WindowPace(Func<long> compiled, Func<TimeSpan> clock, Action<TimeSpan> sleep)
    {
        _compiled = compiled;
        _clock = clock;
        _sleep = sleep;
        _count = compiled();
        _lastCompile = _frameStart = clock();
    }

    /// <summary>Paced by the runtime's count of compiled methods and the machine's clock.</summary>
    public static WindowPace RealTime()
    {
#pragma warning disable RS0030 // Real time: the runtime compiles on the machine's clock, not the game's.
        long start = Stopwatch.GetTimestamp();
        return new WindowPace(() => JitInfo.GetCompiledMethodCount(), () => Stopwatch.GetElapsedTime(start), Thread.Sleep);
#pragma warning restore RS0030
    }

    /// <summary>Called after each frame: waits out the frame's 1/60 s while the runtime is compiling.</summary>
    public void AfterFrame()
    {
        var now = _clock();
        Notice(now);
        if (now - _lastCompile < Quiet && _frameStart + Frame > now)
        {
            _sleep(_frameStart + Frame - now);
        }

        _frameStart = _clock();
    }

    /// <summary>True when a method was compiled between the ends of the last two waits of <see cref="AwaitQuiet"/> (or since the pace began).</summary>
    public bool CompiledSinceLastWait { get; private set; } = true;

    /// <summary>Waits (at most <see cref="MaxWait"/>) until no method was compiled for <see cref="Quiet"/>.</summary>
    public void AwaitQuiet()
    {
        var start = _clock();
        while (true)
        {
            var now = _clock();
            Notice(now);
            if (now - _lastCompile >= Quiet || now - start >= MaxWait)
            {
                CompiledSinceLastWait = _count != _countAtWait;
                _countAtWait = _count;
                return;
            }

            _sleep(Frame);
        }
    }

    private void Notice(TimeSpan now)
    {
        long n = _compiled();
        if (n != _count)
        {
            _count = n;
            _lastCompile = now;
        }
    }
}
