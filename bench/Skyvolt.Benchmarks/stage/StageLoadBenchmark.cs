namespace Skyvolt.Benchmarks.Stage;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Loading a stage from a stage in play, as Next does: frame by frame from the request until the
/// new stage is in play and the loading overlay has gone, with the draw lists built each frame and
/// the interface root up (so the overlay animates), frames paced at 60 a second. The result is the longest single frame in
/// milliseconds (also printed). Budget: no frame of the load longer than 33 ms.
/// </summary>
public class StageLoadBenchmark
{
    private const double FrameMilliseconds = 1000.0 / 60;

    private GameBoot _boot = null!;
    private RenderModule _render = null!;

    /// <summary>The stage loaded, "mode-stage"; the heaviest stages of the table among them.</summary>
    [Params("1-2", "1-22", "1-27", "3-6")]
    public string Stage { get; set; } = "1-2";

    [IterationSetup]
    public void Setup()
    {
        _boot = GameBoot.Headless(new GameBootOptions { Seed = 7, InterfaceRoot = true });
        _boot.RunUntilStarted();
        _boot.Host!.RunUntil(() => _boot.Sm.CurrentStage is { IsIntroDone: true } && !_boot.Sm.IsLoading, 60 * 15);
        _render = _boot.Host.World.GetModule<RenderModule>()!;

        // The first draw lists build their caches; a load is measured against a stage already drawn.
        for (int i = 0; i < 10; i++)
        {
            _boot.Host.RunFrame();
            _render.BuildFrame();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public double LoadFromStage()
    {
        var host = _boot.Host!;
        host.World.MakeCurrent();
        var old = _boot.Sm.CurrentStage;
        var parts = Stage.Split('-');
        _boot.Sm.GoToStage(int.Parse(parts[0]), int.Parse(parts[1]));
        double worst = 0;
        int frames = 0;
        do
        {
            var clock = Stopwatch.StartNew();
            host.RunFrame();
            _render.BuildFrame();
            double ms = clock.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            frames++;

            // Paced as the window paces its frames: the loading sequence waits in game time, and what
            // it does on a worker meanwhile needs the real time those waits take in play.
            if (ms < FrameMilliseconds)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameMilliseconds - ms));
            }
        }
        while ((_boot.Sm.IsLoading || _boot.Sm.CurrentStage == old || _boot.Sm.CurrentStage is not { IsIntroDone: true }) && frames < 60 * 15);

        Console.WriteLine($"// stage {Stage} load: worst frame {worst:0.0} ms over {frames} frames, stage {_boot.Sm.CurrentStage?.GameObject.Name}");
        return worst;
    }
}
