namespace Skyvolt.Stage.Checker;

using Skyvolt.World;

// What the checker measures beside the search: the designer's plan under other seeds and a slightly
// wrong aim, a stage left alone, the player's own shot in every direction, and the shots a player who
// has not seen the stage's idea would try first.
public sealed partial class StageChecker
{
    /// <summary>Seeds the designer's plan must clear on: the checker's own and two others.</summary>
    public static readonly int[] PlanSeeds = [7, 1234, 99991];

    /// <summary>Aim errors, degrees, every shot of the designer's plan must survive.</summary>
    public static readonly float[] AimErrors = [0f, -2f, 2f];

    /// <summary>Game seconds a stage is left without input; nothing may die or be rescued meanwhile.</summary>
    public const float IdleSeconds = 10f;

    /// <summary>Straight shots tried around the stick, evenly spread.</summary>
    public const int Directions = 24;

    /// <summary>Game seconds after a straight shot's launch the player must still be alive.</summary>
    public const float SurviveSeconds = 1f;

    /// <summary>
    /// The shots of a player who has not found the stage's idea, each repeated for every shot of the stage:
    /// straight at the nearest enemy and steered onto it, level and rising shots either way, and lobs up
    /// over the middle either way.
    /// </summary>
    public static readonly (string Name, ShotSpec Shot)[] GenericShots =
    [
        ("nearest", new ShotSpec(float.NaN, 0f)),
        ("270", new ShotSpec(270f, float.PositiveInfinity)),
        ("300", new ShotSpec(300f, float.PositiveInfinity)),
        ("lob330", new ShotSpec(330f, 0.25f)),
        ("90", new ShotSpec(90f, float.PositiveInfinity)),
        ("60", new ShotSpec(60f, float.PositiveInfinity)),
        ("lob30", new ShotSpec(30f, 0.25f)),
    ];

    /// <summary>Stages of each group played before the set's rule on generic shots applies: they teach the idea.</summary>
    public const int IntroStagesPerGroup = 3;

    /// <summary>At most this share of the stages past their group's first ones may fall to a generic shot.</summary>
    public const float GenericShare = 0.25f;

    private void Measure(StageCheckCase c, StageCheckResult result)
    {
        MeasureDesignPlan(c, result);
        MeasureIdle(c, result);
        MeasureDirections(c, result);
        foreach (var (name, shot) in GenericShots)
        {
            var plan = new List<ShotSpec>();
            for (int i = 0; i < Math.Max(1, result.MissileCount); i++)
            {
                plan.Add(shot);
            }

            if (PlayOnce(c, Seed, plan, result, toResult: true, out _) is { Cleared: true })
            {
                result.GenericClears.Add(name);
            }
        }
    }

    private void MeasureDesignPlan(StageCheckCase c, StageCheckResult result)
    {
        string text;
        using (var boot = new StageBoot(Seed))
        {
            text = boot.Load(c) ? boot.Sm.CurrentStage!.designPlan : string.Empty;
            result.SimulatedSeconds += boot.Seconds;
        }

        if (PlanInstead is not null)
        {
            text = PlanInstead;
        }

        result.DesignPlan = text;
        var plan = new List<ShotSpec>();
        if (!ShotSpec.TryParsePlan(text, plan))
        {
            result.DesignMisses.Add(string.IsNullOrWhiteSpace(text) ? "the stage keeps no plan" : "its plan does not read: \"" + text + "\"");
            return;
        }

        if (plan.Count > result.MissileCount)
        {
            result.DesignMisses.Add($"its plan takes {plan.Count} shots of {result.MissileCount}");
            return;
        }

        result.DesignShots = plan.Count;
        var turned = new List<ShotSpec>();
        foreach (int seed in PlanSeeds)
        {
            foreach (float error in AimErrors)
            {
                turned.Clear();
                foreach (var s in plan)
                {
                    turned.Add(s.Turned(error));
                }

                var play = PlayOnce(c, seed, turned, result, toResult: true, out _);
                result.DesignPlays++;
                if (play is not { Cleared: true })
                {
                    string how = play is null ? "did not load" : play.Failed ? "failed" : play.Stuck ?? "not cleared";
                    result.DesignMisses.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"seed {seed}, aim {error:+0;-0;0}°: {how}"));
                }
            }
        }
    }

    private void MeasureIdle(StageCheckCase c, StageCheckResult result)
    {
        using var boot = new StageBoot(Seed);
        try
        {
            result.Attempts++;
            if (!boot.Load(c))
            {
                return;
            }

            OffScreen(boot.Sm.CurrentStage!, result.OffScreen, result.UnderInterface, boot.Sm.MissileCount);
            boot.Host.RunSeconds(IdleSeconds);
            var stage = boot.Sm.CurrentStage!;
            var faults = new List<string>();
            if (stage.IsResult || boot.Sm.StageResult || stage.isCheckResult)
            {
                faults.Add(stage.isClear && !stage.IsFailed ? "clears" : "fails");
            }

            int enemies = 0;
            foreach (var e in stage.enemys)
            {
                enemies += e is not null && (e.IsDie || !e.Exists) ? 1 : 0;
            }

            int persons = 0;
            foreach (var p in stage.personList)
            {
                persons += p is Person { isDie: true } || p is { IsRescue: true } ? 1 : 0;
            }

            if (enemies > 0)
            {
                faults.Add(enemies + (enemies == 1 ? " enemy dies" : " enemies die"));
            }

            if (persons > 0)
            {
                faults.Add(persons + (persons == 1 ? " person dies or is saved" : " persons die or are saved"));
            }

            if (boot.Gm.Player is { isDie: true })
            {
                faults.Add("the player dies");
            }

            result.IdleFault = faults.Count > 0 ? string.Join(", ", faults) : null;
        }
        finally
        {
            result.SimulatedSeconds += boot.Seconds;
        }
    }

    // Everything the player aims at or must keep alive (enemies, persons, bombs, switches, pickups) lies wholly
    // inside the stage camera's view as play begins, its colliders' bounds the measure, and clear of the play
    // screen's pieces that lie over the stage while a shot is aimed (hint, stick ring, buttons, counters).
    private static void OffScreen(Stage stage, List<string> names, List<string> covered, int shots)
    {
        if (Platform.Rendering.Camera.Main is not { } camera)
        {
            return;
        }

        var (min, max) = camera.WorldViewBounds();
        var cover = new List<(CoverRect Piece, System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>();
        foreach (var piece in PlayScreenCover.For(shots))
        {
            var (lo, hi) = PlayScreenCover.ToWorld(camera, piece);
            cover.Add((piece, lo, hi));
        }

        var seen = new HashSet<Platform.Core.GameObject>();
        var colliders = new List<Platform.Physics.Collider2D>();
        void Check(Platform.Core.Component c)
        {
            var go = c.GameObject;
            if (!seen.Add(go))
            {
                return;
            }

            colliders.Clear();
            go.GetComponents(colliders);
            var at = go.Transform.Position;
            foreach (var col in colliders)
            {
                var (lo, hi) = Extent(col);
                if (at.X + lo.X < min.X || at.Y + lo.Y < min.Y || at.X + hi.X > max.X || at.Y + hi.Y > max.Y)
                {
                    names.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"{go.Name} ({at.X + lo.X:0.##}..{at.X + hi.X:0.##}, {at.Y + lo.Y:0.##}..{at.Y + hi.Y:0.##} in a view of {min.X:0.##}..{max.X:0.##}, {min.Y:0.##}..{max.Y:0.##})"));
                    return;
                }
            }

            foreach (var col in colliders)
            {
                var (lo, hi) = Extent(col);
                foreach (var (piece, cmin, cmax) in cover)
                {
                    var p = new System.Numerics.Vector2(at.X, at.Y);
                    if (piece.Overlaps(cmin, cmax, p + lo, p + hi))
                    {
                        covered.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                            $"{go.Name} under the {piece.Name} ({at.X + lo.X:0.##}..{at.X + hi.X:0.##}, {at.Y + lo.Y:0.##}..{at.Y + hi.Y:0.##} under {cmin.X:0.##}..{cmax.X:0.##}, {cmin.Y:0.##}..{cmax.Y:0.##})"));
                        return;
                    }
                }
            }
        }

        foreach (var e in stage.GameObject.GetComponentsInChildren<Enemy>())
        {
            Check(e);
        }

        foreach (var p in stage.GameObject.GetComponentsInChildren<Person>())
        {
            Check(p);
        }

        foreach (var b in stage.GameObject.GetComponentsInChildren<Bomb>())
        {
            Check(b);
        }

        foreach (var s in stage.GameObject.GetComponentsInChildren<Switch>())
        {
            Check(s);
        }

        foreach (var w in stage.GameObject.GetComponentsInChildren<Shots.Weapon>())
        {
            Check(w);
        }
    }

    // A collider's extent about its object's position (no rotation or scale: stage things stand upright at their size).
    private static (System.Numerics.Vector2 Lo, System.Numerics.Vector2 Hi) Extent(Platform.Physics.Collider2D col) => col switch
    {
        Platform.Physics.BoxCollider2D b => (b.Offset - (b.Size * 0.5f), b.Offset + (b.Size * 0.5f)),
        Platform.Physics.CircleCollider2D r => (r.Offset - new System.Numerics.Vector2(r.Radius), r.Offset + new System.Numerics.Vector2(r.Radius)),
        _ => (System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero),
    };

    private void MeasureDirections(StageCheckCase c, StageCheckResult result)
    {
        for (int i = 0; i < Directions; i++)
        {
            float angle = i * (360f / Directions);
            using var boot = new StageBoot(Seed);
            try
            {
                result.Attempts++;
                if (!boot.Load(c))
                {
                    return;
                }

                var pilot = new Platform.Core.GameObject("ShotPilot").AddComponent<ShotPilot>();
                pilot.Play([new ShotSpec(angle, float.PositiveInfinity)]);
                boot.Host.RunUntil(() => pilot.ShotsFired > 0 || pilot.Done, 60 * (int)ShotPilot.ReadySeconds);
                boot.Host.RunSeconds(SurviveSeconds);
                if (pilot.ShotsFired > 0 && boot.Gm.Player is { isDie: true })
                {
                    result.DeadlyAngles.Add(angle);
                }
            }
            finally
            {
                result.SimulatedSeconds += boot.Seconds;
            }
        }
    }

    // One play of a plan from a fresh world with the given seed; null when the stage did not come into play.
    private StagePlay? PlayOnce(StageCheckCase c, int seed, List<ShotSpec> plan, StageCheckResult result, bool toResult, out int shots)
    {
        shots = 0;
        using var boot = new StageBoot(seed);
        try
        {
            result.Attempts++;
            if (!boot.Load(c))
            {
                return null;
            }

            shots = boot.Sm.MissileCount;
            var play = new StagePlay(boot, c.Mode);
            play.Play(plan, toResult);
            Trace?.Invoke($"{c.Name} seed {seed} [{string.Join(", ", plan)}] cleared {play.Cleared} failed {play.Failed} stuck {play.Stuck}{play.Describe()}");
            return play;
        }
        finally
        {
            result.SimulatedSeconds += boot.Seconds;
        }
    }
}
