/*
 * Lays funnel rows out as a fixed-width text table: a header, one line per row in the order given,
 * then an "all" line. That line's rate is worked out from the summed starts and clears, so busy
 * stages weigh more than in an average of the row rates.
 */
namespace Skyvolt.LocalServices.Analytics;

using System.Globalization;
using System.Text;

/// <summary>The text of the stage funnel: one line per stage with starts, clears, fails, skips, retries and clear rate.</summary>
public static class StageFunnelReport
{
    public static string Format(IReadOnlyList<StageFunnelRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0)
        {
            return "No stage events recorded yet.\n";
        }

        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // These column widths must match those of the row and total lines below, or the columns
        // drift; a negative width aligns left.
        sb.Append(inv, $"{"stage",-8}{"starts",8}{"clears",8}{"fails",8}{"skips",8}{"retries",9}{"clear rate",12}\n");
        int starts = 0, clears = 0, fails = 0, skips = 0, retries = 0;
        foreach (var r in rows)
        {
            sb.Append(inv, $"{r.StageNo,-8}{r.Starts,8}{r.Clears,8}{r.Fails,8}{r.Skips,8}{r.Retries,9}{Rate(r.Starts, r.Clears),12}\n");
            (starts, clears, fails, skips, retries) = (starts + r.Starts, clears + r.Clears, fails + r.Fails, skips + r.Skips, retries + r.Retries);
        }

        sb.Append(inv, $"{"all",-8}{starts,8}{clears,8}{fails,8}{skips,8}{retries,9}{Rate(starts, clears),12}\n");
        sb.Append("retries count retry on the clear or fail panel and replay.\n");
        return sb.ToString();
    }

    /// <summary>
    /// No starts gives "-" instead of a division by zero; 3 clears of 8 starts give "37.5%", once
    /// the space before the percent sign is removed.
    /// </summary>
    private static string Rate(int starts, int clears) =>
        starts == 0 ? "-" : ((double)clears / starts).ToString("P1", CultureInfo.InvariantCulture).Replace(" ", string.Empty, StringComparison.Ordinal);
}
