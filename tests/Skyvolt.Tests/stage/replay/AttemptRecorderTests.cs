/*
 * Checks attempt recording on real stages loaded headless: its cost per frame, the outcome it
 * stores, and whether playing the recording repeats that outcome. Finished attempts reach the
 * tests through the callback given to the boot, while a checker plan comes back directly as a
 * replay. Two of the tests end by feeding the replay to the player and comparing whole outcomes,
 * so a recording that loses any input or frame time that matters shows up there.
 */
namespace Skyvolt.Tests.Stage.Replay;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Stage.Checker;
using Skyvolt.Stage.Replay;

public sealed class AttemptRecorderTests
{
    [Fact]
    public void RecordingAFrameAndTheStickAllocatesNothing()
    {
        var attempts = new List<StageReplay>();
        using var boot = new StageBoot(7, attempts.Add);
        Assert.True(boot.Load(new StageCheckCase(1, 3, "Prefab/Stage/Mode_1/Group_1/Stage_3")));
        var recorder = AttemptRecorder.Current!;
        Assert.True(recorder.Recording);

        // Warm: the first calls may JIT.
        recorder.BeginFrame(1f / 60f, 1f);
        recorder.StickPushed(Vector2.One);
        // The counter covers this thread only, so tests running in parallel cannot disturb the
        // exact zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            // Frame lengths and time scale vary so the loop covers changes as well as repeats: the
            // scale drops to 0.5 at i = 0, 500, 1000 and 1500 and returns to 1 on the next frame.
            recorder.BeginFrame(i % 7 == 0 ? 0.02f : 1f / 60f, i % 500 == 0 ? 0.5f : 1f);
            recorder.StickPressed();
            recorder.StickPushed(new Vector2(i * 0.001f, -0.5f));
            recorder.StickReleased();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ACheckerPlanWrittenAsAReplayComesToWhatTheCheckFound()
    {
        var c = new StageCheckCase(1, 6, "Prefab/Stage/Mode_1/Group_1/Stage_6");
        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan("0deg steer@0.25s, 330deg steer@0.25s", plan));
        var checker = new StageChecker();
        var replay = checker.RecordPlan(c, plan);

        // As check-stages reports stage 1-6: cleared with 2 of its 4 shots, three stars.
        Assert.NotNull(replay);
        Assert.Equal(ReplayBoot.Checker, replay.Boot);
        Assert.Equal(checker.Seed, replay.Seed);
        Assert.True(replay.HandFrom > 0, "the automatic player joins once the stage is in play");
        Assert.Equal((ReplayResult.Cleared, 2, 3), (replay.Outcome.Result, replay.Outcome.Shots, replay.Outcome.Stars));
        Assert.Equal(2, replay.Events.Count(e => e.Kind == ReplayEventKind.Press));

        // Read back from its file and played: the same outcome, frame for frame.
        Assert.True(ReplayFile.TryParse(ReplayFile.Format(replay), "1-6.replay", ReplayBuild.Current, out var read, out var refusal), refusal);
        Assert.Equal(replay.Outcome, ReplayRun.Play(read!));
    }

    [Fact]
    public void AnAttemptLeftBeforeItsResultIsKeptAsUnfinished()
    {
        var attempts = new List<StageReplay>();
        using (var boot = new StageBoot(7, attempts.Add))
        {
            Assert.True(boot.Load(new StageCheckCase(1, 3, "Prefab/Stage/Mode_1/Group_1/Stage_3")));

            // Fed between frames, as a host reading its window would: heard before the next frame.
            boot.Stick.Press();
            // The stick is never released here, yet the attempt must still count one shot.
            boot.Stick.Push(new Vector2(0f, 1f));
            boot.Host.RunFrames(20);
            boot.Sm.ExitStage();
            boot.Host.RunFrames(30);
        }

        // Read after the boot is disposed, so this also proves that leaving the stage and then
        // closing the boot report the attempt once, not twice.
        var left = Assert.Single(attempts);
        Assert.All(left.Events, e => Assert.True(e.BeforeFrame));
        Assert.Equal(ReplayResult.Unfinished, left.Outcome.Result);
        Assert.Equal(1, left.Outcome.Shots);
        Assert.Equal(left.Frames.Length, left.Outcome.Frames);
        Assert.Equal(left.Outcome, ReplayRun.Play(left));
    }
}
