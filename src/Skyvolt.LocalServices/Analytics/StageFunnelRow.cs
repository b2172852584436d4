namespace Skyvolt.LocalServices.Analytics;

using System.Globalization;

/// <summary>One stage's line of the funnel: "{mode}_{stage}" and its counts.</summary>
public sealed record StageFunnelRow(string StageNo, int Starts, int Clears, int Fails, int Skips, int Retries)
{
    /// <summary>Clears per start (0 with no starts).</summary>
    public double ClearRate => Starts == 0 ? 0 : (double)Clears / Starts;

    /// <summary>Orders "2_15" after "2_9" and after every stage of mode 1; names that are not numbers go last, by text.</summary>
    public static int CompareStage(StageFunnelRow a, StageFunnelRow b)
    {
        bool okA = TryParse(a.StageNo, out int ma, out int sa);
        bool okB = TryParse(b.StageNo, out int mb, out int sb);
        if (okA && okB)
        {
            return ma != mb ? ma.CompareTo(mb) : sa.CompareTo(sb);
        }

        return okA != okB ? (okA ? -1 : 1) : string.CompareOrdinal(a.StageNo, b.StageNo);
    }

    private static bool TryParse(string s, out int mode, out int stage)
    {
        stage = 0;
        int bar = s.IndexOf('_', StringComparison.Ordinal);
        return int.TryParse(s.AsSpan(0, Math.Max(bar, 0)), NumberStyles.None, CultureInfo.InvariantCulture, out mode)
            & int.TryParse(s.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out stage) && bar > 0;
    }
}
