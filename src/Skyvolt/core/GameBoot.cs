namespace Skyvolt.Core;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Shots;
using Skyvolt.Stage;
using Skyvolt.Stage.Replay;
using Skyvolt.UI;
using Skyvolt.UI.Play;
using Skyvolt.World;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The game's single scene, built the one way every host builds it (the window, the stage
/// checker, tests, benchmarks): the main camera with its zoom (off until a stage turns it on) and
/// shake, the effect, sound and face managers from their templates, the game manager with the
/// camera's components and the services, the stage manager with the parent of its stages, the
/// base room's manager, the interface, and last the loading manager, whose start runs start-up on the first frame.
/// The order is the game's: managers find what was made before them, and the simulation is the
/// same frame for frame only when every host makes the same objects in the same order.
/// </summary>
public sealed class GameBoot : IDisposable
{
    private GameBoot(World world, HeadlessHost? host, GameBootOptions options)
    {
        World = world;
        Host = host;
        Options = options;
    }

    /// <summary>The headless host <see cref="Headless"/> made; null when the scene was built in a world its host owns.</summary>
    public HeadlessHost? Host { get; }

    /// <summary>The world the scene lives in.</summary>
    public World World { get; }

    public GameBootOptions Options { get; }

    public Camera Camera { get; private set; } = null!;

    public GameManager Gm { get; private set; } = null!;

    public StageManager Sm { get; private set; } = null!;

    /// <summary>The base room's manager.</summary>
    public BaseRoomManager Room { get; private set; } = null!;

    /// <summary>The parent the stage manager loads stages under.</summary>
    public Transform Stages { get; private set; } = null!;

    /// <summary>The real interface root, when <see cref="GameBootOptions.InterfaceRoot"/> asked for it.</summary>
    public UIManager? Root { get; private set; }

    /// <summary>The automatic player's stick, when <see cref="GameBootOptions.AutoPlayerStick"/> asked for it.</summary>
    public Joystick? Stick { get; private set; }

    /// <summary>The loading manager; added last, so not yet there while <see cref="GameBootOptions.BeforeStart"/> runs.</summary>
    public LoadingManager Loading { get; private set; } = null!;

    /// <summary>Builds the scene in the current world (the window's host has made it current); start-up begins on its first frame.</summary>
    public static GameBoot Build(GameBootOptions? options = null) => Build(World.Current, null, options ?? new GameBootOptions());

    /// <summary>Makes a headless host with <see cref="GameBootOptions.Seed"/>, current on this thread, and builds the scene in it.</summary>
    public static GameBoot Headless(GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        var host = new HeadlessHost(options.Seed);
        try
        {
            return Build(host.World, host, options);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until start-up has finished; throws when it has not within <paramref name="maxFrames"/>. Headless only.</summary>
    public GameBoot RunUntilStarted(int maxFrames = 600)
    {
        var host = Host ?? throw new InvalidOperationException("only a headless boot runs its own frames");
        host.RunUntil(() => Gm.IsGameStarted, maxFrames);
        if (!Gm.IsGameStarted)
        {
            throw new InvalidOperationException($"start-up did not finish within {maxFrames} frames");
        }

        return this;
    }

    /// <summary>
    /// Adds the effect, sound and face managers from their templates, which carry their catalogues
    /// (effects, clips, pictures), to the current world. The boot does it; a scene that shows only a
    /// piece of the game (a showcase, a fixture, a benchmark) does it the same way.
    /// </summary>
    public static void AddManagerTemplates()
    {
        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
    }

    /// <summary>Shuts the headless host's world down; a world the caller's host owns is left to it.</summary>
    public void Dispose() => Host?.Dispose();

    private static GameBoot Build(World world, HeadlessHost? host, GameBootOptions options)
    {
        if (options.Interface is not null && options.InterfaceRoot)
        {
            throw new ArgumentException("give an interface or ask for the interface root, not both", nameof(options));
        }

        GameAssembly.Register();
        SoundBank.Warm();
        if (options.Store is { } store)
        {
            world.Settings = store;
        }
        else if (options.DataFolder is { } folder)
        {
            world.Settings = SqliteSettings.OpenInFolder(folder);
        }

        var boot = new GameBoot(world, host, options);

        // The stage view: 16 units high around y = 3, which the zoom-out returns to.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 3f, -10f);
        boot.Camera = camGo.AddComponent<Camera>();
        boot.Camera.OrthographicSize = 8f;
        boot.Camera.BackgroundColor = new Color(0.30f, 0.55f, 0.92f);
        camGo.AddComponent<CameraZoomInOut>().Enabled = false;
        camGo.AddComponent<CameraShake>();

        GameBoot.AddManagerTemplates();
        var gm = boot.Gm = GameManager.instance!;
        gm.TakeCameraComponents();
        gm.services = options.Services;
        if (options.Regional is { } regional)
        {
            gm.isChina = regional;
            Localization.UseBuild(regional);
        }

        boot.Stages = new GameObject("Stages").Transform;
        boot.Sm = StageManager.instance!;
        boot.Sm.tr_Stage = boot.Stages;

        if (options.RecordAttempts is { } sink)
        {
            world.AddModule(new AttemptRecorder(boot.Sm, options.InterfaceRoot ? ReplayBoot.Window : ReplayBoot.Checker, sink));
        }

        // The room is made on its first entry; its manager is there from the start, for the unlock.
        boot.Room = BaseRoomManager.instance!;
        gm.baseRoom = boot.Room;

        if (options.InterfaceRoot)
        {
            // The play screen with its stick, counters and result, registered as the game's interface.
            boot.Root = UIRootBuilder.Build();
            boot.Root.Connect(gm);
        }
        else if (options.Interface is { } ui)
        {
            gm.gameInterface = ui;
        }

        if (options.AutoPlayerStick)
        {
            boot.Stick = new GameObject("Joystick").AddComponent<Joystick>();
            boot.Stick.canvasScaleFactor = 1f;
            gm.joystick = boot.Stick;
        }

        options.BeforeStart?.Invoke(boot);
        boot.Loading = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        return boot;
    }
}
