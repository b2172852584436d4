namespace Skyvolt.Data;

using System.Globalization;

/// <summary>Reads a table row's cells as the records need them, naming the file, line and column when the data is wrong.</summary>
internal static class TableCell
{
    /// <summary>The cell as text: numbers in their decimal form, as the loaders hand them on.</summary>
    public static string Text(CsvRow row, string column, string file)
    {
        if (!row.TryGetValue(column, out var value))
        {
            throw new InvalidDataException($"{file}.csv line {row.Line}: no value in column \"{column}\".");
        }

        return value switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString(CultureInfo.InvariantCulture),
            _ => (string)value,
        };
    }

    /// <summary>The cell parsed as a 32-bit integer from its text.</summary>
    public static int Int(CsvRow row, string column, string file)
    {
        var text = Text(row, column, file);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            throw new InvalidDataException($"{file}.csv line {row.Line}: column \"{column}\" holds \"{text}\", not an integer.");
        }

        return n;
    }

    /// <summary>The cell parsed as an integer, or <paramref name="absent"/> when the row has no such cell (a column added after older tables).</summary>
    public static int IntOr(CsvRow row, string column, string file, int absent) =>
        row.ContainsKey(column) ? Int(row, column, file) : absent;
}
