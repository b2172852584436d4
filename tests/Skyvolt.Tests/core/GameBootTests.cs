/*
 * Covers starting the whole game without a window through GameBoot, and what each start-up option
 * changes. Most tests build a boot with some options, run it until started, and read the managers,
 * camera or interface it wired together. Those concerned with stages run further, past the
 * first-stage delay, to see whether a stage loads. The last test compares a headless boot with one
 * built inside a world that already exists, using Played to turn each into text.
 */
namespace Skyvolt.Tests.Core;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;
using Skyvolt.Shots;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Skyvolt.UI.Play;

public sealed class GameBootTests
{
    [Fact]
    public void BareHeadlessBootStartsUpAndLoadsANewPlayersFirstStageUnderTheStageParent()
    {
        using var boot = GameBoot.Headless().RunUntilStarted();
        Assert.Same(boot.World, World.Current);
        Assert.True(boot.Loading.IsComplete);

        // The camera the stage flow zooms and shakes is the main one, its zoom off until a stage asks.
        Assert.Same(boot.Camera, Camera.Main);
        Assert.Same(boot.Camera.GetComponent<CameraZoomInOut>(), boot.Gm.CameraZoomInOut);
        Assert.Same(boot.Camera.GetComponent<CameraShake>(), boot.Gm.CameraShake);
        Assert.False(boot.Gm.CameraZoomInOut!.Enabled);

        // Nothing was asked for beyond the bare scene.
        Assert.Null(boot.Gm.services);
        Assert.Null(boot.Gm.gameInterface);
        Assert.Null(boot.Gm.joystick);
        Assert.Null(boot.Root);
        Assert.Null(boot.Stick);

        var host = boot.Host!;
        // The first stage is not asked for until this delay has passed, so the extra tenth of a
        // second carries the run over it before the wait begins.
        host.RunSeconds(GameManager.FirstStageDelay + 0.1f);
        // Waits up to 600 frames for a stage that has finished its intro with no load under way;
        // the assertions after it fail if that did not happen.
        host.RunUntil(() => boot.Sm.CurrentStage is { IsIntroDone: true } && !boot.Sm.IsLoading, 600);
        var stage = boot.Sm.CurrentStage;
        Assert.NotNull(stage);
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_1", boot.Sm.LastStagePath);
        Assert.Same(boot.Stages, stage.Transform.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(null)]
    public void RegionalSwitchFromTheOptionsOutlastsStartUp(bool? regional)
    {
        using var boot = GameBoot.Headless(new GameBootOptions { Regional = regional }).RunUntilStarted();
        // Null means no choice was made, and then the build setting decides, with false where the
        // setting is absent. An explicit true or false must survive start-up, which could
        // otherwise put the build's value back.
        Assert.Equal(regional ?? BuildSettings.Current.GetBool("isChina", false), boot.Gm.IsChina);
    }

    [Fact]
    public void AutoPlayerStickIsTheOneFlyingHeadsSteerBy()
    {
        using var boot = GameBoot.Headless(new GameBootOptions { AutoPlayerStick = true }).RunUntilStarted();
        Assert.NotNull(boot.Stick);
        Assert.Same(boot.Stick, boot.Gm.joystick);

        // Measured in canvas units one to one, whatever the window's height.
        Assert.Equal(1f, boot.Stick.ScaleFactor);
    }

    [Fact]
    public void ServicesAndInterfaceFromTheOptionsTakePartInStartUp()
    {
        var services = new RecordingServices();
        var ui = new RecordingInterface();
        using var boot = GameBoot.Headless(new GameBootOptions { Services = services, Interface = ui }).RunUntilStarted();
        Assert.Same(services, boot.Gm.services);
        // Contains is used because other calls may be recorded as well; the interface's list below
        // is compared whole, so its order counts.
        Assert.Contains("InitializeAds", services.Calls);
        Assert.Equal(new[] { "Load", "SetPlay" }, ui.Calls);
    }

    [Fact]
    public void InterfaceRootIsBuiltAndRegisteredAsTheGamesInterface()
    {
        using var boot = GameBoot.Headless(new GameBootOptions { InterfaceRoot = true }).RunUntilStarted();
        Assert.NotNull(boot.Root);
        Assert.Same(boot.Root, boot.Gm.gameInterface);
        Assert.IsType<GameLinks>(boot.Root.Links);
    }

    [Fact]
    public void AnInterfaceAndTheInterfaceRootTogetherAreRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => GameBoot.Headless(new GameBootOptions { Interface = new RecordingInterface(), InterfaceRoot = true }));
        Assert.Equal("options", e.ParamName);
    }

    [Fact]
    public void BeforeStartSeesTheBuiltSceneBeforeTheLoadingManagerExists()
    {
        var ui = new RecordingInterface();
        // Both start values are ones the assertions reject, so the test fails if BeforeStart is
        // not called at all.
        int loadingManagers = -1;
        bool startedEarly = true;
        using var boot = GameBoot.Headless(new GameBootOptions
        {
            Interface = ui,
            BeforeStart = b =>
            {
                Assert.Same(ui, b.Gm.gameInterface);
                Assert.Same(b.Stages, b.Sm.tr_Stage);
                // Passing true includes inactive objects, so a loading manager that is present but
                // switched off would be counted too.
                loadingManagers = EngineObject.FindObjectsOfType<LoadingManager>(true).Count;
                startedEarly = b.Gm.IsGameStarted;
            },
        });
        Assert.Equal(0, loadingManagers);
        Assert.False(startedEarly);
        // The callback has already run when Headless returns, yet the interface has not been
        // called; its two calls come while the boot runs until started.
        Assert.Empty(ui.Calls);
        boot.RunUntilStarted();
        Assert.Equal(new[] { "Load", "SetPlay" }, ui.Calls);
    }

    [Fact]
    public void GivenStoreIsTheWorldsAndItsProgressMakesAReturningPlayer()
    {
        // Progress is written before the boot, since start-up reads the store to tell a returning
        // player from a new one.
        var store = new MemorySettings();
        store.SetString("ModeInfo_1", "1:3");
        store.SetInt("ModeInfoData", 1);
        using var boot = GameBoot.Headless(new GameBootOptions { Store = store }).RunUntilStarted();
        Assert.Same(store, boot.World.Settings);
        // A new player would have a stage loading or loaded a second after the delay. Finding
        // neither shows that the saved progress was recognised.
        boot.Host!.RunSeconds(GameManager.FirstStageDelay + 1f);
        Assert.Null(boot.Sm.CurrentStage);
        Assert.False(boot.Sm.IsLoading);
    }

    [Fact]
    public void DataFolderKeepsProgressAcrossBoots()
    {
        // Declared first so that it is disposed last, after the second boot has let go of the
        // database file inside it.
        using var folder = new TempFolder();
        // The block closes the first boot before the second opens the same folder, so what is read
        // back has come from disk and not from memory.
        using (var first = GameBoot.Headless(new GameBootOptions { DataFolder = folder.Path }).RunUntilStarted())
        {
            Assert.IsType<SqliteSettings>(first.World.Settings);
            Skyvolt.Data.UserDataManager.instance!.SaveModeInfo(1, 1, 2);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, SqliteSettings.FileName)));
        using var again = GameBoot.Headless(new GameBootOptions { DataFolder = folder.Path }).RunUntilStarted();
        again.Host!.RunSeconds(GameManager.FirstStageDelay + 1f);
        Assert.Null(again.Sm.CurrentStage);
        Assert.False(again.Sm.IsLoading);
    }

    [Fact]
    public void BuildInAnExistingWorldMakesTheHeadlessScene()
    {
        // One options object serves both boots; with the same seed, random choices fall alike and
        // the two texts can be compared exactly.
        var options = new GameBootOptions { Seed = 9, AutoPlayerStick = true, InterfaceRoot = true };
        string headless;
        // The headless boot is played and disposed before the other host is made, so the two
        // worlds do not overlap.
        using (var boot = GameBoot.Headless(options))
        {
            headless = Played(boot, boot.Host!);
        }

        using var host = new HeadlessHost(options.Seed);
        // Build takes the world that is current, here the one the host above has just made, and so
        // has no host of its own to report.
        var built = GameBoot.Build(options);
        Assert.Null(built.Host);
        Assert.Same(host.World, built.World);
        Assert.Equal(headless, Played(built, host));

        // The world is its host's: disposing the boot leaves it running.
        built.Dispose();
        host.RunFrame();
        Assert.True(World.HasCurrent);
    }

    // The scene's objects with their components, then where everything is after the first stage has played a second.
    private static string Played(GameBoot boot, HeadlessHost host)
    {
        var lines = new List<string>();
        foreach (var go in boot.World.Objects)
        {
            lines.Add(go.Name + ": " + string.Join(",", go.GetComponents<Component>().Select(c => c.GetType().Name)));
        }

        host.RunSeconds(GameManager.FirstStageDelay + 0.1f);
        int frames = host.RunUntil(() => boot.Sm.CurrentStage is { IsIntroDone: true } && !boot.Sm.IsLoading, 600);
        // RunUntil gives a negative number when the condition was not met within 600 frames.
        Assert.True(frames >= 0, "no stage reached play");
        host.RunSeconds(1f);
        // The frame count goes into the text as well, so a stage that becomes ready a frame later
        // in one boot makes the texts differ.
        lines.Add("play after " + frames.ToString(CultureInfo.InvariantCulture));
        foreach (var go in boot.World.Objects)
        {
            var p = go.Transform.Position;
            // The R format writes a float so that it reads back exactly, so the smallest drift in
            // position shows; the invariant culture keeps the text free of the machine's language
            // settings.
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{go.Name} {go.ActiveSelf} {p.X:R} {p.Y:R} {p.Z:R}"));
        }

        return string.Join("\n", lines);
    }
}
