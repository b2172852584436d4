/*
 * Checks how the headless game moves from one stage to another: loading, replacing a load,
 * leaving, going to the next stage, and failing on a missing template. A test brings a world into
 * play, asks the stage manager for a change, runs frames, then compares the manager's state, the
 * living stage objects and the recorded calls. With the recording interface, a change made during
 * play stops once the overlay covers the screen, until the test calls StageLoadingStart in place
 * of the animation's end. Without an interface the load runs through by itself.
 */
namespace Skyvolt.Tests.Stage;

using Skyvolt.Data;
using Skyvolt.Platform.Resources;
using Skyvolt.Stage;

public sealed class StageFlowTests
{
    /// <summary>
    /// Returns a world whose first stage is in play. Interface calls and interstitials from
    /// start-up are cleared, so exact comparisons begin at the test's own first step; the logged
    /// errors are kept. The caller disposes the world.
    /// </summary>
    private static GameWorld Playing()
    {
        var w = new GameWorld(withInterface: true);
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        w.Ui!.Calls.Clear();
        w.Services!.Interstitials.Clear();
        return w;
    }

    [Fact]
    public void TheLoadingOverlayCoversLoadsAndUncoversInOrder()
    {
        using var w = Playing();
        var old = w.Stage!;
        w.Sm.SetStageNo(2);
        w.Host.RunSeconds(1f);

        // Covered, and nothing more until the cover animation ends.
        Assert.Equal(new[] { "SetDrawJoystick False", "PlayLoading UI_Loading_01" }, w.Ui!.Calls);
        // The old stage stays current behind the cover; it goes once the load is allowed to
        // continue.
        Assert.Same(old, w.Stage);
        Assert.Equal(5, w.Sm.GoldDoubleValue);
        Assert.False(w.Sm.StagePlay);

        w.Sm.StageLoadingStart();
        // Stops at the last call expected before play is released. Running on would add
        // "SetDrawJoystick True" and break the exact list below, which is why that call is checked
        // separately at the end.
        w.Host.RunUntil(() => w.Ui.Calls.Contains("ShowButtonSkipStage True"), 120);
        // ShowGold calls are filtered out, so the order checked here does not depend on when they
        // come.
        Assert.Equal(
            new[]
            {
                "SetDrawJoystick False", "PlayLoading UI_Loading_01", "RefreshStageNo", "SetPlay",
                "PlayLoading UI_Loading_02", "SetMissileCount 3", "ShowButtonSkipStage True",
            },
            w.Ui.Calls.Where(c => !c.StartsWith("ShowGold", StringComparison.Ordinal)).ToArray());
        Assert.True(old.IsDestroyed);
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_2", w.Sm.LastStagePath);
        w.RunUntilPlaying();
        Assert.Equal("SetDrawJoystick True", w.Ui.Calls[^1]);
    }

    /// <summary>
    /// The numbers are frames between the two requests. With 0 the second comes before the first
    /// load has had a frame; the larger ones let that load get further before it is replaced.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(24)]
    [InlineData(34)]
    public void AStageChangeDuringALoadReplacesItAndLeavesExactlyOneStage(int framesBetween)
    {
        using var w = new GameWorld();
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();

        w.Sm.SetStageNo(2);
        w.Host.RunFrames(framesBetween);
        w.Sm.SetStageNo(3);
        w.RunUntilPlaying();
        // An extra second gives a leftover first load time to show itself as a second stage or a
        // second player.
        w.Host.RunSeconds(1f);
        Assert.Equal(1, w.StageObjects);
        Assert.Equal(3, w.Sm.CurrentStageNo);
        Assert.Equal("Stage_3", w.Stage!.GameObject.Name);
        Assert.Single(EngineObjectsTagged("Player"));
    }

    /// <summary>
    /// The second signal comes 20 frames after the first, with the load already under way. If it
    /// started another load, the counts of stages and players would exceed one.
    /// </summary>
    [Fact]
    public void ASecondOverlayEndDuringTheLoadStillLoadsOneStage()
    {
        using var w = Playing();
        w.Sm.SetStageNo(3);
        w.Host.RunFrames(2);
        w.Sm.StageLoadingStart();
        w.Host.RunFrames(20);
        w.Sm.StageLoadingStart();
        w.RunUntilPlaying();
        Assert.Equal(1, w.StageObjects);
        Assert.Single(EngineObjectsTagged("Player"));
    }

    [Fact]
    public void AStageReplacedDuringItsCameraIntroLeavesTheCameraZoomedOut()
    {
        using var w = new GameWorld();
        w.Host.RunSeconds(2f);
        // Waits for the stage to exist, not for play, so that the next 0.2 s fall inside the
        // camera intro.
        w.Host.RunUntil(() => w.Stage is not null, 120);
        w.Host.RunSeconds(0.2f);
        var cam = Skyvolt.Platform.Rendering.Camera.Main!;
        Assert.Equal(5f, cam.OrthographicSize);

        // Stage 2 plays without an intro here: the camera must show the whole stage again.
        w.Sm.stageNoZoomInOut = 1;
        w.Sm.SetStageNo(2);
        w.Host.RunSeconds(3f);
        // The full-view size has to be back and the zoom component off, although the intro was cut
        // short by the stage change.
        Assert.Equal(w.Gm.CameraZoomInOut!.orthographicSizeOut, cam.OrthographicSize);
        Assert.False(w.Gm.CameraZoomInOut.Enabled);
    }

    [Fact]
    public void ExitDuringALoadCallsItOff()
    {
        using var w = new GameWorld();
        w.Host.RunSeconds(2.1f);
        // Guards the timing: 2.1 s must land inside the first load, or the exit below would be
        // tested on a finished stage.
        Assert.True(w.Sm.IsLoading);
        w.Sm.ExitStage();
        // Long enough for a load that was not called off to produce its stage.
        w.Host.RunSeconds(2f);
        Assert.Equal(0, w.StageObjects);
        Assert.Null(w.Stage);
    }

    /// <summary>
    /// Case 1 asks for an advertisement after stage 1 already. Case 2 does not ask there, but does
    /// when leaving the last stage.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "InterClearNext")]
    [InlineData(2, 1, "")]
    // 0: from the mode's last stage, as the table has it.
    [InlineData(2, 0, "InterClearNext")]
    public void NextStageAsksForAnInterstitialByTheTestCaseAndWrapsAfterTheLastStage(int rvCase, int fromStage, string expected)
    {
        using var w = Playing();
        int last = Skyvolt.Data.TableManager.Existing!.ModeInfos[w.Sm.currentModeNo].Count;
        fromStage = fromStage == 0 ? last : fromStage;
        // The case is written to the store before SetPlayerConfig is called, so the player data is
        // set up with it in place.
        w.Store.SetInt("RvTest_Case", rvCase);
        w.Data.SetPlayerConfig();
        w.Sm.CurrentStageNo = fromStage;
        w.Sm.NextStage(false);
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, w.Services!.Interstitials);

        // From the last stage of the mode the next one is stage 1 again.
        Assert.Equal(fromStage == last ? 1 : fromStage + 1, w.Sm.CurrentStageNo);
        // With true the move asks for no interstitial, so the count stays what the first move
        // left: 1 or 0.
        w.Sm.NextStage(true);
        Assert.Equal(expected.Length == 0 ? 0 : 1, w.Services.Interstitials.Count);
    }

    /// <summary>
    /// Debug mode together with mode 0 selects the test stages. Their numbers have gaps, so the
    /// next one is not simply the number plus one: 8 leads to 20, and 28 wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(8, 20)] // the second series of test stages starts at 20: no stop at a number without a stage
    [InlineData(28, 1)]
    public void NextFromATestStageGoesToTheNextTestStageThatExists(int from, int next)
    {
        using var w = Playing();
        w.Gm.isDebugMode = true;
        w.Sm.CurrentModeNo = 0;
        w.Sm.CurrentStageNo = from;
        w.Sm.NextStage(true);
        Assert.Equal(next, w.Sm.CurrentStageNo);
        Assert.Equal(next, w.Sm.testPlayStageNo);
    }

    [Fact]
    public void AMissingStageLogsItsPathDropsTheLoadAndHandsBackToTheInterface()
    {
        using var w = Playing();

        // Mode 5 has no rows: its stage 1 names a template that does not exist.
        w.Sm.CurrentModeNo = 5;
        w.Sm.SetStageNo(1);
        w.Sm.StageLoadingStart();
        w.Host.RunSeconds(2f);
        // Looks for the message among all errors since the world was made, start-up included.
        Assert.Contains("_loadStage null !!!  _path : Prefab/Stage/Mode_5/Group_1/Stage_1", w.Errors);

        // No stage, no shots, no load under way; the interface is told once and never uncovers a stage.
        Assert.Null(w.Stage);
        Assert.Equal(0, w.StageObjects);
        Assert.False(w.Sm.IsLoading);
        Assert.False(w.Sm.StagePlay);
        Assert.Equal((0, 0), (w.Sm.MissileCount, w.Sm.LaunchMissileCount));
        Assert.Equal("StageLoadFailed", w.Ui!.Calls[^1]);
        Assert.Single(w.Ui.Calls, "StageLoadFailed");
        Assert.DoesNotContain("PlayLoading UI_Loading_02", w.Ui.Calls);

        // The next request plays as usual.
        w.Sm.CurrentModeNo = 1;
        // A failed load must leave nothing behind that blocks a new one; the shot count, zero
        // after the failure, has to come from the new stage again.
        w.Sm.SetStageNo(2);
        w.Sm.StageLoadingStart();
        var stage = w.RunUntilPlaying();
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_2", w.Sm.LastStagePath);
        Assert.Equal(stage.MissileCount, w.Sm.MissileCount);
        Assert.Equal(1, w.StageObjects);
    }

    /// <summary>
    /// The path and the object's name must both match the number asked for, except for 29, which
    /// ends up at Stage_1.
    /// </summary>
    [Theory]
    [InlineData(1, "Stage_1")]
    [InlineData(2, "Stage_2")]
    [InlineData(3, "Stage_3")]
    [InlineData(4, "Stage_4")]
    [InlineData(5, "Stage_5")]
    [InlineData(6, "Stage_6")]
    [InlineData(7, "Stage_7")]
    [InlineData(8, "Stage_8")]
    [InlineData(20, "Stage_20")]
    [InlineData(29, "Stage_1")]
    public void DebugModeLoadsTheNumberedTestStages(int stageNo, string name)
    {
        using var w = Playing();
        w.Gm.isDebugMode = true;
        w.Sm.CurrentModeNo = 0;
        w.Sm.SetStageNo(stageNo);
        w.Sm.StageLoadingStart();
        w.RunUntilPlaying();
        Assert.Equal("Prefab/Stage/Mode_Test/" + name, w.Sm.LastStagePath);
        Assert.Equal(name, w.Stage!.GameObject.Name);

        // The equipped character stands where the placeholder stood and lives through the start.
        w.Host.RunSeconds(1f);
        Assert.False(w.Gm.Player!.isDie, name + ": the player died at the start");
        Assert.Equal(1, w.StageObjects);
        // Covers the whole run, since errors logged during start-up are not cleared.
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void EveryStageTemplateHasAStageWithAPlaceholderPlayerAndGround()
    {
        using var w = new GameWorld();
        var paths = new List<string>();
        var tables = Skyvolt.Data.TableManager.instance!;
        // Start-up runs in this frame, ahead of the reads of the stage numbers and the mode table.
        w.Host.RunFrames(1);
        foreach (int i in w.Sm.TestStageNos())
        {
            paths.Add("Prefab/Stage/Mode_Test/Stage_" + i);
        }

        // Rows count from 1 up to and including the mode's stage count; the table gives the group
        // and stage number that make up each path.
        for (int i = 1; i <= tables.GetModeStageCount(1); i++)
        {
            paths.Add(StageManager.StageTemplatePath(1, tables.ModeStageGroupNo(1, i), tables.ModeStageNo(1, i)));
        }

        foreach (var path in paths)
        {
            var go = ResourceLoader.Load(path)!.Instantiate();
            var stage = go.GetComponent<Stage>();
            // The path serves as the failure message, so a broken template can be told from the
            // others in the loop.
            Assert.True(stage is not null, path);
            Assert.True(stage!.player is not null, path + ": no placeholder player");
            // The tag and the destructible ground component must sit on the same object, at any
            // depth of the template.
            Assert.Contains(go.GetComponentsInChildren<Skyvolt.Platform.Terrain.DestructibleGround>(), g => g.GameObject.CompareTag("Ground"));
            // No frame runs inside the loop, so the copy is removed at once and does not pile up
            // beside the next ones.
            Skyvolt.Platform.Core.EngineObject.DestroyImmediate(go);
        }
    }

    private static Skyvolt.Platform.Core.GameObject[] EngineObjectsTagged(string tag) =>
        Skyvolt.Platform.Core.GameObject.FindGameObjectsWithTag(tag);
}
