namespace Skyvolt.Benchmarks.Stage;

using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Stage;

/// <summary>
/// Frames of a running stage booted the way the game boots: start-up, the first stage, then test
/// stage 8 (three enemies on three grounds) in debug mode, with the stage camera's draw list: the
/// player waiting to shoot, the round's routines and the physics of the stage's bodies; with and
/// without the interface root and play screen over it.
/// Budget: well under 2 ms and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class StageRoundBenchmark
{
    private const int Frames = 300;

    /// <summary>With the interface root and the play screen registered as the game's interface.</summary>
    [Params(false, true)]
    public bool WithInterface { get; set; }

    private GameBoot _boot = null!;
    private HeadlessHost _host = null!;
    private RenderModule _render = null!;
    private Stage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _boot = GameBoot.Headless(new GameBootOptions { Seed = 3, InterfaceRoot = WithInterface });
        _host = _boot.Host!;
        var gm = _boot.Gm;
        var sm = _boot.Sm;
        _host.RunUntil(() => sm.CurrentStage is { IsIntroDone: true }, 600);

        gm.IsDebugMode = true;
        sm.CurrentModeNo = 0;
        sm.SetStageNo(8);
        _host.RunUntil(() => sm.CurrentStage is { IsIntroDone: true, GameObject.Name: "Stage_8" } && !sm.IsLoading, 600);
        _stage = sm.CurrentStage!;
        _render = _host.World.GetModule<RenderModule>()!;
        RunFrames();
        RunFrames();
    }

    [GlobalCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public int RoundFrames()
    {
        _host.World.MakeCurrent();
        return RunFrames();
    }

    private int RunFrames()
    {
        int vertices = 0;
        for (int i = 0; i < Frames; i++)
        {
            _host.RunFrame();
            _render.BuildFrame();
            vertices += _render.FrameList(0).VertexCount;
        }

        if (_stage.IsResult)
        {
            throw new InvalidOperationException("The round was decided during the measurement.");
        }

        return vertices;
    }
}
