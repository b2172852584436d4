namespace Skyvolt.Desktop.Scenes;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Shots;
using Skyvolt.Stage;
using Skyvolt.Stage.Checker;
using Skyvolt.UI.Play;
using Skyvolt.World;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The "game" scene: the game's single scene with its managers, booted by the real start-up
/// count-down. The title card stays up as the loading screen until the first stage plays.
/// </summary>
internal static class GameSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        BuildWithServices(host);

        // The interface pass draws the play screen and the kit's overlay (house advertisements, consent, debuggers).
        WindowLayers.AddStandard(host, withInterface: true);
        host.AddLayer(new LoadingCardLayer());
    }

    /// <summary>
    /// Builds the scene with the real services over the host's data folder: analytics go to
    /// <c>analytics.db</c>, reminders to the notification schedule. The database closes with the window.
    /// </summary>
    public static void BuildWithServices(DesktopHost host)
    {
        var services = ServicesBuilder.Build(host.DataFolder, BuildSettings.Current, host.Options.OpenedByNotification);
        host.AddLayer(new ServicesCloser(services));
        Build(new GameServicesLink(services));

        // The regional switch may be turned on by the environment after the build settings were read.
        services.Ads.isChina = GameManager.instance!.IsChina;
    }

    /// <summary>Builds the scene in the current world; start-up begins on its first frame.</summary>
    /// <param name="services">The services start-up and the stage flow call, or null to run without them.</param>
    public static void Build(IGameServices? services)
    {
        GameAssembly.Register();
        SoundBank.Warm();

        // The stage view: 16 units high around y = 3, which the zoom-out returns to.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 3f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.30f, 0.55f, 0.92f);
        camGo.AddComponent<CameraZoomInOut>().Enabled = false;
        camGo.AddComponent<CameraShake>();

        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
        var gm = GameManager.instance!;
        gm.TakeCameraComponents();
        gm.services = services;

        var stages = new GameObject("Stages").Transform;
        var sm = StageManager.instance!;
        sm.tr_Stage = stages;

        // The interface root: the play screen with its stick, counters and result, registered as the game's interface.
        UIRootBuilder.Build().Connect(gm);
        var driver = new GameObject("DesktopStageDriver").AddComponent<DesktopStageDriver>();
        // What the command line asked for: a state of the play screen, the regional build, a stage, a plan or a shot to fire.
        var run = DesktopHost.Current?.Options ?? new DesktopOptions();
        if (run.PlayState is { } state)
        {
            driver.GameObject.AddComponent<DesktopPlayStaging>().State = state;
        }

        if (run.Regional)
        {
            gm.isChina = true;
        }

        driver.PlayStage = run.Stage;
        driver.Plan = run.Plan?.ToList();
        driver.AutoShotAngle = run.AutoShot;

        new GameObject("LoadingManager").AddComponent<LoadingManager>();
    }
}
