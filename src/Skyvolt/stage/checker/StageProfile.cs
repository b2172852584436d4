namespace Skyvolt.Stage.Checker;

using System.Globalization;
using System.Text;

/// <summary>What the profiler measured in one stage's round: each frame's time after the round's first second, the bytes allocated and the gen-0 collections in them.</summary>
public sealed class StageProfile
{
    public required StageCheckCase Case { get; init; }

    /// <summary>Milliseconds of simulation and draw lists, per measured frame in order.</summary>
    public List<double> FrameMs { get; } = new();

    /// <summary>Managed bytes allocated on the playing thread in the measured frames.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Gen-0 collections during the measured frames.</summary>
    public int Gen0 { get; set; }

    /// <summary>Why the stage could not be measured, or null.</summary>
    public string? Error { get; set; }

    /// <summary>The <paramref name="fraction"/> quantile (0.99 for the 99th percentile) of <paramref name="values"/>, nearest rank; 0 for none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = new double[values.Count];
        for (int i = 0; i < sorted.Length; i++)
        {
            sorted[i] = values[i];
        }

        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A line per stage and one for the whole set: frames, worst_ms, p99_ms, alloc_B, gen0.</summary>
    public static string Format(IReadOnlyList<StageProfile> profiles)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Indented, so that tools reading the outcome table's lines (a stage name at the start) pass these by.
        b.AppendLine("  profile  frames  worst_ms  p99_ms    alloc_B  gen0");
        var all = new List<double>();
        long bytes = 0;
        int gen0 = 0;
        foreach (var p in profiles)
        {
            if (p.Error is not null)
            {
                b.AppendLine(inv, $"  {p.Case.Name,-7}  error: {p.Error}");
                continue;
            }

            all.AddRange(p.FrameMs);
            bytes += p.AllocatedBytes;
            gen0 += p.Gen0;
            Line(b, p.Case.Name, p.FrameMs, p.AllocatedBytes, p.Gen0);
        }

        Line(b, "all", all, bytes, gen0);
        return b.ToString();
    }

    private static void Line(StringBuilder b, string name, List<double> frames, long bytes, int gen0)
    {
        double worst = frames.Count > 0 ? frames.Max() : 0;
        b.AppendLine(CultureInfo.InvariantCulture, $"  {name,-7} {frames.Count,7} {worst,9:0.000} {Percentile(frames, 0.99),7:0.000} {bytes,10} {gen0,5}");
    }
}
