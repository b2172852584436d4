namespace Skyvolt.Data;

/// <summary>
/// One data line of a table file: column name to value (an int, a float or a text, as the cell
/// read). <see cref="Line"/> is the 1-based line in the file, so bad data can be pointed at.
/// </summary>
public sealed class CsvRow : Dictionary<string, object>
{
    public CsvRow(int line, IReadOnlyList<string>? columns = null)
        : base(StringComparer.Ordinal)
    {
        Line = line;
        Columns = columns ?? [];
    }

    /// <summary>1-based line number of the row in its file.</summary>
    public int Line { get; }

    /// <summary>The column names of the file's header, in file order (empty when the row was not read from a file).</summary>
    public IReadOnlyList<string> Columns { get; }
}
