namespace Skyvolt.Tests.Stage;

using Skyvolt.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Stage.Checker;

public sealed class LiquidStageTests
{
    // Mode 1 row 27: the princess stands behind a fire that the tank above it can put out.
    private static readonly StageCheckCase FireStage = new(1, 27, "Prefab/Stage/Mode_1/Group_3/Stage_27");

    private const string ToSwitch = "346.3deg steer@0s to Switch";
    private const string ToPrincess = "279.5deg steer@0s to Princess";
    private const string Home = "279.5deg straight";

    [Theory]
    // Fetched through the burning fire, she burns and the round fails.
    [InlineData(ToPrincess, false, true, -1f)]
    // The target (now on) opens the tank: its liquid puts the fire out and harms nobody.
    [InlineData(ToSwitch, false, false, StagePlay.MechanismScore + StagePlay.FireOutScore)]
    // Then the hand brings her home through the smoke.
    [InlineData(ToSwitch + ", " + Home, true, false, 1f + StagePlay.MechanismScore + StagePlay.FireOutScore)]
    public void ThePrincessComesHomeOnlyOnceTheTanksLiquidHasPutTheFireOut(string planText, bool cleared, bool failed, float score)
    {
        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan(planText, plan));
        using var boot = new StageBoot(7);
        Assert.True(boot.Load(FireStage));
        var play = new StagePlay(boot, FireStage.Mode);
        play.Play(plan, toResult: cleared || failed);

        Assert.Null(play.Stuck);
        Assert.Equal(plan.Count, play.ShotsFired);
        Assert.Equal(cleared, play.Cleared);
        Assert.Equal(failed, play.Failed);
        Assert.Equal(score, play.Score(), 3);
    }
}
