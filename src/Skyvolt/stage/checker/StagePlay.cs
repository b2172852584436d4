using System.Numerics;
using Skyvolt.Shots;

namespace Skyvolt.StageFlow.Checker;

/// <summary>
/// One play of a stage by the automatic player: it fires the shots of a plan through the stick,
/// steering each head toward the nearest living enemy or waiting hostage once its straight part is
/// over, and reports how far the stage got. Runs on the calling thread in the boot's world.
/// </summary>
public sealed class StagePlay
{
    /// <summary>Game seconds a head may stay out before the play counts as stuck.</summary>
    public const float MaxFlightSeconds = 10f;

    /// <summary>Game seconds after a returned head for falls and explosions to play out before scoring.</summary>
    public const float SettleSeconds = 5f;

    private const int Fps = 60;

    // From a figure's feet to the middle of its body, world units.
    private static readonly Vector3 BodyOffset = new(0f, 1.1f, 0f);

    private readonly StageBoot _boot;
    private readonly bool _rescueOnly;

    public StagePlay(StageBoot boot, int mode)
    {
        _boot = boot;

        // Modes 0 and 4 are cleared by rescues only; enemies there are not worth a shot.
        _rescueOnly = mode is 0 or 4;
    }

    /// <summary>True once the round was decided as a clear.</summary>
    public bool Cleared { get; private set; }

    /// <summary>True once the round was decided as a fail.</summary>
    public bool Failed { get; private set; }

    /// <summary>Shots the stage manager has counted.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Why the play could not go on (no launch, a head that never came back), or null.</summary>
    public string? Stuck { get; private set; }

    private Stage Stage => _boot.Sm.CurrentStage!;

    /// <summary>
    /// Progress toward a clear: dead enemies and rescued persons, a caught hostage half a point;
    /// higher is better. A failed round scores -1.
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
        for (int i = 0; i < shots.Count && !Decided(); i++)
        {
            if (!Fire(shots[i]))
            {
                return;
            }

            Settle();
        }

        if (toResult && !Decided())
        {
            // The last shot's check waits 3 s, then up to 4 s for the stage to rest, then the result.
            _boot.Host.RunUntil(Decided, Fps * 12);
        }
    }

    private bool Decided()
    {
        var stage = Stage;
        if (stage.IsResult || _boot.Sm.StageResult)
        {
            // A clear's result routine marks the round only after its wait; a fail marks it at once.
            Cleared = stage.isClear;
            Failed = !stage.isClear;
            return true;
        }

        return false;
    }

    private bool Fire(ShotSpec shot)
    {
        var host = _boot.Host;
        var sm = _boot.Sm;
        host.RunUntil(() => Decided() || (sm.StagePlay && HeadGone() && sm.LaunchMissileCount > 0), Fps * 10);
        if (Decided())
        {
            return false;
        }

        int before = sm.MissileCount;
        var stick = _boot.Stick;
        float rad = shot.Angle * (MathF.PI / 180f);
        var dir = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
        stick.OnPointerDown(stick.BasePosition);
        Drag(dir);
        if (sm.MissileCount >= before)
        {
            stick.OnPointerUp(stick.BasePosition);
            Stuck = "the stick did not launch a shot";
            return false;
        }

        ShotsFired++;
        float flown = 0f;
        while (!HeadGone())
        {
            var head = _boot.Gm.Player!.MissileMove!;
            if (!head.back && flown >= shot.SteerDelay && NearestTarget(head.Transform.Position) is { } target)
            {
                var to = new Vector2(target.X - head.Transform.Position.X, target.Y - head.Transform.Position.Y);
                if (to.LengthSquared() > 1e-6f)
                {
                    Drag(Vector2.Normalize(to));
                }
            }

            host.RunFrame();
            flown += host.FrameDelta;
            if (flown > MaxFlightSeconds)
            {
                stick.OnPointerUp(stick.BasePosition);
                Stuck = "a head stayed out for " + MaxFlightSeconds + " s";
                return false;
            }
        }

        stick.OnPointerUp(stick.BasePosition);
        return true;
    }

    private void Settle()
    {
        var host = _boot.Host;
        int frames = (int)(SettleSeconds * Fps);
        for (int f = 0; f < frames && !Decided(); f++)
        {
            host.RunFrame();
        }
    }

    private void Drag(Vector2 dir)
    {
        var stick = _boot.Stick;
        float radius = stick.baseSize * 0.5f * stick.ScaleFactor;
        stick.OnDrag(stick.BasePosition + (dir * radius));
    }

    private bool HeadGone() => _boot.Gm.Player?.MissileMove is not { IsDestroyed: false };

    /// <summary>The nearest enemy still alive (not in rescue-only modes) or hostage still waiting, from <paramref name="from"/>.</summary>
    public Vector3? NearestTarget(Vector3 from)
    {
        var stage = Stage;
        Vector3? best = null;
        float bestD = float.MaxValue;
        if (!_rescueOnly)
        {
            for (int i = 0; i < stage.enemys.Count; i++)
            {
                if (stage.enemys[i] is { } e && e.Exists && !e.IsDie)
                {
                    // An enemy's position is at its feet; the body is the thing to hit.
                    Consider(e.Position + BodyOffset);
                }
            }
        }

        for (int i = 0; i < stage.personList.Count; i++)
        {
            if (stage.personList[i] is { } p && !p.IsRescue && !p.IsCatchHand && !p.GameObject.IsDestroyed)
            {
                Consider(p.GameObject.Transform.Position + BodyOffset);
            }
        }

        return best;

        void Consider(Vector3 at)
        {
            float d = Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(from.X, from.Y));
            if (d < bestD)
            {
                bestD = d;
                best = at;
            }
        }
    }
}
