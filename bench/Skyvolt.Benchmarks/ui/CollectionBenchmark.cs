namespace Skyvolt.Benchmarks.UI;

using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.UI.Lobby;

/// <summary>
/// The collection in the lobby: opening a tab (every cell built from its template, pictures
/// already drawn once) with its first frame, and frames of the open popup while nothing moves.
/// Budgets: the opening frame at most 16 ms; 0 bytes per frame while the popup is open and still.
/// </summary>
[MemoryDiagnoser]
public class CollectionBenchmark
{
    private const int Frames = 60;

    private GameBoot _boot = null!;
    private UILobby _lobby = null!;
    private RenderModule _render = null!;

    [GlobalSetup]
    public void Setup()
    {
        _boot = GameBoot.Headless(new GameBootOptions { Seed = 3, InterfaceRoot = true }).RunUntilStarted();
        _boot.Root!.LoadUI();
        _lobby = (UILobby)_boot.Root.UiLobby!;
        _render = _boot.Host!.World.GetModule<RenderModule>()!;

        // Both tabs once, so the pictures are rasterised before anything is measured.
        _lobby.InventoryCh_OnClick();
        Frame();
        _lobby.InventoryPunch_OnClick();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _boot.Dispose();

    /// <summary>A tab opened over the other: its cells destroyed and built again, then its first frame.</summary>
    [Benchmark]
    public int OpenTab()
    {
        _boot.Host!.World.MakeCurrent();
        _lobby.InventoryCh_OnClick();
        int v = Frame();
        _lobby.InventoryPunch_OnClick();
        return v + Frame();
    }

    /// <summary>Frames of the open popup, nothing moving.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int StillFrames()
    {
        _boot.Host!.World.MakeCurrent();
        int v = 0;
        for (int i = 0; i < Frames; i++)
        {
            v += Frame();
        }

        return v;
    }

    private int Frame()
    {
        _boot.Host!.RunFrame();
        _render.BuildFrame();
        return _render.FrameList(0).VertexCount;
    }
}
