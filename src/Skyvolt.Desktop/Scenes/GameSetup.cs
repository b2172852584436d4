namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Stage.Checker;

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
        var boot = Build(new GameServicesLink(services));

        // The regional switch may be turned on by the environment after the build settings were read.
        services.Ads.isChina = boot.Gm.IsChina;
    }

    /// <summary>Builds the scene in the current world; start-up begins on its first frame.</summary>
    /// <param name="services">The services start-up and the stage flow call, or null to run without them.</param>
    public static GameBoot Build(IGameServices? services)
    {
        return GameBoot.Build(new GameBootOptions
        {
            Services = services,

            // The interface root: the play screen with its stick, counters and result, registered as the game's interface.
            InterfaceRoot = true,
            BeforeStart = static boot => AddStageDriver(boot.Gm),
        });
    }

    /// <summary>The window's stage runner, told by the environment what to play; added after the interface, before start-up.</summary>
    private static void AddStageDriver(GameManager gm)
    {
        var driver = new GameObject("DesktopStageDriver").AddComponent<DesktopStageDriver>();
        if (Environment.GetEnvironmentVariable("SKYVOLT_PLAY_STATE") is { Length: > 0 } state)
        {
            driver.GameObject.AddComponent<DesktopPlayStaging>().State = state;
        }

        if (Environment.GetEnvironmentVariable("SKYVOLT_REGIONAL") == "1")
        {
            gm.isChina = true;
        }

        // For looking at the test stages and at a shot without a hand on the mouse.
        if (int.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_TEST_STAGE"), out int test) && test > 0)
        {
            driver.PlayStage = (0, test);
        }

        // A stage of any mode, "MODE-STAGE", and a plan in the stage checker's words to play on it.
        if (Environment.GetEnvironmentVariable("SKYVOLT_STAGE") is { } ms && ms.Split('-') is [var m, var n]
            && int.TryParse(m, out int mode) && int.TryParse(n, out int no) && mode >= 0 && no > 0)
        {
            driver.PlayStage = (mode, no);
        }

        var plan = new List<ShotSpec>();
        if (ShotSpec.TryParsePlan(Environment.GetEnvironmentVariable("SKYVOLT_PLAN"), plan))
        {
            driver.Plan = plan;
        }

        if (float.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_AUTO_SHOT"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float angle))
        {
            driver.AutoShotAngle = angle;
        }
    }
}
