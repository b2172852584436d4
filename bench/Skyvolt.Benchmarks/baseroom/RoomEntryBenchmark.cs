namespace Skyvolt.Benchmarks.BaseRoom;

using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Storage;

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
        var store = new MemorySettings();
        var stars = new StringBuilder();
        for (int i = 1; i <= 20; i++)
        {
            stars.Append(i).Append(":3&");
        }

        store.SetString("ModeInfo_1", stars.ToString());
        store.SetInt("ModeInfoData", 1);
        _boot = GameBoot.Headless(new GameBootOptions { Seed = 7, Store = store, InterfaceRoot = true });
        _boot.RunUntilStarted();
        _boot.Host!.RunFrame();
        (_boot.Root!.UiBaseRoom as UIBaseRoom)?.uiInviteCharacterPopup?.Close_OnClick();
        _boot.Room.Exit();
        _boot.Host.RunSeconds(2f);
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
