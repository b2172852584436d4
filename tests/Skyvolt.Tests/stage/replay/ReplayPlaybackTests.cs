namespace Skyvolt.Tests.Stage.Replay;

using Skyvolt.Core;
using Skyvolt.Stage.Replay;

public sealed class ReplayPlaybackTests
{
    [Fact]
    public void AttemptsRecordedOneAfterAnotherReplayFromAFreshBootToTheirOutcomesEveryTime()
    {
        List<StageReplay> attempts;
        using (var play = new WindowLikePlay())
        {
            // A new player's first stage, then two more asked for in the same world: each later
            // attempt starts from what the ones before left (pools, physics, clocks, random draws).
            play.Boot.Host!.RunSeconds(GameManager.FirstStageDelay + 0.1f);
            play.Play(null, "281.1deg steer@0s");
            play.Play((1, 2), "40deg straight, 40deg straight, 40deg straight");
            play.Play((1, 6), "0deg steer@0.25s, 330deg steer@0.25s", pauseAt: 40);
            attempts = play.Attempts;
        }

        Assert.Equal(["1-1", "1-2", "1-6"], attempts.Select(a => a.Mode + "-" + a.StageNo));
        Assert.Contains(attempts, a => a.Outcome.Result == ReplayResult.Cleared);
        Assert.Contains(attempts, a => a.Outcome.Result == ReplayResult.Failed);

        // Uneven frames, some of three fixed steps, and a drag heard as pushes.
        Assert.All(attempts, a => Assert.Contains(a.Frames, f => f > 0.035f));
        Assert.All(attempts, a => Assert.Contains(a.Events, e => e.Kind == ReplayEventKind.Push));

        // A pause early in the round, as a pause panel makes it: game time stood still for 30 frames, then went on.
        Assert.Equal([(40, 0f), (70, 1f)], attempts[2].Events.Where(e => e.Kind == ReplayEventKind.TimeScale).Select(e => (e.Frame, e.X)));

        foreach (var a in attempts)
        {
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(a.Outcome, ReplayRun.Play(a));
            }
        }
    }
}
