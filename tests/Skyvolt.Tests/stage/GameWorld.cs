namespace Skyvolt.Tests.Stage;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Shots;
using Skyvolt.Stage;

/// <summary>
/// The game's single scene, headless: a main camera with its zoom and shake, the effect, sound
/// and face managers from their templates, the stage manager and the loading manager, with the
/// packaged tables and an in-memory store. Start-up runs on the first frame.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(MemorySettings? store = null, bool withInterface = false, bool withServices = true, Action<GameManager>? beforeStart = null)
    {
        GameAssembly.Register();
        Host = new HeadlessHost(seed: 3);
        Store = store ?? new MemorySettings();
        Host.World.Settings = Store;
        Log.Written += OnLog;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 8f;
        cam.AddComponent<CameraZoomInOut>().Enabled = false;
        cam.AddComponent<CameraShake>();

        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
        Gm = GameManager.instance!;
        Gm.TakeCameraComponents();
        Sm = StageManager.instance!;
        if (withServices)
        {
            Services = new RecordingServices();
            Gm.services = Services;
        }

        if (withInterface)
        {
            Ui = new RecordingInterface();
            Gm.gameInterface = Ui;
        }

        beforeStart?.Invoke(Gm);
        Loading = new GameObject("LoadingManager").AddComponent<LoadingManager>();
    }

    public HeadlessHost Host { get; }

    public MemorySettings Store { get; }

    public GameManager Gm { get; }

    public StageManager Sm { get; }

    public LoadingManager Loading { get; }

    public RecordingServices? Services { get; }

    public RecordingInterface? Ui { get; }

    public List<string> Errors { get; } = new();

    public List<string> Lines { get; } = new();

    public UserDataManager Data => UserDataManager.instance!;

    public Stage? Stage => Sm.CurrentStage;

    /// <summary>Stage objects alive in the world, inactive ones included.</summary>
    public int StageObjects => EngineObject.FindObjectsOfType<Stage>(true).Count;

    /// <summary>Runs frames until a stage has been loaded and handed play; fails after 10 s.</summary>
    public Stage RunUntilPlaying()
    {
        Host.RunUntil(() => Sm.CurrentStage is { IsIntroDone: true } && !Sm.IsLoading, 600);
        Assert.True(Sm.CurrentStage is { IsIntroDone: true }, "no stage reached play");
        return Sm.CurrentStage!;
    }

    /// <summary>Replaces the stage's enemies by <paramref name="count"/> controllable ones.</summary>
    public List<TestEnemy> TakeEnemies(int count)
    {
        var stage = Stage!;
        stage.enemys.Clear();
        var list = new List<TestEnemy>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("TestEnemy_" + i) { Tag = "Enemy" };
            go.Transform.SetParent(stage.Transform, false);
            var e = go.AddComponent<TestEnemy>();
            stage.enemys.Add(e);
            list.Add(e);
        }

        return list;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        if (!World.HasCurrent || !ReferenceEquals(World.Current, Host.World))
        {
            return;
        }

        (level == LogLevel.Error ? Errors : Lines).Add(text);
    }
}
