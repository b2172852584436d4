namespace Skyvolt.Benchmarks.BaseRoom;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Entering the base room from a stage in play, frame by frame until the room is shown and the
/// loading wipe has gone, with the draw lists built each frame: the room's first entry in the
/// world (<c>first</c>: a player who has just opened it, the room built now), or an entry of a
/// returning player, whose room was built when the visitor came at start (<c>again</c>: the kept
/// room shown again). The result is the longest single frame in milliseconds (also printed).
/// Budget: no frame of the entry longer than 33 ms.
/// </summary>
public class RoomEntryBenchmark
{
    private GameBoot _boot = null!;
    private RenderModule _render = null!;
    private Skyvolt.Platform.UI.UIModule _ui = null!;

    /// <summary>Whether the room was entered before in the world: <c>first</c> or <c>again</c>.</summary>
    [Params("first", "again")]
    public string Visit { get; set; } = "first";

    [IterationSetup]
    public void Setup()
    {
        if (Visit == "first")
        {
            _boot = GameBoot.Headless(new GameBootOptions { Seed = 7, InterfaceRoot = true }).RunUntilStarted();
            var data = Skyvolt.Data.UserDataManager.Existing!;
            for (int stage = 1; stage <= 20; stage++)
            {
                data.SaveModeInfo(1, stage, 3);
            }
        }
        else
        {
            _boot = RoomFrameBenchmark.ReturningPlayer();
            _boot.Room.Exit();
            _boot.Host!.RunSeconds(2f);
        }

        if (_boot.Room.BaseRoomObject is null != (Visit == "first"))
        {
            throw new InvalidOperationException($"the room {(Visit == "first" ? "was built" : "was not built")} before its {Visit} entry");
        }

        _boot.Sm.GoToStage(1, 5);
        _boot.Host!.RunUntil(() => _boot.Sm.CurrentStage is { IsIntroDone: true } && !_boot.Sm.IsLoading, 60 * 15);
        _render = _boot.Host.World.GetModule<RenderModule>()!;
        _ui = _boot.Host.World.GetModule<Skyvolt.Platform.UI.UIModule>()!;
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
            _ui.BuildDrawList();
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"// room entry ({Visit}) from a stage: worst frame {worst:0.0} ms, in room {_boot.Room.IsInRoom}");
        return worst;
    }
}
