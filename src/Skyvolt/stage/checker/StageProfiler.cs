namespace Skyvolt.Stage.Checker;

using System.Diagnostics;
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
/// </summary>
public sealed class StageProfiler
{
    /// <summary>Game seconds at the start of a round that are not measured (the stage settling in).</summary>
    public const float SkipSeconds = 1f;

    /// <summary>Measured replays of the round; bytes and collections are those of the first.</summary>
    public const int Replays = 3;

    private const int Fps = 60;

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

            new StagePlay(boot, c.Mode).Play(plan, toResult: true);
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
