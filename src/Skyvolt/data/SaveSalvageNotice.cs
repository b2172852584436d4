namespace Skyvolt.Data;

using Skyvolt.Platform.Storage;

/// <summary>
/// What the player is told after a damaged save was salvaged: the parts of the save that came back and the
/// parts that did not, as string-table keys of their names. A part is one of the game's records; the stage
/// stars count as back when the ratings of any mode are.
/// </summary>
public sealed record SaveSalvageNotice(IReadOnlyList<string> Recovered, IReadOnlyList<string> Lost)
{
    // The records a player who has played has, with the string-table key of what each holds for them.
    private static readonly (string Key, string Part)[] Parts =
    [
        ("GameData", "SalvageProgress"),
        ("ModeInfo_", "SalvageStars"),
        ("GameItemData", "SalvageItems"),
        ("GameBaseItemData", "SalvageRoom"),
        ("GameRewardData", "SalvageRewards"),
    ];

    /// <summary>
    /// Sorts the parts by whether their record came back. When every row read, nothing is lost, whatever the
    /// save held: a part without its record was never stored (a player with no stars yet).
    /// </summary>
    public static SaveSalvageNotice From(StoreSalvage salvage)
    {
        ArgumentNullException.ThrowIfNull(salvage);
        var recovered = new List<string>();
        var lost = new List<string>();
        foreach (var (key, part) in Parts)
        {
            bool back = key.EndsWith('_')
                ? salvage.RecoveredKeys.Any(k => k.StartsWith(key, StringComparison.Ordinal))
                : salvage.RecoveredKeys.Contains(key);
            if (back)
            {
                recovered.Add(part);
            }
            else if (!salvage.ReadToTheEnd)
            {
                lost.Add(part);
            }
        }

        return new SaveSalvageNotice(recovered, lost);
    }

    /// <summary>The stored record (or key prefix) behind a part, for the log.</summary>
    public static string RecordOf(string part) => Array.Find(Parts, p => p.Part == part).Key ?? part;
}
