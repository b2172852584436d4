namespace Skyvolt.Stage.Replay;

using Skyvolt.Data;
using Skyvolt.Platform.Core;

/// <summary>
/// Plays a recorded attempt again in its world: the moment before the stage is made it puts back
/// the recorded random state and clocks; from then on each frame steps the recorded real seconds
/// at the recorded time scale (<see cref="FrameSeconds"/>), a <see cref="ReplayHand"/> gives the
/// stick the recorded inputs in their frames, and the attempt is watched the way its recording
/// was, so <see cref="Outcome"/> can be set against the recorded one. The headless run
/// (<see cref="ReplayRun"/>) and the window both play through it.
/// </summary>
public sealed class ReplayPlayback : WorldModule
{
    private readonly StageManager _sm;
    private readonly AttemptWatch _watch = new();
    private ReplayHand? _hand;
    private bool _armed = true;
    private int _frame = -1;
    private int _watched = -1;
    private int _between;

    public ReplayPlayback(StageReplay replay, StageManager sm)
    {
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _sm = sm ?? throw new ArgumentNullException(nameof(sm));
        _sm.StageMaking += OnStageMaking;
    }

    public StageReplay Replay { get; }

    /// <summary>True from the moment the recorded stage is being made.</summary>
    public bool Started { get; private set; }

    /// <summary>The attempt frame now running (-1 before the first).</summary>
    public int Frame => _frame;

    /// <summary>True once the attempt was decided or left, or every recorded frame has run.</summary>
    public bool Done => _watch.Outcome is not null || _watched + 1 >= Replay.Frames.Length;

    /// <summary>What the replayed attempt came to: decided, left, or unfinished after the recorded frames; null before it ended.</summary>
    public ReplayOutcome? Outcome => _watch.Outcome ?? (Done ? _watch.Left(_sm, Replay.Frames.Length) : null);

    /// <summary>True when the replay came to the outcome it recorded.</summary>
    public bool Matches => Outcome == Replay.Outcome;

    /// <summary>
    /// The real seconds the next frame should step: the recorded ones while the attempt plays (and
    /// its time scale is set), <paramref name="live"/> before and after it.
    /// </summary>
    public float FrameSeconds(float live)
    {
        int next = _frame + 1;
        if (!Started || Done || next >= Replay.Frames.Length)
        {
            return live;
        }

        if (next == Replay.HandFrom && _hand is null)
        {
            AddHand();
        }

        // What came between the frames: a change of time scale, or a stick fed by the host before the frame.
        var events = Replay.Events;
        for (; _between < events.Length && events[_between].Frame <= next; _between++)
        {
            var e = events[_between];
            if (e.Frame < next)
            {
                continue;
            }

            if (e.Kind == ReplayEventKind.TimeScale)
            {
                World.Time.TimeScale = e.X;
            }
            else if (e.BeforeFrame)
            {
                ReplayHand.Give(e);
            }
        }

        return Replay.Frames[next];
    }

    public override void BeginFrame(float unscaledDelta, float timeScale)
    {
        if (Started && !Done && _frame + 1 < Replay.Frames.Length)
        {
            _frame++;
        }
    }

    public override void LateUpdate(float dt)
    {
        if (Started && _frame > _watched)
        {
            // The attempt is looked at after the frame's late updates, as its recording looked at it.
            _watch.After(_sm, _frame);
            _watched = _frame;
        }
    }

    public override void Shutdown() => _sm.StageMaking -= OnStageMaking;

    private void OnStageMaking(string path)
    {
        if (!_armed)
        {
            return;
        }

        if (!string.Equals(path, Replay.Path, StringComparison.Ordinal))
        {
            // Another stage (a new player's first one, before ours was asked for): not the attempt.
            return;
        }

        _armed = false;
        Started = true;
        World.Random.State = Replay.Random;
        World.Time.Restore(Replay.Clock);
        _watch.Begin(_sm, path);
        if (Replay.HandFrom == 0)
        {
            AddHand();
        }
    }

    private void AddHand()
    {
        _hand = new GameObject("ReplayHand").AddComponent<ReplayHand>();
        _hand.Playback = this;
    }

    /// <summary>Puts the recorded loadout in place and asks for the recorded stage, once start-up is done.</summary>
    public void GoToStage()
    {
        UserDataManager.Existing?.UseLoadout(Replay.Character, Replay.Punch, Replay.ChallengeMode);
        _sm.GoToStage(Replay.Mode, Replay.StageNo);
    }
}
