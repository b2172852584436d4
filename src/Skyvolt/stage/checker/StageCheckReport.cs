namespace Skyvolt.Stage.Checker;

using System.Globalization;
using System.Text;

/// <summary>The checker's report: one line per stage, and the names of the stages that fail the run.</summary>
public static class StageCheckReport
{
    /// <summary>A table of the results with a line for each problem under its stage.</summary>
    public static string Format(IReadOnlyList<StageCheckResult> results)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        b.AppendLine("stage  loads  cleared  shots  stars  attempts  sim s   wall s  plan");
        foreach (var r in results)
        {
            string plan = string.Join(", ", r.Plan);
            b.Append(inv, $"{r.Case.Name,-6} {(r.Loaded ? "yes" : "no"),-6} {(r.Cleared ? "yes" : "no"),-8} {r.ShotsUsed,2}/{r.MissileCount,-3} {r.Stars,4}   {r.Attempts,8} {r.SimulatedSeconds,7:0.0} {r.WallSeconds,7:0.0}  {plan}");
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
        }

        return b.ToString();
    }

    /// <summary>Names of the stages that fail the run, each with why.</summary>
    public static List<string> Failing(IReadOnlyList<StageCheckResult> results)
    {
        var list = new List<string>();
        foreach (var r in results)
        {
            if (!r.FailsRun)
            {
                continue;
            }

            string why = r.Error is not null ? "does not load" : r.ContractErrors.Count > 0 ? "breaks its contract"
                : !r.Loaded ? "does not load" : "cannot be cleared within " + r.MissileCount + " shots";
            list.Add(r.Case.Name + " (" + r.Case.Path + ") " + why);
        }

        return list;
    }
}
