namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Stage.Replay;

/// <summary>
/// The "game" scene: the game's single scene with its managers, booted by the real start-up
/// count-down. The title card stays up as the loading screen until the first stage plays.
/// </summary>
internal static class GameSetup
{
    /// <summary>The folder of the data folder where attempts are recorded.</summary>
    public const string ReplaysFolder = "replays";

    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        if (host.Options.LoadedReplay is { } replay)
        {
            SetupReplay(host, replay);
        }
        else
        {
            BuildWithServices(host);
        }

        // The interface pass draws the play screen and the kit's overlay (house advertisements, consent, debuggers).
        WindowLayers.AddStandard(host, withInterface: true);
        host.AddLayer(new LoadingCardLayer(host));
    }

    /// <summary>
    /// Builds the scene with the real services over the host's data folder: analytics go to
    /// <c>analytics.db</c>, reminders to the notification schedule. The database closes with the window.
    /// </summary>
    public static void BuildWithServices(DesktopHost host)
    {
        var services = ServicesBuilder.Build(host.DataFolder, BuildSettings.Current, host.Options.OpenedByNotification);
        host.AddLayer(new ServicesCloser(services));

        // Every attempt is recorded to the data folder; the files are written off the frame.
        var replays = new ReplayFolder(Path.Combine(host.DataFolder, ReplaysFolder));
        host.AddLayer(new ReplayFolderCloser(replays));
        var boot = Build(host.Options, new GameServicesLink(services), replays.Save);

        // The regional switch may be turned on by the command line after the build settings were read.
        services.Ads.isChina = boot.Gm.IsChina;
    }

    /// <summary>Builds the scene in the current world; start-up begins on its first frame.</summary>
    /// <param name="run">What the command line asked for: the regional build, a stage, a plan, a shot, a state of the play screen.</param>
    /// <param name="services">The services start-up and the stage flow call, or null to run without them.</param>
    /// <param name="record">Gets every finished stage attempt, or null to record none.</param>
    public static GameBoot Build(DesktopOptions run, IGameServices? services, Action<StageReplay>? record = null)
    {
        return GameBoot.Build(new GameBootOptions
        {
            Services = services,
            RecordAttempts = record,
            Regional = run.Regional ? true : null,

            // The interface root: the play screen with its stick, counters and result, registered as the game's interface.
            InterfaceRoot = true,
            BeforeStart = _ => AddStageDriver(run),
        });
    }

    /// <summary>
    /// A recorded attempt in the window: the game as the recording's was booted, without services
    /// (a replay sends no analytics) and without recording, the recorded flavour, and the replay's
    /// driver, which asks for the stage once start-up is done and steps the recorded frames.
    /// </summary>
    private static void SetupReplay(DesktopHost host, StageReplay replay)
    {
        if (replay.Boot != ReplayBoot.Window)
        {
            Log.Warning("This replay was recorded by the stage checker; the window plays it with its interface, which may come to another outcome than \"replay FILE\" shows.");
        }

        var boot = GameBoot.Build(new GameBootOptions
        {
            Regional = replay.Regional,
            InterfaceRoot = true,
        });
        var playback = host.World.AddModule(new ReplayPlayback(replay, boot.Sm));
        host.FrameClock = playback.FrameSeconds;
        new GameObject("DesktopReplayDriver").AddComponent<DesktopReplayDriver>().Playback = playback;
    }

    /// <summary>The window's stage runner, told by the command line what to play; added after the interface, before start-up.</summary>
    private static void AddStageDriver(DesktopOptions run)
    {
        var driver = new GameObject("DesktopStageDriver").AddComponent<DesktopStageDriver>();
        if (run.PlayState is { } state)
        {
            driver.GameObject.AddComponent<DesktopPlayStaging>().State = state;
        }

        driver.PlayStage = run.Stage;
        driver.Plan = run.Plan?.ToList();
        driver.DesignPlans = run.DesignPlans;
        driver.AutoShotAngle = run.AutoShot;
    }
}
