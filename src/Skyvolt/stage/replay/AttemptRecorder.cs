namespace Skyvolt.Stage.Replay;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;

/// <summary>
/// Records every stage attempt of its world: at the moment before a stage is made it takes the
/// random state, the clocks and the loadout; then, each frame, the frame's real seconds (and the
/// time scale when it changes), and every press, push and release of the stick, whoever gave it;
/// when the round is decided or the stage goes away it hands the finished <see cref="StageReplay"/>
/// to its sink. Recording costs no allocation in play: frames and inputs go into arrays made once
/// (they grow only past ten minutes of one attempt), and the replay is built after the attempt.
/// </summary>
public sealed class AttemptRecorder : WorldModule
{
    /// <summary>Frames of one attempt the buffers hold before they grow: ten minutes at 60 frames a second.</summary>
    public const int FrameCapacity = 60 * 60 * 10;

    /// <summary>Inputs of one attempt the buffer holds before it grows.</summary>
    public const int EventCapacity = 8192;

    private readonly StageManager _sm;
    private readonly Action<StageReplay> _sink;
    private readonly AttemptWatch _watch = new();
    private float[] _frames = new float[FrameCapacity];
    private ReplayEvent[] _events = new ReplayEvent[EventCapacity];
    private int _eventCount;
    private int _frame = -1;
    private bool _recording;
    private float _scale;
    private (uint, uint, uint, uint) _random;
    private ClockState _clock;
    private int _character;
    private int _punch;
    private int _challenge;
    private int _handFrom;

    /// <param name="sm">The stage manager whose stages are recorded.</param>
    /// <param name="boot">How this world was booted, which a replay boots again.</param>
    /// <param name="sink">Gets each finished attempt, on the world's thread; it must not keep the frame waiting.</param>
    public AttemptRecorder(StageManager sm, ReplayBoot boot, Action<StageReplay> sink)
    {
        _sm = sm ?? throw new ArgumentNullException(nameof(sm));
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
        Boot = boot;
        _sm.StageMaking += OnStageMaking;
    }

    /// <summary>The recorder of the current world, or null when it records nothing.</summary>
    public static AttemptRecorder? Current => World.HasCurrent ? World.Current.GetModule<AttemptRecorder>() : null;

    public ReplayBoot Boot { get; }

    /// <summary>True while an attempt is being recorded.</summary>
    public bool Recording => _recording;

    /// <summary>
    /// Marks the hand on the stick as taking part from the next frame on. A hand that is there before
    /// the stage is made (the play screen's, a replay's) needs no mark; the automatic player of the
    /// checker joins once the stage is in play.
    /// </summary>
    public void HandJoins()
    {
        if (_recording)
        {
            _handFrom = _frame + 1;
        }
    }

    public override void BeginFrame(float unscaledDelta, float timeScale)
    {
        if (!_recording)
        {
            return;
        }

        _frame++;
        if (_frame == _frames.Length)
        {
            Array.Resize(ref _frames, _frames.Length * 2);
        }

        _frames[_frame] = unscaledDelta;
        if (BitConverter.SingleToInt32Bits(timeScale) != BitConverter.SingleToInt32Bits(_scale))
        {
            _scale = timeScale;
            Add(new ReplayEvent(_frame, ReplayEventKind.TimeScale, timeScale));
        }
    }

    public override void LateUpdate(float dt)
    {
        if (_recording && _frame >= 0 && _watch.After(_sm, _frame))
        {
            Finish();
        }
    }

    /// <summary>The world shuts down: an attempt still running is kept as unfinished.</summary>
    public override void Shutdown()
    {
        _sm.StageMaking -= OnStageMaking;
        if (_recording)
        {
            _watch.Left(_sm, _frame + 1);
            Finish();
        }
    }

    internal void StickPressed() => Stick(ReplayEventKind.Press, default);

    internal void StickPushed(Vector2 input) => Stick(ReplayEventKind.Push, input);

    internal void StickReleased() => Stick(ReplayEventKind.Release, default);

    // Inside a frame an input belongs to it; between frames (a host reading its window) to the next, before it begins.
    private void Stick(ReplayEventKind kind, Vector2 v)
    {
        if (!_recording)
        {
            return;
        }

        bool between = !World.InFrame;
        if (between)
        {
            Add(new ReplayEvent(_frame + 1, kind, v.X, v.Y, BeforeFrame: true));
        }
        else if (_frame >= 0)
        {
            Add(new ReplayEvent(_frame, kind, v.X, v.Y));
        }
    }

    private void OnStageMaking(string path)
    {
        if (_recording)
        {
            _watch.Left(_sm, _frame + 1);
            Finish();
        }

        var world = World;
        _random = world.Random.State;
        _clock = world.Time.Capture();
        _scale = world.Time.TimeScale;
        var data = UserDataManager.Existing;
        _character = data?.EquipChId ?? 1;
        _punch = data?.EquipPunchId ?? 1;
        _challenge = data?.ChallengeModeNo ?? 3;
        _handFrom = 0;
        _eventCount = 0;
        _frame = -1;
        _watch.Begin(_sm, path);
        _recording = true;
    }

    // Inputs heard after the last frame (between it and the world's end) changed nothing of the attempt.
    private ReplayEvent[] Heard(int frames)
    {
        int n = _eventCount;
        while (n > 0 && _events[n - 1].Frame >= frames)
        {
            n--;
        }

        return _events.AsSpan(0, n).ToArray();
    }

    private void Add(in ReplayEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_eventCount++] = e;
    }

    private void Finish()
    {
        _recording = false;
        var outcome = _watch.Outcome!;

        // A load that made no stage is no attempt.
        if (!_watch.SawStage || outcome.Frames == 0)
        {
            return;
        }

        var replay = new StageReplay
        {
            Build = ReplayBuild.Current,
            Regional = GameManager.Existing?.IsChina ?? false,
            Boot = Boot,
            Seed = World.Random.Seed,
            Mode = _watch.Mode,
            StageNo = _watch.StageNo,
            Path = _watch.Path,
            Character = _character,
            Punch = _punch,
            ChallengeMode = _challenge,
            Random = _random,
            Clock = _clock,
            HandFrom = _handFrom,
            Frames = _frames.AsSpan(0, outcome.Frames).ToArray(),
            Events = Heard(outcome.Frames),
            Outcome = outcome,
        };
        _sink(replay);
    }
}
