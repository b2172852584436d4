namespace Skyvolt.Data;

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

/// <summary>
/// Reads the designers' comma-separated tables. A file that starts with the UTF-8 mark is UTF-8;
/// any other file is EUC-KR, the code page the designers' spreadsheets export in.
/// </summary>
public sealed partial class CSVReader : Immortal<CSVReader>
{
    /// <summary>Every CR LF, LF CR, LF or CR ends a line.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    /// <summary>A comma splits cells only when an even number of quotes follows it, so quoted commas stay.</summary>
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";

    /// <summary>Characters stripped from both ends of a cell.</summary>
    public static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>
    /// The largest table file read (bytes). The shipped tables are at most 1,270 bytes (the stage
    /// table); the whole file is read into memory at once, so a damaged or mistaken file of gigabytes
    /// is refused before anything is allocated.
    /// </summary>
    public const long MaxTableBytes = 1 << 20;

    private static readonly Encoding s_eucKr;

    static CSVReader()
    {
        // EUC-KR is not among the encodings .NET offers until the code-page provider is in.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        s_eucKr = Encoding.GetEncoding(51949);
    }

    /// <summary>The Korean code page (51949) that files without a UTF-8 mark are read in.</summary>
    public static Encoding EucKr => s_eucKr;

    /// <summary>
    /// Reads the table <paramref name="file"/> ("Table/Table_Stage") from the resource folder and
    /// calls <paramref name="result"/> with its rows, or with null when the file is missing or
    /// cannot be read (an error names it). On the desktop the file is a plain file, so
    /// <paramref name="result"/> runs before this returns.
    /// </summary>
    public void ReadNew(string file, Action<List<CsvRow>?> result) => result(ReadFile(ResourceFolder.PathOf(file + ".csv"), file));

    /// <summary>The rows of the table at <paramref name="path"/>, or null (an error names <paramref name="file"/>) when it is missing, unreadable or too large.</summary>
    internal static List<CsvRow>? ReadFile(string path, string file)
    {
        if (!File.Exists(path))
        {
            Log.Error("no file " + path);
            return null;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxTableBytes)
            {
                Log.Error($"{file}.csv is {stream.Length:n0} bytes, more than the {MaxTableBytes:n0} a table may have; it is not read.");
                return null;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read {path}: {e.Message}");
            return null;
        }

        return ParseData(Decode(bytes));
    }

    /// <summary>The file's text: UTF-8 after a UTF-8 mark, EUC-KR otherwise.</summary>
    public static string Decode(byte[] bytes)
    {
        if (GetFileEncoding(bytes) is UTF8Encoding)
        {
            return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        }

        return s_eucKr.GetString(bytes);
    }

    /// <summary>
    /// The encoding a byte-order mark at the start of <paramref name="buffer"/> announces
    /// (UTF-8, UTF-16, UTF-32 or UTF-7), or null when there is none.
    /// </summary>
    public static Encoding? GetFileEncoding(byte[] buffer)
    {
        ReadOnlySpan<byte> b = buffer;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            return new UTF8Encoding(true);
        }

        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00]))
        {
            return Encoding.UTF32;
        }

        if (b.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            return new UTF32Encoding(bigEndian: true, byteOrderMark: true);
        }

        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
        {
            return Encoding.Unicode;
        }

        if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            return Encoding.BigEndianUnicode;
        }

        if (b.Length >= 4 && b[0] == 0x2B && b[1] == 0x2F && b[2] == 0x76 && b[3] is 0x38 or 0x39 or 0x2B or 0x2F)
        {
            // UTF-7 is obsolete in .NET; the mark is recognised but never changes the decoding.
#pragma warning disable SYSLIB0001
            return Encoding.UTF7;
#pragma warning restore SYSLIB0001
        }

        return null;
    }

    /// <summary>
    /// Splits a table's text into rows keyed by the header's column names. A text of fewer than
    /// two lines is an empty table; a line whose first cell is empty (a blank line) is no row.
    /// </summary>
    public static List<CsvRow> ParseData(string fileContent)
    {
        var list = new List<CsvRow>();
        var lines = LineSplit().Split(fileContent);
        if (lines.Length <= 1)
        {
            return list;
        }

        var header = Array.AsReadOnly(CellSplit().Split(lines[0]));
        for (int i = 1; i < lines.Length; i++)
        {
            var values = CellSplit().Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0)
            {
                continue;
            }

            var row = new CsvRow(i + 1, header);
            int n = Math.Min(header.Count, values.Length);
            for (int j = 0; j < n; j++)
            {
                // With a repeated column name the later cell wins.
                row[header[j]] = CellValue(values[j]);
            }

            list.Add(row);
        }

        return list;
    }

    /// <summary>
    /// One cell cleaned: quotes off both ends, the two characters \n made a line break, quotes off
    /// again, other backslashes dropped; then an int if it reads as one, else a float, else the text.
    /// </summary>
    public static object CellValue(string raw)
    {
        var value = raw.Trim(TRIM_CHARS).Replace("\\n", "\n", StringComparison.Ordinal).Trim(TRIM_CHARS).Replace("\\", "", StringComparison.Ordinal);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }

        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }

        return value;
    }

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex CellSplit();
}
