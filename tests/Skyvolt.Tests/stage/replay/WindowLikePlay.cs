namespace Skyvolt.Tests.Stage.Replay;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Stage.Checker;
using Skyvolt.Stage.Replay;

/// <summary>
/// A play as the window plays: the game booted with its real interface and a recorder, errors
/// logged rather than thrown, frames of uneven real length (some long enough to take three fixed
/// steps), and a hand on the stick that is there before each stage is made, as the play screen's
/// is. Stages are played one after another in the same world, so each attempt starts from the
/// history the ones before it left.
/// </summary>
internal sealed class WindowLikePlay : IDisposable
{
    private readonly RandomSource _jitter = new(11);
    private List<ShotSpec>? _nextPlan;
    private ShotPilot? _pilot;
    private int _frames;

    public WindowLikePlay(int seed = 5)
    {
        Boot = GameBoot.Headless(new GameBootOptions { Seed = seed, InterfaceRoot = true, RecordAttempts = Attempts.Add });
        Boot.World.StrictErrors = false;
        Boot.Sm.StageMaking += _ =>
        {
            if (_nextPlan is { } plan)
            {
                _pilot = new GameObject("ShotPilot").AddComponent<ShotPilot>();
                _pilot.Play(plan);
                _nextPlan = null;
            }
        };
        Boot.RunUntilStarted();
    }

    public GameBoot Boot { get; }

    public List<StageReplay> Attempts { get; } = new();

    /// <summary>
    /// Asks for the stage (null: the one already on its way), lets the hand play <paramref name="plan"/> and runs until
    /// the round is decided; with <paramref name="pauseAt"/> the game is paused (time scale 0) from that attempt frame for 30 frames.
    /// </summary>
    public StageReplay Play((int Mode, int StageNo)? stage, string plan, int? pauseAt = null)
    {
        var shots = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan(plan, shots));
        _nextPlan = shots;
        int before = Attempts.Count;
        if (_pilot is not null)
        {
            EngineObject.Destroy(_pilot.GameObject);
            _pilot = null;
        }

        if (stage is { } s)
        {
            Boot.Sm.GoToStage(s.Mode, s.StageNo);
        }

        int attemptFrame = -1;
        for (int i = 0; i < 60 * 120 && Attempts.Count == before; i++)
        {
            attemptFrame = AttemptRecorder.Current!.Recording ? attemptFrame + 1 : -1;
            if (pauseAt is { } p && (attemptFrame == p || attemptFrame == p + 30))
            {
                Boot.World.Time.TimeScale = attemptFrame == p ? 0f : 1f;
            }

            Boot.World.Frame(NextFrameSeconds());
        }

        Assert.True(Attempts.Count > before, "the attempt never ended");
        return Attempts[^1];
    }

    /// <summary>A frame of 14 to 19 ms, every 25th a late one of 40 ms (three fixed steps).</summary>
    public float NextFrameSeconds() => ++_frames % 25 == 0 ? 0.04f : _jitter.Range(0.014f, 0.019f);

    public void Dispose() => Boot.Dispose();
}
