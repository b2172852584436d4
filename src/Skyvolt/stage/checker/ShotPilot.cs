namespace Skyvolt.Stage.Checker;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>
/// The automatic player's hand on the stick: fires the shots of a plan one after another once the
/// stage is ready for a shot, steers each head while it flies, and lets the stage settle before the
/// next. The stage checker plays with it headless; the window can play a plan with it for watching.
/// </summary>
public sealed class ShotPilot : Component
{
    /// <summary>Game seconds to wait for the stage to take a shot before the play counts as stuck.</summary>
    public const float ReadySeconds = 10f;

    /// <summary>Game seconds a head may stay out before the play counts as stuck.</summary>
    public const float MaxFlightSeconds = 10f;

    /// <summary>Game seconds after a returned head for falls and explosions to play out before the next shot.</summary>
    public float settleSeconds = 5f;

    private readonly StageTargets _targets = new();

    private readonly List<ShotSpec> _shots = new();
    private Phase _phase = Phase.Ready;
    private int _next;
    private float _clock;
    private ShotSpec _shot;

    private enum Phase
    {
        Ready,
        Flying,
        Settling,
        Done,
    }

    /// <summary>Modes cleared by rescues only: enemies are not steered at.</summary>
    public bool RescueOnly
    {
        get => _targets.RescueOnly;
        set => _targets.RescueOnly = value;
    }

    /// <summary>Shots the stage manager has counted as fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Why the play could not go on (no launch, a head that never came back), or null.</summary>
    public string? Stuck { get; private set; }

    /// <summary>True when every shot was fired and settled, the round was decided, or the play got stuck.</summary>
    public bool Done => _phase == Phase.Done;

    /// <summary>The plan to play from its first shot.</summary>
    public void Play(IEnumerable<ShotSpec> shots)
    {
        _shots.Clear();
        _shots.AddRange(shots);
        _next = 0;
        _clock = 0f;
        ShotsFired = 0;
        Stuck = null;
        _phase = _shots.Count > 0 ? Phase.Ready : Phase.Done;
    }

    protected override void Update()
    {
        if (_phase == Phase.Done || StageManager.Existing is not { } sm || GameManager.Existing is not { } gm)
        {
            return;
        }

        var stage = sm.CurrentStage;
        if (stage is null || stage.IsResult || sm.StageResult)
        {
            if (_phase == Phase.Flying)
            {
                Release(gm);
            }

            _phase = stage is null ? _phase : Phase.Done;
            return;
        }

        if (_phase is Phase.Ready or Phase.Settling && stage.IsCheckResult && stage.isClear)
        {
            // The stage is cleared and its result is on the way: no further shot will be taken.
            _phase = Phase.Done;
            return;
        }

        _clock += Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Ready:
                if (sm.StagePlay && HeadGone(gm) && sm.LaunchMissileCount > 0 && EnemiesAwake(stage))
                {
                    Fire(sm, gm, stage);
                }
                else if (_clock > ReadySeconds)
                {
                    Stop("the stage did not take a shot within " + ReadySeconds + " s");
                }

                break;
            case Phase.Flying:
                Fly(stage, gm);
                break;
            case Phase.Settling:
                if (_clock >= settleSeconds)
                {
                    _clock = 0f;
                    _phase = _next < _shots.Count ? Phase.Ready : Phase.Done;
                }

                break;
        }
    }

    private void Fire(StageManager sm, GameManager gm, Stage stage)
    {
        var stick = gm.joystick;
        if (stick is null)
        {
            Stop("the game has no stick");
            return;
        }

        _shot = _shots[_next++];
        int before = sm.MissileCount;
        float angle = _shot.AimsAtNearest ? NearestAngle(stage, gm) : _shot.Angle;
        float rad = angle * (MathF.PI / 180f);
        stick.OnPointerDown(stick.BasePosition);
        Drag(stick, new Vector2(-MathF.Sin(rad), MathF.Cos(rad)));
        if (sm.MissileCount >= before)
        {
            stick.OnPointerUp(stick.BasePosition);
            Stop("the stick did not launch a shot");
            return;
        }

        ShotsFired++;
        _clock = 0f;
        _phase = Phase.Flying;
    }

    private void Fly(Stage stage, GameManager gm)
    {
        if (HeadGone(gm))
        {
            Release(gm);
            _clock = 0f;
            _phase = Phase.Settling;
            return;
        }

        if (_clock > MaxFlightSeconds)
        {
            Release(gm);
            Stop("a head stayed out for " + MaxFlightSeconds + " s");
            return;
        }

        var head = gm.Player!.MissileMove!;
        var at = head.Transform.Position;
        if (!head.back && _clock >= _shot.SteerDelay && _targets.SteerPoint(stage, _shot.Target, at) is { } target)
        {
            var to = new Vector2(target.X - at.X, target.Y - at.Y);
            if (to.LengthSquared() > 1e-6f && gm.joystick is { } stick)
            {
                Drag(stick, Vector2.Normalize(to));
            }
        }
    }

    // Straight at the nearest enemy or hostage from the player, as a player new to the stage would aim.
    private float NearestAngle(Stage stage, GameManager gm)
    {
        var from = gm.Player?.Transform.Position ?? stage.Transform.Position;
        return _targets.Nearest(stage, from) is { } at ? ShotSpec.AngleTo(from, at) : 0f;
    }

    private static void Release(GameManager gm) => gm.joystick?.OnPointerUp(gm.joystick.BasePosition);

    private void Stop(string why)
    {
        Stuck = why;
        _phase = Phase.Done;
    }

    private static void Drag(Joystick stick, Vector2 dir)
    {
        float radius = stick.baseSize * 0.5f * stick.ScaleFactor;
        stick.OnDrag(stick.BasePosition + (dir * radius));
    }

    // An enemy shrugs off everything for its first second on the stage; no person is quick enough to
    // land a punch inside it, so the automatic player waits it out rather than waste a drill on it.
    private static bool EnemiesAwake(Stage stage)
    {
        for (int i = 0; i < stage.enemys.Count; i++)
        {
            if (stage.enemys[i] is Enemy { init: false, isDie: false } e && e.Exists)
            {
                return false;
            }
        }

        return true;
    }

    private static bool HeadGone(GameManager gm) => gm.Player?.MissileMove is not { IsDestroyed: false };
}
