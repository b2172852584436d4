namespace Skyvolt.Benchmarks.BaseRoom;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Entering the base room from a stage in play, frame by frame until the room is shown and the
/// loading wipe has gone, with the draw lists built each frame. The result is the longest single
/// frame in milliseconds (also printed). Budget: no frame of the entry longer than 100 ms.
/// </summary>
public class RoomEntryBenchmark
{
    private GameBoot _boot = null!;
    private RenderModule _render = null!;

    [IterationSetup]
    public void Setup()
    {
        _boot = RoomFrameBenchmark.ReturningPlayer();
        _boot.Room.Exit();
        _boot.Host!.RunSeconds(2f);
        _boot.Sm.GoToStage(1, 5);
        _boot.Host.RunUntil(() => _boot.Sm.CurrentStage is { IsIntroDone: true } && !_boot.Sm.IsLoading, 60 * 15);
        _render = _boot.Host.World.GetModule<RenderModule>()!;
    }

    [IterationCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public double EnterFromStage()
    {
        _boot.Host!.World.MakeCurrent();
        _boot.Room.Enter(1);
        double worst = 0;
        for (int i = 0; i < 240; i++)
        {
            var clock = Stopwatch.StartNew();
            _boot.Host.RunFrame();
            _render.BuildFrame();
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"// room entry from a stage: worst frame {worst:0.0} ms, in room {_boot.Room.IsInRoom}");
        return worst;
    }
}
