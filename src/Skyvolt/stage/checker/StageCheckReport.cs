namespace Skyvolt.Stage.Checker;

using System.Globalization;
using System.Text;

/// <summary>The checker's report: one line per stage, the set's rule on generic shots, and the names of the stages that fail the run.</summary>
public static class StageCheckReport
{
    /// <summary>A table of the results with a line for each problem under its stage, then the set's rule on generic shots.</summary>
    public static string Format(IReadOnlyList<StageCheckResult> results)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        b.AppendLine("stage  loads  cleared  shots  stars  design  idle  safe   view   generic               attempts  sim s   wall s  plan found");
        foreach (var r in results)
        {
            string plan = string.Join(", ", r.Plan);
            string design = !r.Measured ? "-" : r.DesignPlays == 0 ? "none" : (r.DesignPlays - r.DesignMisses.Count) + "/" + r.DesignPlays;
            string idle = !r.Measured ? "-" : r.IdleFault is null ? "ok" : "FAULT";
            string safe = !r.Measured ? "-" : (StageChecker.Directions - r.DeadlyAngles.Count) + "/" + StageChecker.Directions;
            // Whether everything to aim at or keep alive is seen: wholly in the view ("off" when not) and clear of the play screen's pieces ("ui" when under one).
            string view = !r.Measured ? "-" : r.OffScreen.Count == 0 && r.UnderInterface.Count == 0 ? "ok"
                : r.OffScreen.Count > 0 && r.UnderInterface.Count > 0 ? "off+ui" : r.OffScreen.Count > 0 ? "off" : "ui";
            string generic = !r.Measured ? "-" : r.GenericClears.Count == 0 ? "none" : string.Join(",", r.GenericClears);
            b.Append(inv, $"{r.Case.Name,-6} {(r.Loaded ? "yes" : "no"),-6} {(r.Cleared ? "yes" : "no"),-8} {r.ShotsUsed,2}/{r.MissileCount,-3} {r.Stars,4}   {design,-7} {idle,-5} {safe,-6} {view,-6} {generic,-20} {r.Attempts,8} {r.SimulatedSeconds,7:0.0} {r.WallSeconds,7:0.0}  {plan}");
            if (!r.Case.MustClear)
            {
                b.Append(" (test stage: reported only)");
            }

            b.AppendLine();
            if (r.Error is not null)
            {
                b.AppendLine("       error: " + r.Error);
            }

            foreach (var e in r.ContractErrors)
            {
                b.AppendLine("       contract: " + e);
            }

            foreach (var f in r.MeasureFaults())
            {
                b.AppendLine("       measure: " + f);
            }
        }

        b.Append(GenericShare(results, out _));
        return b.ToString();
    }

    /// <summary>
    /// The set's rule on generic shots: past each group's first stages, at most one stage in four may fall
    /// to a generic shot. Returns the lines that say how the set stands; <paramref name="passes"/> tells whether it keeps the rule.
    /// </summary>
    public static string GenericShare(IReadOnlyList<StageCheckResult> results, out bool passes)
    {
        var counted = new List<StageCheckResult>();
        foreach (var r in results)
        {
            // A row the challenge may draw is the same stage with one shot: counted once, as its own row.
            if (r.Measured && r.Case.GroupStageNo > StageChecker.IntroStagesPerGroup && r.Case.ChallengeFrom == 0)
            {
                counted.Add(r);
            }
        }

        var fallen = counted.FindAll(r => r.GenericClears.Count > 0);
        int allowed = (int)MathF.Floor(counted.Count * StageChecker.GenericShare);
        passes = fallen.Count <= allowed;
        if (counted.Count == 0)
        {
            return string.Empty;
        }

        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"Generic shots clear {fallen.Count} of the {counted.Count} stages past their group's first {StageChecker.IntroStagesPerGroup} (at most {allowed} may): ");
        b.Append(passes ? "kept" : "broken");
        b.AppendLine(fallen.Count > 0 ? "; " + string.Join(", ", fallen.ConvertAll(r => r.Case.Name)) + "." : ".");
        return b.ToString();
    }

    /// <summary>
    /// Names of the stages that fail the run, each with why; with <paramref name="wholeSet"/>, the set's rule on
    /// generic shots too (a share says nothing of a few stages picked out with --mode or --stage).
    /// </summary>
    public static List<string> Failing(IReadOnlyList<StageCheckResult> results, bool wholeSet = true)
    {
        var list = new List<string>();
        foreach (var r in results)
        {
            if (!r.FailsRun)
            {
                continue;
            }

            var faults = r.MeasureFaults();
            string why = r.Error is not null ? "does not load" : r.ContractErrors.Count > 0 ? "breaks its contract"
                : !r.Loaded ? "does not load" : !r.Cleared ? "cannot be cleared within " + r.MissileCount + " shots"
                : string.Join("; ", faults);
            list.Add(r.Case.Name + " (" + r.Case.Path + ") " + why);
        }

        string share = GenericShare(results, out bool passes);
        if (wholeSet && !passes)
        {
            list.Add(share.TrimEnd());
        }

        return list;
    }
}
