/*
 * Runs the game's start-up in a headless GameWorld and checks what the player, the services and
 * the log see of it. Each test builds a world, sometimes over a prepared settings store, and then
 * drives it by frames or simulated seconds, since nothing advances on its own. Two frames are
 * enough to finish the loading count-down; the first stage follows only after a further delay, and
 * only for a player with no saved progress. The last tests cover firing without shots and the
 * challenge description read from the build settings.
 */
namespace Skyvolt.Tests.Core;

using Skyvolt.Core;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;

public sealed class StartupTests
{
    [Fact]
    public void NewPlayerIsInModeOneStageOneAfterTwoSecondsWithoutAnInterstitial()
    {
        using var w = new GameWorld();
        w.Host.RunFrames(2);
        Assert.True(w.Loading.IsComplete);
        Assert.True(w.Gm.IsGameStarted);

        // Nothing is loaded before the 2 s are up.
        w.Host.RunSeconds(1.95f);
        Assert.Null(w.Stage);
        Assert.False(w.Sm.IsLoading);

        // 1.95 s plus 0.1 s makes 2.05 s, just past the 2 s delay, so loading has begun but the
        // stage is not yet in play.
        w.Host.RunSeconds(0.1f);
        Assert.True(w.Sm.IsLoading);
        var stage = w.RunUntilPlaying();
        Assert.Equal(1, w.Sm.CurrentModeNo);
        Assert.Equal(1, w.Sm.CurrentStageNo);
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_1", w.Sm.LastStagePath);
        Assert.Equal("Stage_1", stage.GameObject.Name);
        Assert.Equal(3, w.Sm.MissileCount);
        Assert.Same(w.Gm.Player, stage.player);
        Assert.Empty(w.Services!.Interstitials);
        Assert.Contains("StageStart StageNo=1_1", w.Services.Events);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void StartUpLogsTheWaitForThePublisherKitAndTheFrameItReportsItselfInitialised()
    {
        const string Waiting = "OnInitialized_OstrelKit OnInitialized_OstrelKit AA";
        const string Done = "OnInitialized_OstrelKit OnInitialized_OstrelKit BB";
        using var w = new GameWorld(beforeStart: _ => { });
        // Must be cleared before the first frame runs, or start-up would find the kit ready and
        // not wait.
        w.Services!.IsKitInitialised = false;
        w.Host.RunFrames(5);
        // Five frames pass while waiting, yet the line is expected once: it marks the start of the
        // wait and is not repeated per frame.
        Assert.Single(w.Lines, Waiting);
        Assert.DoesNotContain(Done, w.Lines);

        w.Services.IsKitInitialised = true;
        w.Host.RunFrames(2);
        Assert.Single(w.Lines, Done);
        Assert.True(w.Lines.IndexOf(Waiting) < w.Lines.IndexOf(Done));
    }

    [Fact]
    public void StartUpRunsTheServicesInOrderAndCompletesTheCollection()
    {
        using var w = new GameWorld(withInterface: true);
        // The version is a static counter that other tests may have raised already, so only its
        // growth by one is checked.
        int tables = Skyvolt.UI.Localization.Version;
        w.Host.RunFrames(2);

        // The count-down ends by parsing the string table.
        Assert.Equal(tables + 1, Skyvolt.UI.Localization.Version);
        Assert.Equal(
            new[]
            {
                "InitializeAds", "InitializeAnalytics True", "LoadAds", "InitCloudAnalytics",
                "InitGameAnalytics", "InitCrossPromotion", "SubscribeKitInitialised", "InitAttribution", "SetNotification",
            },
            w.Services!.Calls);

        // The interface took part in the count-down and was switched to play for the first stage.
        Assert.Equal(new[] { "Load", "SetPlay" }, w.Ui!.Calls);
        Assert.Equal(0, w.Loading.loadCount);
        // Each entry is a delegate, and the type of its target tells which manager registered it.
        // The comparison also fixes the order of registration.
        Assert.Equal(
            new[] { "UserDataManager", "GameManager", "StageManager", "EffectManager", "ResourceManager", "BaseRoomManager", "RecordingInterface" },
            w.Loading.loadList.Select(h => h.Target!.GetType().Name));
        Assert.Equal(w.Data.ChList.Count, Skyvolt.Data.TableManager.instance!.ChInfoList.Count);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void MasterVolumeFollowsTheStoredSoundSetting(int sound, float volume)
    {
        var store = new MemorySettings();
        // Stored before the world is built, because start-up reads the setting and applies it to
        // the listener.
        store.SetInt("Sound", sound);
        using var w = new GameWorld(store);
        w.Host.RunFrames(2);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void ReturningPlayerSeesTheLobbyAndNoStageLoads()
    {
        var store = new MemorySettings();
        // The first world saves a cleared stage and is disposed; only the shared store carries
        // that progress into the second world.
        using (var first = new GameWorld(store))
        {
            first.Host.RunFrames(2);
            first.Data.SaveModeInfo(1, 1, 2);
        }

        using var w = new GameWorld(store, withInterface: true);
        // Four seconds is twice the new player's delay, so a stage load wrongly started for this
        // player would have shown by now.
        w.Host.RunSeconds(4f);
        Assert.Contains("LoadUI", w.Ui!.Calls);
        Assert.DoesNotContain("SetPlay", w.Ui.Calls);
        Assert.Null(w.Stage);
        Assert.False(w.Sm.IsLoading);
    }

    [Fact]
    public void WithoutServicesStartUpStillReachesTheFirstStage()
    {
        using var w = new GameWorld(withServices: false);
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_1", w.Sm.LastStagePath);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void LauncherWithNoShotsLeftDoesNothing()
    {
        using var w = new GameWorld();
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        var player = w.Gm.Player!;

        // One launch takes the count from 3 to 2.
        w.Gm.Launcher(0f);
        Assert.NotNull(player.MissileMove);
        Assert.Equal(2, w.Sm.MissileCount);

        // Wait for the head to come back, then spend the last shots by hand.
        Assert.True(w.Host.RunUntil(() => player.MissileMove is not { IsDestroyed: false }, 600) < 600);
        // Two uses without a launch take the count from 2 to 0. The launch after them must neither
        // create a head nor push the count to -1.
        w.Sm.UseMissile();
        w.Sm.UseMissile();
        Assert.Equal(0, w.Sm.MissileCount);
        w.Gm.Launcher(0f);
        Assert.False(player.MissileMove is { IsDestroyed: false });
        Assert.Equal(0, w.Sm.MissileCount);
    }

    [Fact]
    public void ChallengeDescriptionComesFromTheBuildSettings()
    {
        using var w = new GameWorld();
        var info = ModeManager.instance!.ChallengeModeInfo;
        Assert.Equal(1, info.unlockClearMode);
        Assert.Equal(10, info.unlockClearStage);
        // The two lists are parallel: the reward at one index takes its type from the first and
        // its id from the second.
        Assert.Equal(info.rewardType.Count, info.rewardId.Count);
        Assert.True(info.rewardType.Count >= 3);
    }

    [Fact]
    public void MalformedChallengeDescriptionNamesTheFile()
    {
        // One reward type against two ids breaks the equal-length rule, so Read must throw. The
        // second argument of Parse is the name expected in the message.
        var settings = Skyvolt.Platform.Settings.BuildSettings.Parse(
            "{\"challengeModeInfo\": {\"unlockClearMode\": 1, \"unlockClearStage\": 2, \"rewardType\": [\"Gold\"], \"rewardId\": [1, 2]}}", "test.json");
        var e = Assert.Throws<InvalidDataException>(() => ModeManager.Read(settings, new ChallengeModeInfo()));
        Assert.Contains("test.json", e.Message);
    }
}
