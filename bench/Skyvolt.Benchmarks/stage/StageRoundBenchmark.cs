namespace Skyvolt.Benchmarks.Stage;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Shots;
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

    private HeadlessHost _host = null!;
    private RenderModule _render = null!;
    private Stage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameAssembly.Register();
        _host = new HeadlessHost(seed: 3);
        _host.World.Settings = new MemorySettings();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 8f;
        cam.AddComponent<CameraZoomInOut>().Enabled = false;
        cam.AddComponent<CameraShake>();
        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
        var gm = GameManager.instance!;
        gm.TakeCameraComponents();
        var sm = StageManager.instance!;
        if (WithInterface)
        {
            Skyvolt.UI.Play.UIRootBuilder.Build().Connect(gm);
        }

        new GameObject("LoadingManager").AddComponent<LoadingManager>();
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
    public void Cleanup() => _host.Dispose();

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
