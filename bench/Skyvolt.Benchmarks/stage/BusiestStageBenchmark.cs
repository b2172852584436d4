namespace Skyvolt.Benchmarks.Stage;

using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Stage.Checker;

/// <summary>
/// The busiest moments of the table's stages, with the stage camera's draw list: the stage checker's
/// own plan is played until the moment named below, then frames are measured. Liquid pouring from an
/// opened tank over figures (1-22), the liquid over three figures and their shields (challenge row 6),
/// and a blast in a dirt hill throwing pieces (1-7).
/// Budget: at most 2 ms per frame; 0 bytes once pools are warm is the aim, though cuts and new
/// contacts allocate inside the physics library.
/// </summary>
[MemoryDiagnoser]
public class BusiestStageBenchmark
{
    private const int Frames = 60;

    /// <summary>Mode-stage, the checker's plan, and game seconds after the first launch when measuring starts.</summary>
    [Params("1-22|341.1deg steer@0s to Switch|1.2", "3-6|329.9deg steer@0.3s to Switch|1.4", "1-7|279.6deg steer@0s|0.5")]
    public string Case { get; set; } = string.Empty;

    private StageBoot _boot = null!;
    private RenderModule _render = null!;

    [IterationSetup]
    public void Setup()
    {
        var parts = Case.Split('|');
        var ms = parts[0].Split('-');
        int mode = int.Parse(ms[0], System.Globalization.CultureInfo.InvariantCulture);
        int no = int.Parse(ms[1], System.Globalization.CultureInfo.InvariantCulture);
        var plan = new List<ShotSpec>();
        if (!ShotSpec.TryParsePlan(parts[1], plan))
        {
            throw new InvalidOperationException("bad plan " + parts[1]);
        }

        _boot = new StageBoot(7);
        if (!_boot.Load(new StageCheckCase(mode, no, string.Empty)))
        {
            throw new InvalidOperationException("stage " + parts[0] + " did not come into play");
        }

        var pilot = new GameObject("ShotPilot").AddComponent<ShotPilot>();
        pilot.Play(plan);
        _boot.Host.RunUntil(() => pilot.ShotsFired > 0 || pilot.Done, 60 * 15);
        _boot.Host.RunSeconds(float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        _render = _boot.Host.World.GetModule<RenderModule>()!;
    }

    [IterationCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public int BusyFrames()
    {
        _boot.Host.World.MakeCurrent();
        int vertices = 0;
        for (int i = 0; i < Frames; i++)
        {
            _boot.Host.RunFrame();
            _render.BuildFrame();
            vertices += _render.FrameList(0).VertexCount;
        }

        return vertices;
    }
}
