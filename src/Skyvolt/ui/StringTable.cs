namespace Skyvolt.UI;

using System.Text;

/// <summary>
/// A localisation string table: a header row "Key,Language,Language…" and one row per text with
/// its key and one cell per language. Cells follow the usual CSV quoting (a quoted cell may hold
/// commas, doubled quotes and line breaks); an empty cell means "no translation" and falls back
/// to English. Bad data is reported with the file and the line.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();

    private StringTable(string source) => Source = source;

    /// <summary>Where the table came from, for messages.</summary>
    public string Source { get; }

    /// <summary>The language columns in file order.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => _rows.Keys;

    /// <summary>
    /// The largest string table file read (bytes). The shipped tables are at most 29,635 bytes with
    /// every language; the whole text is read into memory, so a damaged file of gigabytes is refused first.
    /// </summary>
    public const long MaxBytes = 1 << 22;

    /// <summary>Reads and parses the file at <paramref name="path"/>, refusing one larger than <see cref="MaxBytes"/>.</summary>
    /// <exception cref="InvalidDataException">The file is too large or its text is not a string table.</exception>
    public static StringTable Load(string path)
    {
        long length = new FileInfo(path).Length;
        if (length > MaxBytes)
        {
            throw new InvalidDataException($"{path}: the file is {length:n0} bytes, more than the {MaxBytes:n0} a string table may have.");
        }

        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Parses <paramref name="csv"/>; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">A missing header, an empty or repeated key, a row with more cells than languages, or an open quote.</exception>
    public static StringTable Parse(string csv, string source)
    {
        var table = new StringTable(source);
        var rows = ReadRows(csv, source);
        if (rows.Count == 0 || rows[0].Cells.Count < 2)
        {
            throw new InvalidDataException($"{source}:1: the header needs a key column and at least one language.");
        }

        var header = rows[0].Cells;
        for (int i = 1; i < header.Count; i++)
        {
            string lang = header[i].Trim();
            if (lang.Length == 0 || table._languages.Contains(lang))
            {
                throw new InvalidDataException($"{source}:1: column {i + 1} has an empty or repeated language name '{lang}'.");
            }

            table._languages.Add(lang);
        }

        for (int r = 1; r < rows.Count; r++)
        {
            var (line, cells) = rows[r];
            if (cells.Count == 1 && cells[0].Length == 0)
            {
                continue; // a blank line
            }

            string key = cells[0].Trim();
            if (key.Length == 0)
            {
                throw new InvalidDataException($"{source}:{line}: a row without a key.");
            }

            if (cells.Count > header.Count)
            {
                throw new InvalidDataException($"{source}:{line}: key '{key}' has {cells.Count - 1} texts for {table._languages.Count} languages.");
            }

            var texts = new string[table._languages.Count];
            for (int i = 0; i < texts.Length; i++)
            {
                texts[i] = i + 1 < cells.Count ? cells[i + 1] : string.Empty;
            }

            if (!table._rows.TryAdd(key, texts))
            {
                throw new InvalidDataException($"{source}:{line}: key '{key}' appears twice.");
            }
        }

        return table;
    }

    /// <summary>The index of <paramref name="language"/> among the columns, or -1.</summary>
    public int ColumnOf(string language) => _languages.IndexOf(language);

    /// <summary>The text of <paramref name="key"/> in column <paramref name="column"/>, English when that cell is empty; false when the key is unknown.</summary>
    public bool TryGet(string key, int column, out string text)
    {
        if (!_rows.TryGetValue(key, out var texts))
        {
            text = key;
            return false;
        }

        text = column >= 0 && column < texts.Length ? texts[column] : string.Empty;
        if (text.Length == 0)
        {
            int en = ColumnOf("English");
            text = en >= 0 ? texts[en] : string.Empty;
        }

        return true;
    }

    /// <summary>Every text of one column (for the glyphs the font must hold).</summary>
    public IEnumerable<string> Column(int column)
    {
        foreach (var texts in _rows.Values)
        {
            if (column >= 0 && column < texts.Length)
            {
                yield return texts[column];
            }
        }
    }

    private static List<(int Line, List<string> Cells)> ReadRows(string csv, string source)
    {
        var rows = new List<(int, List<string>)>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        int line = 1;
        int rowLine = 1;
        bool quoted = false;
        int start = csv.Length > 0 && csv[0] == '\uFEFF' ? 1 : 0;
        for (int i = start; i < csv.Length; i++)
        {
            char c = csv[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < csv.Length && csv[i + 1] == '"')
                    {
                        cell.Append('"');
                        i++;
                    }
                    else
                    {
                        quoted = false;
                    }
                }
                else
                {
                    if (c == '\n')
                    {
                        line++;
                    }

                    if (c != '\r')
                    {
                        cell.Append(c);
                    }
                }

                continue;
            }

            switch (c)
            {
                case '"' when cell.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\r':
                    break;
                case '\n':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    rows.Add((rowLine, cells));
                    cells = new List<string>();
                    line++;
                    rowLine = line;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }

        if (quoted)
        {
            throw new InvalidDataException($"{source}:{rowLine}: a quoted text is never closed.");
        }

        if (cell.Length > 0 || cells.Count > 0)
        {
            cells.Add(cell.ToString());
            rows.Add((rowLine, cells));
        }

        return rows;
    }
}
