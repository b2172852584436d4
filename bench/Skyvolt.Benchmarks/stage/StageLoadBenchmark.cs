namespace Skyvolt.Benchmarks.Stage;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Loading a stage: from a stage in play as Next does (<c>next</c>), the stage in play again as
/// Retry does (<c>retry</c>), or from the lobby as Play does (<c>lobby</c>); frame by frame from
/// the request until the new stage is in play and the loading overlay has gone, with the draw
/// lists built each frame and the interface root up (so the overlay animates), frames paced at 60
/// a second. The result is the longest single frame in milliseconds (also printed). Budget: no
/// frame of the load longer than 33 ms.
/// </summary>
public class StageLoadBenchmark
{
    private const double FrameMilliseconds = 1000.0 / 60;

    private GameBoot _boot = null!;
    private RenderModule _render = null!;
    private Skyvolt.Platform.UI.UIModule _ui = null!;

    /// <summary>The stage loaded, "mode-stage"; the heaviest stages of the table among them.</summary>
    [Params("1-2", "1-22", "1-27", "3-6")]
    public string Stage { get; set; } = "1-2";

    /// <summary>Where the load starts: <c>next</c>, <c>retry</c> or <c>lobby</c>.</summary>
    [Params("next", "retry", "lobby")]
    public string From { get; set; } = "next";

    [IterationSetup]
    public void Setup()
    {
        if (From == "lobby")
        {
            _boot = Skyvolt.Benchmarks.BaseRoom.RoomFrameBenchmark.ReturningPlayer();
            _boot.Room.Exit();
            _boot.Host!.RunSeconds(2f);
        }
        else
        {
            _boot = GameBoot.Headless(new GameBootOptions { Seed = 7, InterfaceRoot = true });
            _boot.RunUntilStarted();
            _boot.Host!.RunUntil(() => _boot.Sm.CurrentStage is { IsIntroDone: true } && !_boot.Sm.IsLoading, 60 * 15);
            if (From == "retry")
            {
                // Retry reloads the stage in play: the stage measured is in play first.
                var (mode, stage) = Numbers();
                _boot.Sm.GoToStage(mode, stage);
                _boot.Host.RunUntil(() => _boot.Sm.CurrentStage is { IsIntroDone: true } && !_boot.Sm.IsLoading, 60 * 15);
            }
        }

        _render = _boot.Host.World.GetModule<RenderModule>()!;
        _ui = _boot.Host.World.GetModule<Skyvolt.Platform.UI.UIModule>()!;

        // The first draw lists build their caches; a load is measured against a stage already drawn.
        for (int i = 0; i < 10; i++)
        {
            _boot.Host.RunFrame();
            _render.BuildFrame();
            _ui.BuildDrawList();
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
        var (mode, stage) = Numbers();
        _boot.Sm.GoToStage(mode, stage);
        double worst = 0;
        int frames = 0;
        do
        {
            var clock = Stopwatch.StartNew();
            host.RunFrame();
            _render.BuildFrame();
            _ui.BuildDrawList();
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

        Console.WriteLine($"// stage {Stage} load from {From}: worst frame {worst:0.0} ms over {frames} frames, stage {_boot.Sm.CurrentStage?.GameObject.Name}");
        return worst;
    }

    private (int Mode, int Stage) Numbers()
    {
        var parts = Stage.Split('-');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
