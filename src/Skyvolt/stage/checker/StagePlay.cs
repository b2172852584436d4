namespace Skyvolt.Stage.Checker;

using System.Numerics;
using Skyvolt.World;

/// <summary>
/// One play of a stage by the automatic player: it fires the shots of a plan through the stick,
/// steering each head (see <see cref="ShotPilot"/>) once its straight part is
/// over, and reports how far the stage got. Runs on the calling thread in the boot's world.
/// </summary>
public sealed class StagePlay
{
    /// <summary>Game seconds after a returned head for falls and explosions to play out before scoring.</summary>
    public const float SettleSeconds = 5f;

    /// <summary>What a fire put out adds to <see cref="Score"/>: less than a caught hostage, more than nothing.</summary>
    public const float FireOutScore = 0.25f;

    /// <summary>
    /// What a switch that is on or a bomb set off adds to <see cref="Score"/>: a shot that only opens a
    /// gate or fires a bomb is the first step of many plays, and a search that counted only the fallen
    /// would never keep it. Less than anyone down, so a shot that kills still wins.
    /// </summary>
    public const float MechanismScore = 0.25f;

    private const int Fps = 60;

    private readonly StageBoot _boot;
    private readonly bool _rescueOnly;
    private int _bombsAtStart;

    public StagePlay(StageBoot boot, int mode)
    {
        _boot = boot;

        _rescueOnly = StageTargets.RescueOnlyMode(mode);
    }

    /// <summary>True once the round was decided as a clear.</summary>
    public bool Cleared { get; private set; }

    /// <summary>True once the round was decided as a fail.</summary>
    public bool Failed { get; private set; }

    /// <summary>Shots the stage manager has counted.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Why the play could not go on (no launch, a head that never came back), or null.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Runs one frame of the play in place of the host's plain frame; the profiler times its frames here.</summary>
    public Action? FrameRunner { get; set; }

    private Stage Stage => _boot.Sm.CurrentStage!;

    /// <summary>
    /// Progress toward a clear: dead enemies and rescued persons, a caught hostage half a point, a fire
    /// put out a quarter (it opens the way to a person behind it); higher is better. A failed round scores -1.
    /// </summary>
    public float Score()
    {
        if (Failed)
        {
            return -1f;
        }

        float s = 0f;
        var stage = Stage;
        if (!_rescueOnly)
        {
            for (int i = 0; i < stage.enemys.Count; i++)
            {
                if (stage.enemys[i] is { } e && (e.IsDie || !e.Exists))
                {
                    s += 1f;
                }
            }
        }

        for (int i = 0; i < stage.personList.Count; i++)
        {
            if (stage.personList[i] is { } p)
            {
                s += p.IsRescue ? 1f : p.IsCatchHand ? 0.5f : 0f;
            }
        }

        foreach (var fire in stage.GameObject.GetComponentsInChildren<Fire>())
        {
            s += fire.isFireOff ? FireOutScore : 0f;
        }

        foreach (var sw in stage.GameObject.GetComponentsInChildren<Switch>())
        {
            s += sw.IsOn ? MechanismScore : 0f;
        }

        // A bomb that went off is gone from the stage.
        s += Math.Max(0, _bombsAtStart - stage.GameObject.GetComponentsInChildren<Bomb>(includeInactive: true).Length) * MechanismScore;

        return s;
    }

    /// <summary>Where the enemies and persons are and whether they are dead or rescued, for the trace.</summary>
    public string Describe()
    {
        var b = new System.Text.StringBuilder();
        var stage = Stage;
        for (int i = 0; i < stage.enemys.Count; i++)
        {
            if (stage.enemys[i] is { } e)
            {
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $" enemy({e.Position.X:0.0},{e.Position.Y:0.0}{(e.IsDie ? " dead" : string.Empty)})");
            }
        }

        for (int i = 0; i < stage.personList.Count; i++)
        {
            if (stage.personList[i] is { } p)
            {
                var at = p.GameObject.Transform.Position;
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $" person({at.X:0.0},{at.Y:0.0}{(p.IsRescue ? " rescued" : string.Empty)})");
            }
        }

        return b.ToString();
    }

    /// <summary>Fires <paramref name="shots"/> in order; with <paramref name="toResult"/> runs on until the round is decided.</summary>
    public void Play(IReadOnlyList<ShotSpec> shots, bool toResult)
    {
        _bombsAtStart = Stage.GameObject.GetComponentsInChildren<Bomb>(includeInactive: true).Length;
        var pilot = new Platform.Core.GameObject("ShotPilot").AddComponent<ShotPilot>();
        pilot.settleSeconds = SettleSeconds;
        pilot.RescueOnly = _rescueOnly;
        pilot.Play(shots);
        float perShot = ShotPilot.ReadySeconds + ShotPilot.MaxFlightSeconds + SettleSeconds + 1f;
        RunUntil(() => Decided() || pilot.Done, (int)(Fps * perShot * Math.Max(1, shots.Count)));
        ShotsFired = pilot.ShotsFired;
        Stuck = pilot.Stuck;
        Platform.Core.EngineObject.Destroy(pilot.GameObject);
        var stage = Stage;
        bool clearPending = stage.IsCheckResult && stage.isClear;
        if ((toResult || clearPending) && Stuck is null && !Decided())
        {
            // The last shot's check waits 3 s, then up to 4 s for the stage to rest, then the result.
            RunUntil(Decided, Fps * 12);
        }
    }

    // The host's RunUntil, through the frame runner when there is one.
    private void RunUntil(Func<bool> condition, int maxFrames)
    {
        if (FrameRunner is not { } run)
        {
            _boot.Host.RunUntil(condition, maxFrames);
            return;
        }

        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            run();
        }
    }

    private bool Decided()
    {
        var stage = Stage;
        if (stage.IsResult || _boot.Sm.StageResult)
        {
            // A clear's result routine marks the round only after its wait; a fail marks it at once.
            Cleared = stage.isClear && !stage.IsFailed;
            Failed = !Cleared;
            return true;
        }

        return false;
    }

    /// <summary>Everything a shot may be aimed at, by object name, as the stage stands.</summary>
    public IReadOnlyList<(string Name, Vector3 At)> Targets() => new StageTargets { RescueOnly = _rescueOnly }.All(Stage);

    /// <summary>The nearest enemy still alive (not in rescue-only modes) or hostage still waiting, from <paramref name="from"/>.</summary>
    public Vector3? NearestTarget(Vector3 from) => new StageTargets { RescueOnly = _rescueOnly }.Nearest(Stage, from);
}
