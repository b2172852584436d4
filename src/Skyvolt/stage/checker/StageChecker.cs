namespace Skyvolt.Stage.Checker;

using System.Diagnostics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Resources;
using Skyvolt.Stage.Replay;

/// <summary>
/// Proves stages clearable with an automatic player. Each attempt plays the stage from a fresh
/// world with the same seed, so a result is reproducible. The search is greedy shot by shot: for
/// the next shot it tries aiming-and-steering at the nearest target, then a sweep of launch
/// angles (flying straight, or straight for a moment and then steered), then refines around the
/// best; it keeps the shot that scores most and goes on to the next, until a play clears the stage.
/// </summary>
public sealed partial class StageChecker
{
    /// <summary>Degrees between the angles of the coarse sweep.</summary>
    public const float SweepStep = 30f;

    /// <summary>Steering delays tried with each swept angle, game seconds (infinity: straight).</summary>
    public static readonly float[] SteerDelays = [float.PositiveInfinity, 0.25f, 0.5f];

    /// <summary>How far above a target a lob is launched at, world units.</summary>
    public const float LobHeight = 4f;

    /// <summary>Game seconds a lob flies up before it is steered down onto its target.</summary>
    public const float LobSteerDelay = 0.3f;

    /// <summary>Offsets from the best swept angle tried in the refinement, degrees.</summary>
    public static readonly float[] Refinements = [-15f, 15f, -7.5f, 7.5f];

    public StageChecker(int seed = 7, int maxAttempts = 400)
    {
        Seed = seed;
        MaxAttempts = maxAttempts;
    }

    public int Seed { get; }

    /// <summary>Receives a line per attempt (plan, score, outcome) when set; for tuning stages.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Whether a table stage is also measured: its designer's plan, a run without input, the player's own shots, generic shots.</summary>
    public bool Measures { get; init; } = true;

    /// <summary>Whether test stages of mode 0 are measured too (they are not by default: each shows one mechanism).</summary>
    public bool MeasureTestStages { get; init; }

    /// <summary>A plan measured in place of the one each stage keeps, for trying a plan before writing it into a stage; null: the stage's own.</summary>
    public string? PlanInstead { get; init; }

    /// <summary>Plays tried per stage before it counts as not clearable.</summary>
    public int MaxAttempts { get; }

    /// <summary>
    /// Every row of the stage table of modes other than 0, then every row marked clearable with one
    /// shot played as the challenge plays it, then every test stage of mode 0 (by file number), in table order.
    /// </summary>
    public static List<StageCheckCase> ListCases()
    {
        var cases = new List<StageCheckCase>();
        var tests = new List<StageCheckCase>();
        var oneShot = new List<StageCheckCase>();
        using (new StageBoot(1))
        {
            var modes = TableManager.Existing!.ModeInfos;
            var keys = new List<int>(modes.Keys);
            keys.Sort();
            foreach (int mode in keys)
            {
                var rows = modes[mode];
                int group = int.MinValue, inGroup = 0;
                for (int i = 0; i < rows.Count; i++)
                {
                    var r = rows[i];
                    inGroup = r.group == group ? inGroup + 1 : 1;
                    group = r.group;
                    if (mode == 0)
                    {
                        tests.Add(new StageCheckCase(0, r.stageNoB, "Prefab/Stage/Mode_Test/Stage_" + r.stageNoB));
                    }
                    else
                    {
                        cases.Add(new StageCheckCase(mode, i + 1, StageManager.StageTemplatePath(mode, r.group, r.stageNoB), r.group, inGroup));
                        if (r.oneShot)
                        {
                            // The challenge plays a mode's stage by its number in play, the row's position.
                            oneShot.Add(new StageCheckCase(3, i + 1, StageManager.StageTemplatePath(mode, r.group, r.stageNoB), r.group, inGroup) { ChallengeFrom = mode });
                        }
                    }
                }
            }
        }

        cases.AddRange(oneShot);
        cases.AddRange(tests);
        return cases;
    }

    /// <summary>Checks <paramref name="cases"/> on <paramref name="jobs"/> threads; results in the order of the cases.</summary>
    public List<StageCheckResult> CheckAll(IReadOnlyList<StageCheckCase> cases, int jobs, Action<StageCheckResult>? done = null)
    {
        var results = new StageCheckResult[cases.Count];
        int next = -1;
        var threads = new List<Thread>();
        for (int j = 0; j < Math.Max(1, Math.Min(jobs, cases.Count)); j++)
        {
            // Worlds are per thread: each worker plays its stages one after another.
            var t = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < cases.Count)
                {
                    results[i] = Check(cases[i]);
                    done?.Invoke(results[i]);
                }
            }, 64 * 1024 * 1024)
            { IsBackground = true, Name = "stage-check-" + j };
            threads.Add(t);
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        return new List<StageCheckResult>(results);
    }

    /// <summary>Loads, checks and plays one stage on the calling thread.</summary>
    public StageCheckResult Check(StageCheckCase c)
    {
#pragma warning disable RS0030 // Real time: the checker reports how long each stage took to check; the play itself runs on game time.
        var clock = Stopwatch.StartNew();
#pragma warning restore RS0030
        var result = new StageCheckResult { Case = c };
        try
        {
            var template = ResourceLoader.Load(c.Path);
            if (template is null)
            {
                result.Error = "no stage template at \"" + c.Path + "\"";
                return result;
            }

            using (var boot = new StageBoot(Seed))
            {
                StageContract.Check(template, result.ContractErrors);
            }

            Search(c, result);
            if ((c.MustClear || MeasureTestStages) && result.Loaded && Measures)
            {
                Measure(c, result);
                KeepShorterDesign(result);
                if (MeasureDifficulty && c.MustClear && c.ChallengeFrom == 0)
                {
                    MeasureShare(c, result);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            result.Error = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            result.WallSeconds = clock.Elapsed.TotalSeconds;
        }

        return result;
    }

    private void Search(StageCheckCase c, StageCheckResult result)
    {
        var plan = new List<ShotSpec>();
        var trial = new List<ShotSpec>();
        // Scores of this stage's plays so far, by plan: one search's own, so side-by-side checks of one stage agree.
        var scores = new Dictionary<string, float>();
        var first = Attempt(c, plan, result, scores, out _, out int shots, toResult: false);
        if (first is null)
        {
            return;
        }

        result.Loaded = true;
        result.MissileCount = shots;
        for (int k = 0; k < shots && result.Attempts < MaxAttempts; k++)
        {
            bool last = k == shots - 1;
            ShotSpec best = default;
            float bestScore = float.NegativeInfinity;
            foreach (var candidate in Candidates(c, plan, result, scores))
            {
                trial.Clear();
                trial.AddRange(plan);
                trial.Add(candidate);
                if (scores.ContainsKey(Key(trial)))
                {
                    // Aims at two targets in one line, or a refinement landing on a swept angle: played already.
                    continue;
                }

                var score = Attempt(c, trial, result, scores, out var play, out _, last);
                if (score is null)
                {
                    continue;
                }

                if (play!.Cleared)
                {
                    Done(result, trial, play);
                    return;
                }

                if (score > bestScore)
                {
                    bestScore = score.Value;
                    best = candidate;
                }

                if (result.Attempts >= MaxAttempts)
                {
                    break;
                }
            }

            if (float.IsNegativeInfinity(bestScore))
            {
                break;
            }

            plan.Add(best);
        }

        // The search tries a few angles, delays and targets; a clear it misses may still be the
        // designer's. A stage that falls to the plan it keeps is clearable in its shots.
        var design = new List<ShotSpec>();
        if (DesignPlanText(c) is { } text && ShotSpec.TryParsePlan(text, design) && design.Count <= shots &&
            Attempt(c, design, result, scores, out var designed, out _) is not null && designed!.Cleared)
        {
            Done(result, design, designed);
            return;
        }

        result.ShotsUsed = plan.Count;
        result.Plan.AddRange(plan);
    }

    // The designer's plan, clearing on every seed and aim, is a play too: where it takes fewer shots than the
    // search's, it is the best play found, and the shots and stars are counted from it.
    private static void KeepShorterDesign(StageCheckResult result)
    {
        var design = new List<ShotSpec>();
        if (!result.Cleared || result.DesignMisses.Count > 0 || result.DesignShots <= 0 || result.DesignShots >= result.ShotsUsed
            || !ShotSpec.TryParsePlan(result.DesignPlan ?? string.Empty, design))
        {
            return;
        }

        result.ShotsUsed = design.Count;
        result.Stars = StarsFor(result, design.Count);
        result.Plan.Clear();
        result.Plan.AddRange(design);
    }

    private static int StarsFor(StageCheckResult result, int shots) =>
        // A challenge clear is rated three stars whatever it cost; elsewhere the shots left decide.
        result.Case.Mode == 3 ? 3 : Math.Clamp(result.MissileCount - shots + 1, 0, 3);

    /// <summary>The plan the stage keeps (or the one given instead on the command line); null when there is none.</summary>
    private string? DesignPlanText(StageCheckCase c)
    {
        if (PlanInstead is not null)
        {
            return PlanInstead;
        }

        using var boot = new StageBoot(Seed);
        return boot.Load(c) && !string.IsNullOrWhiteSpace(boot.Sm.CurrentStage!.designPlan) ? boot.Sm.CurrentStage.designPlan : null;
    }

    // The aimed-and-steered shot first (it clears most simple stages at once), then the same at each
    // named target (a bomb or a switch may be the way in), then the sweep, then a refinement around the
    // best swept angle, produced lazily so a clear stops the search early.
    private IEnumerable<ShotSpec> Candidates(StageCheckCase c, List<ShotSpec> plan, StageCheckResult result, Dictionary<string, float> scores)
    {
        var aims = AimAngles(c, plan, result);
        foreach (var (name, angle, _) in aims)
        {
            yield return new ShotSpec(angle, 0f, name);
            yield return new ShotSpec(angle, float.PositiveInfinity);
        }

        // A lob: up over whatever stands in front, then down onto the target.
        foreach (var (name, _, lob) in aims)
        {
            if (name is not null)
            {
                yield return new ShotSpec(lob, LobSteerDelay, name);
            }
        }

        float bestAngle = 0f;
        float bestDelay = float.PositiveInfinity;
        float bestScore = float.NegativeInfinity;
        var trial = new List<ShotSpec>();
        for (float a = 0f; a < 360f; a += SweepStep)
        {
            foreach (float delay in SteerDelays)
            {
                var s = new ShotSpec(a, delay);
                yield return s;
                trial.Clear();
                trial.AddRange(plan);
                trial.Add(s);
                if (scores.TryGetValue(Key(trial), out float score) && score > bestScore)
                {
                    bestScore = score;
                    bestAngle = a;
                    bestDelay = delay;
                }
            }
        }

        foreach (float d in Refinements)
        {
            yield return new ShotSpec(((bestAngle + d) % 360f + 360f) % 360f, bestDelay);
        }
    }

    private static string Key(List<ShotSpec> plan) => string.Join("|", plan);

    // The launch angles from the player toward the nearest target (unnamed, first) and toward each named
    // target, as the stage stands after the plan so far.
    private List<(string? Name, float Angle, float Lob)> AimAngles(StageCheckCase c, List<ShotSpec> plan, StageCheckResult result)
    {
        var aims = new List<(string? Name, float Angle, float Lob)>();
        using var boot = new StageBoot(Seed);
        try
        {
            if (!boot.Load(c))
            {
                aims.Add((null, 0f, 0f));
                return aims;
            }

            var play = new StagePlay(boot, c.Mode);
            play.Play(plan, toResult: false);
            var from = boot.Gm.Player?.Transform.Position ?? boot.Sm.CurrentStage!.Transform.Position;
            aims.Add((null, play.NearestTarget(from) is { } near ? AngleTo(from, near) : 0f, 0f));
            foreach (var (name, at) in play.Targets())
            {
                aims.Add((name, AngleTo(from, at), AngleTo(from, at + new System.Numerics.Vector3(0f, LobHeight, 0f))));
            }

            return aims;
        }
        finally
        {
            result.SimulatedSeconds += boot.Seconds;
        }
    }

    private static float AngleTo(System.Numerics.Vector3 from, System.Numerics.Vector3 to) => ShotSpec.AngleTo(from, to);

    // One full play of the plan from a fresh world; null when the stage did not come into play.
    private float? Attempt(StageCheckCase c, List<ShotSpec> plan, StageCheckResult result, Dictionary<string, float> scores, out StagePlay? play, out int shots, bool toResult = true)
    {
        play = null;
        shots = 0;
        using var boot = new StageBoot(Seed);
        try
        {
            result.Attempts++;
            if (!boot.Load(c))
            {
                result.Error ??= "the stage did not come into play (see the log for \"_loadStage null\")";
                return null;
            }

            shots = boot.Sm.MissileCount;
            play = new StagePlay(boot, c.Mode);
            play.Play(plan, toResult);
            float score = play.Score();
            Trace?.Invoke($"{c.Name} [{string.Join(", ", plan)}] score {score} fired {play.ShotsFired} cleared {play.Cleared} failed {play.Failed} stuck {play.Stuck}{play.Describe()}");
            scores[Key(plan)] = score;

            return score;
        }
        finally
        {
            result.SimulatedSeconds += boot.Seconds;
        }
    }

    /// <summary>
    /// Plays <paramref name="plan"/> on stage <paramref name="c"/> from a fresh world as an attempt
    /// of the check plays it, to its result, and returns the recording of that attempt (null when the
    /// stage never came into play). Its replay comes to what the check found for the plan.
    /// </summary>
    public StageReplay? RecordPlan(StageCheckCase c, IReadOnlyList<ShotSpec> plan)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(plan);
        StageReplay? recorded = null;
        using (var boot = new StageBoot(Seed, r => recorded = r))
        {
            if (!boot.Load(c))
            {
                return null;
            }

            // The automatic player joins once the stage is in play.
            AttemptRecorder.Current!.HandJoins();
            new StagePlay(boot, c.Mode).Play(plan, toResult: true);
        }

        // Disposing the world ends an attempt still undecided; an earlier one (a stage called off) is not ours.
        return recorded is { } r && r.Path == c.Path ? r : null;
    }

    private static void Done(StageCheckResult result, List<ShotSpec> plan, StagePlay play)
    {
        result.Cleared = true;
        result.ShotsUsed = play.ShotsFired;
        result.Stars = StarsFor(result, play.ShotsFired);
        result.Plan.AddRange(plan);
    }
}
