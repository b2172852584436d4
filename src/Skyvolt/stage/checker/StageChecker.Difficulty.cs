namespace Skyvolt.Stage.Checker;

// How hard a stage is for a player who tries things: the share of the search's first-shot candidates
// that clear the stage when the rest of the designer's plan follows them.
public sealed partial class StageChecker
{
    /// <summary>Whether a table stage's difficulty share is measured too (for the difficulty chart); off in a plain check.</summary>
    public bool MeasureDifficulty { get; init; }

    /// <summary>
    /// Plays every first-shot candidate of the search (the aims at the nearest and at each named target,
    /// the lobs, the sweep flown straight or steered after each delay, and the refinements around the
    /// best swept angle) from a fresh world on the checker's seed, each followed by the designer's plan
    /// from its second shot on (nothing more on a one-shot plan), to the round's result. Fills
    /// <see cref="StageCheckResult.DifficultyCandidates"/> and <see cref="StageCheckResult.DifficultyClears"/>;
    /// leaves them 0 when the stage keeps no plan that reads. The refinements centre on the swept angle
    /// whose whole play scored best, so the set of candidates is fixed by the stage and the seed alone.
    /// </summary>
    public void MeasureShare(StageCheckCase c, StageCheckResult result)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(result);
        var design = new List<ShotSpec>();
        if (!ShotSpec.TryParsePlan(PlanInstead ?? result.DesignPlan, design))
        {
            return;
        }

        // The candidates' own bookkeeping (attempts, simulated time) stays out of the check's figures.
        var scratch = new StageCheckResult { Case = c };
        var scores = new Dictionary<string, float>();
        var first = new List<ShotSpec>();
        var trial = new List<ShotSpec>();
        int candidates = 0, clears = 0;
        foreach (var candidate in Candidates(c, [], scratch, scores))
        {
            first.Clear();
            first.Add(candidate);
            string key = Key(first);
            if (scores.ContainsKey(key))
            {
                // Two targets in one line, or a refinement landing on a swept angle: one shot, counted once.
                continue;
            }

            trial.Clear();
            trial.Add(candidate);
            for (int i = 1; i < design.Count; i++)
            {
                trial.Add(design[i]);
            }

            var play = PlayOnce(c, Seed, trial, scratch, toResult: true, out _);
            scores[key] = play?.Score() ?? float.NegativeInfinity;
            candidates++;
            clears += play is { Cleared: true } ? 1 : 0;
        }

        result.DifficultyCandidates = candidates;
        result.DifficultyClears = clears;
    }
}
