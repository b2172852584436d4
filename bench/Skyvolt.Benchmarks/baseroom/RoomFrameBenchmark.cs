namespace Skyvolt.Benchmarks.BaseRoom;

using System.Text;
using BenchmarkDotNet.Attributes;
using Skyvolt.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Storage;
using Skyvolt.UI.Play;

/// <summary>
/// A frame of the base room with every object built and twelve walkers (the six characters and
/// the six visitors), the door, the camera easing toward a target that moves every second, and
/// the draw lists of every camera. Budget: at most 2 ms, 0 bytes allocated per frame once the
/// room is entered.
/// </summary>
[MemoryDiagnoser]
public class RoomFrameBenchmark
{
    private const int Frames = 120;

    private GameBoot _boot = null!;
    private RenderModule _render = null!;
    private Skyvolt.BaseRoom.BaseRoom _room = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _boot = ReturningPlayer();

        // Everything is owned.
        var data = UserDataManager.Existing!;
        var tables = TableManager.Existing!;
        foreach (var id in _boot.Room.GetBuyableMainObjectList())
        {
            data.AddMainBaseItem(id);
        }

        for (var ids = _boot.Room.GetBuyableSubObjectList(); ids.Count > 0; ids = _boot.Room.GetBuyableSubObjectList())
        {
            data.AddSubBaseItem(ids[0]);
        }

        foreach (var v in tables.VisitorInfoList)
        {
            data.AddVisitor(v.id);
        }

        _boot.Room.Enter(0);
        _room = _boot.Room.BaseRoomObject!;
        int walkers = _room.characters.Count + _room.visitors.Count;
        if (walkers != 12)
        {
            throw new InvalidOperationException($"{walkers} walkers in the room, not 12");
        }

        _render = _boot.Host!.World.GetModule<RenderModule>()!;
        // Warm: every walker has idled and walked, the door has opened, the pools are grown.
        for (int i = 0; i < 60 * 20; i++)
        {
            RoomFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public int RoomFrames()
    {
        _boot.Host!.World.MakeCurrent();
        int vertices = 0;
        for (int i = 0; i < Frames; i++)
        {
            vertices += RoomFrame();
        }

        return vertices;
    }

    private int RoomFrame()
    {
        if (++_frame % 60 == 0)
        {
            // The camera keeps moving: a new target on the floor's diagonal and a new zoom.
            float side = (_frame / 60 % 2 == 0) ? 1f : -1f;
            _room.cameraTargetPosition = _room.cameraInitPosition + new System.Numerics.Vector3(3f * side, 0f, -3f * side);
            _room.cameraTargetZoom = _room.cameraInitZoom + (2f * side);
        }

        _boot.Host!.RunFrame();
        _render.BuildFrame();
        int vertices = 0;
        for (int c = 0; c < _render.FrameListCount; c++)
        {
            vertices += _render.FrameList(c).VertexCount;
        }

        return vertices;
    }

    /// <summary>
    /// A returning player with twenty stages cleared, the room unlocked, booted with the real
    /// interface; start-up met them with a visitor, who is sent off.
    /// </summary>
    internal static GameBoot ReturningPlayer()
    {
        var store = new MemorySettings();
        var stars = new StringBuilder();
        for (int i = 1; i <= 20; i++)
        {
            stars.Append(i).Append(":3&");
        }

        store.SetString("ModeInfo_1", stars.ToString());
        store.SetInt("ModeInfoData", 1);
        var boot = GameBoot.Headless(new GameBootOptions { Seed = 7, Store = store, InterfaceRoot = true });
        boot.RunUntilStarted();
        boot.Host!.RunFrame();
        (boot.Root!.UiBaseRoom as UIBaseRoom)?.uiInviteCharacterPopup?.Close_OnClick();
        return boot;
    }
}
