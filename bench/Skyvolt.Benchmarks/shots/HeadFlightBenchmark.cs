namespace Skyvolt.Benchmarks.Shots;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;

/// <summary>
/// A frame with a fist in flight on a little stage: the stick turning the head in circles, the
/// arm growing one point a frame, the player standing on destructible ground, with the stage
/// camera's draw list. Each iteration relaunches the same flight from its start (outside the
/// measurement), so every measured frame is a warm one.
/// Budget: well under 2 ms and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class HeadFlightBenchmark
{
    private const int Frames = 600;
    private static readonly Vector3 s_start = new(0f, 8f, -3f);

    private HeadlessHost _host = null!;
    private RenderModule _render = null!;
    private Joystick _stick = null!;
    private MissileMovement _head = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        _host.World.Settings = new MemorySettings();
        _ = Skyvolt.Data.UserDataManager.instance;
        GameBoot.AddManagerTemplates();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.Transform.Position = new Vector3(0f, 6f, -10f);
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        ground.AddComponent<DestructibleGround>().Size = new Vector2(12f, 4f);
        var gm = GameManager.instance!;
        _stick = new GameObject("Stick").AddComponent<Joystick>();
        _stick.canvasScaleFactor = 1f;
        gm.joystick = _stick;
        gm.player = ResourceLoader.Load("Prefab/Character/Player_01")!.Instantiate(new Vector3(-4f, 0.02f, 0f), Quaternion.Identity).GetComponent<Player>();
        _head = ResourceLoader.Load("Prefab/Weapon/Missile_Fist")!.Instantiate(s_start, Quaternion.Identity).GetComponent<MissileMovement>()!;
        _head.SetPosZ(-0.25f);
        _render = _host.World.GetModule<RenderModule>()!;

        // Warm: two full flights, so the arm's buffers and the draw list reach their size.
        Relaunch();
        RunFlight();
        Relaunch();
        RunFlight();
    }

    [IterationSetup]
    public void Relaunch()
    {
        _host.World.MakeCurrent();
        _head.lineRenderer!.ClearPositions();
        _head.Transform.SetPositionAndRotation(s_start, Quaternion.Identity);
        _head.endRotation = Quaternion.Identity;
        _head.AddLinePoint(s_start);
        _frame = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public int FlightFrames()
    {
        _host.World.MakeCurrent();
        return RunFlight();
    }

    private int RunFlight()
    {
        int vertices = 0;
        for (int i = 0; i < Frames; i++)
        {
            // A full turn of the stick every second.
            float a = _frame++ * 6f * Rotation.Deg2Rad;
            _stick.OnDrag(_stick.BasePosition + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * 200f));
            _host.RunFrame();
            _render.BuildFrame();
            vertices += _render.FrameList(0).VertexCount;
        }

        return vertices;
    }
}
