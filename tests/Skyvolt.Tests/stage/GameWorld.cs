namespace Skyvolt.Tests.Stage;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;
using Skyvolt.Stage;

/// <summary>
/// The game's single scene, headless, as <see cref="GameBoot"/> builds it for every host, with an
/// in-memory store, recording services (unless told otherwise) and a recording interface when
/// asked. Start-up runs on the first frame.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    /// <param name="options">What else the scene is told (regional switch, interface root...); the fixture's store, services and interface go over it.</param>
    public GameWorld(MemorySettings? store = null, bool withInterface = false, bool withServices = true, Action<GameManager>? beforeStart = null, GameBootOptions? options = null)
    {
        Store = store ?? new MemorySettings();
        Services = withServices ? new RecordingServices() : null;
        Ui = withInterface ? new RecordingInterface() : null;
        Boot = GameBoot.Headless((options ?? new GameBootOptions()) with
        {
            Seed = 3,
            Store = Store,
            Services = Services,
            Interface = Ui,
            BeforeStart = beforeStart is null ? null : boot => beforeStart(boot.Gm),
        });

        // Building the scene logs nothing; the lines begin with start-up, on the first frame.
        Log.Written += OnLog;
    }

    public GameBoot Boot { get; }

    public HeadlessHost Host => Boot.Host!;

    public MemorySettings Store { get; }

    public GameManager Gm => Boot.Gm;

    public StageManager Sm => Boot.Sm;

    public LoadingManager Loading => Boot.Loading;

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
        Boot.Dispose();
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
