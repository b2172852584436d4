/*
 * Checks how a round on mode 1's first stage ends: clear, fail, the waits before either is
 * decided, and what is saved and reported. Tests swap in enemies they can kill by setting Dead,
 * then call CheckClear or CheckMissile on the stage themselves and run time past the waits. The
 * outcome is read from the stage's flags, the saved stars, and the recorded interface calls and
 * events.
 */
namespace Skyvolt.Tests.Stage;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

public sealed class StageRoundTests
{
    /// <summary>
    /// Calls recorded during start-up stay in the lists, so tests using this world search or filter
    /// them instead of comparing them whole.
    /// </summary>
    private static GameWorld Playing(bool withInterface = true)
    {
        var w = new GameWorld(withInterface: withInterface);
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        return w;
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void ClearRecordsStarsByShotsLeft(int shotsLeft, int stars)
    {
        using var w = Playing();
        w.Data.SaveRate(1); // a player who rated already: the result screen follows at once
        var enemies = w.TakeEnemies(2);
        // The stage gives three shots, so 3 - shotsLeft are spent: two left means one used and
        // three stars, none left means three used and one star.
        for (int i = 0; i < 3 - shotsLeft; i++)
        {
            w.Sm.UseMissile();
        }

        // One enemy down is not a clear.
        enemies[0].Dead = true;
        w.Stage!.CheckClear();
        w.Host.RunSeconds(3f);
        Assert.False(w.Stage.IsResult);

        enemies[1].Dead = true;
        w.Stage.CheckClear();
        w.Host.RunSeconds(3f);
        Assert.True(w.Stage.IsResult);
        Assert.Equal(stars, w.Data.GetStageRate(1, 1));
        Assert.Contains("StageResult True " + shotsLeft, w.Ui!.Calls);
        Assert.True(w.Sm.StageResult);
        Assert.Contains("StageClear StageNo=1_1", w.Services!.Events);
    }

    [Fact]
    public void AfterTheLastShotNothingIsDecidedForThreeSecondsThenTheRestingStageFails()
    {
        using var w = Playing();
        w.TakeEnemies(1);
        w.Host.RunSeconds(2f); // the stage's bodies settle
        for (int i = 0; i < 3; i++)
        {
            // UseMissile takes a shot from the manager's count, while CheckMissile reports it to
            // the stage. The third report starts the check of the last shot.
            w.Sm.UseMissile();
            w.Stage!.CheckMissile();
        }

        // The two runs bracket the three-second wait: nothing is decided at 2.95 s, and the fail
        // is there by 3.15 s.
        w.Host.RunSeconds(2.95f);
        Assert.False(w.Stage!.IsCheckResult);
        Assert.False(w.Stage.IsResult);

        w.Host.RunSeconds(0.2f);
        Assert.True(w.Stage.IsResult);
        Assert.Contains("StageResult False 0", w.Ui!.Calls);
        Assert.Contains("StageFail StageNo=1_1", w.Services!.Events);
        Assert.Equal(0, w.Data.GetStageRate(1, 1));
    }

    [Fact]
    public void AStageThatNeverRestsFailsFourSecondsAfterTheLastShotsCheck()
    {
        using var w = Playing();
        w.TakeEnemies(1);
        var drifter = new GameObject("Drifter");
        drifter.Transform.SetParent(w.Stage!.Transform, false);
        drifter.Transform.Position = new Vector3(0f, 30f, 0f);
        var body = drifter.AddComponent<Rigidbody2D>();
        // Without gravity, and high above the stage, the body keeps drifting at 0.5, so the stage
        // never comes to rest and the time limit has to end the round.
        body.GravityScale = 0f;
        drifter.AddComponent<CircleCollider2D>();
        w.Host.RunFrames(1);
        body.Velocity = new Vector2(0.5f, 0f);

        w.Stage.CheckMissile();
        w.Stage.CheckMissile();
        w.Stage.CheckMissile();
        // Three seconds of waiting plus a four-second limit make 7 s: still open at 6.9 s, failed
        // by 7.1 s.
        w.Host.RunSeconds(3f + 3.9f);
        Assert.True(w.Stage.IsCheckResult);
        Assert.False(w.Stage.IsResult);

        w.Host.RunSeconds(0.2f);
        Assert.True(w.Stage.IsResult);
        Assert.Contains("CheckFailMaxTime !!", w.Lines);
        Assert.Contains("StageResult False 0", w.Ui!.Calls);
    }

    [Fact]
    public void AClearWhileTheLastShotIsCheckedWinsAndALaterDeathChangesNothing()
    {
        using var w = Playing();
        w.Data.SaveRate(1);
        var enemies = w.TakeEnemies(1);
        w.Sm.UseMissile();
        w.Stage!.CheckMissile();
        w.Stage.CheckMissile();
        w.Stage.CheckMissile();
        // Still inside the three-second wait, so the kill comes before the last shot is judged.
        w.Host.RunSeconds(1f);
        enemies[0].Dead = true;
        w.Stage.CheckClear();
        w.Host.RunSeconds(3f);
        Assert.True(w.Stage.IsResult);

        w.Stage.StartRoutine(w.Stage.StageFail(true));
        w.Host.RunSeconds(6f);
        // One shot was spent through UseMissile, hence "True 2" and three stars; the three
        // CheckMissile calls do not lower that number. The late fail must add no second result.
        Assert.Equal(new[] { "StageResult True 2" }, w.Ui!.Calls.Where(c => c.StartsWith("StageResult", StringComparison.Ordinal)).ToArray());
        Assert.Equal(3, w.Data.GetStageRate(1, 1));
        Assert.False(w.Stage.IsFailed);
    }

    /// <summary>
    /// SaveRate is not called here, so the popup takes the place of the result screen, and no
    /// StageResult may be recorded.
    /// </summary>
    [Fact]
    public void FirstClearOfModeOneStageOneByAPlayerWhoNeverRatedShowsTheRatePopup()
    {
        using var w = Playing();
        w.TakeEnemies(1)[0].Dead = true;
        w.Stage!.CheckClear();
        w.Host.RunSeconds(3.5f);
        Assert.Contains("ShowRatePopup", w.Ui!.Calls);
        Assert.DoesNotContain(w.Ui.Calls, c => c.StartsWith("StageResult", StringComparison.Ordinal));
    }

    [Fact]
    public void ADeathWhileTheClearWaitsMakesTheRoundFail()
    {
        using var w = Playing();
        var enemies = w.TakeEnemies(1);
        enemies[0].Dead = true;
        w.Stage!.CheckClear();
        w.Host.RunSeconds(0.3f); // inside the mode's clear wait
        // The fail arrives before the clear has been turned into a result, so it wins: one failed
        // result is shown and no stars are saved.
        w.Stage.StartRoutine(w.Stage.StageFail(true));
        w.Host.RunSeconds(4f);
        Assert.Equal(new[] { "StageResult False 0" }, w.Ui!.Calls.Where(c => c.StartsWith("StageResult", StringComparison.Ordinal)).ToArray());
        Assert.Equal(0, w.Data.GetStageRate(1, 1));

        // The clear found first stays on the round; only the fail flag tells what was decided.
        Assert.True(w.Stage.isClear);
        Assert.True(w.Stage.IsFailed);
    }

    [Fact]
    public void FirstStagesPlayTheCameraIntroBeforePlayIsReleased()
    {
        using var w = new GameWorld(withInterface: true);
        w.Host.RunSeconds(2f);
        w.Host.RunUntil(() => w.Stage is not null, 120);
        var zoom = w.Gm.CameraZoomInOut!;
        // A short way into the intro, the zoom must be running while play is still held back.
        w.Host.RunSeconds(0.2f);
        Assert.True(zoom.Enabled);
        Assert.False(w.Sm.StagePlay);
        w.RunUntilPlaying();
        Assert.True(w.Sm.StagePlay);
        // The joystick is handed over last, after the intro has finished.
        Assert.Equal("SetDrawJoystick True", w.Ui!.Calls[^1]);
    }
}
