/*
 * Checks how table files become rows: recognising a byte order mark, decoding the bytes, splitting
 * the text into rows and turning each cell into an int, a float or a string. The tests call
 * CSVReader's steps one at a time, and the encoding tests chain Decode and ParseData as a file
 * would need. Expected rows are written as plain text, and Describe and Text turn the parsed rows
 * into the same form for comparison.
 */
namespace Skyvolt.Tests.Data;

using System.Text;
using Skyvolt.Data;

public sealed class CsvReaderTests
{
    // Each case: the file's text, then the rows it must give, written "column=value|column=value"
    // per row, rows joined with " / "; a value in the expected text is compared with the cell's text form.
    [Theory]
    [InlineData("A,B", "")]
    [InlineData("A,B\n", "")]
    [InlineData("", "")]
    [InlineData("A,B\n1,x\n", "A=1|B=x")]
    [InlineData("A,B\r\n1,x\r\n2,y", "A=1|B=x / A=2|B=y")]
    [InlineData("A,B\n\r1,x\r2,y\n3,z\r\n4,w", "A=1|B=x / A=2|B=y / A=3|B=z / A=4|B=w")]
    [InlineData("A,B\n1,x\n\n\n2,y\n", "A=1|B=x / A=2|B=y")]
    [InlineData("A,B\n,x\n2,y", "A=2|B=y")]
    [InlineData("A,B\n1,\"hello, world\"", "A=1|B=hello, world")]
    [InlineData("A,B\n1,\"\"\"quoted\"\"\"", "A=1|B=quoted")]
    [InlineData("A,B\n1,x,extra,cells", "A=1|B=x")]
    [InlineData("A,B,C\n1,x", "A=1|B=x")]
    [InlineData("A,A\n1,2", "A=2")]
    [InlineData("A,B\n1,01", "A=1|B=1")]
    [InlineData("A,B\n1,2.5", "A=1|B=2.5")]
    [InlineData("A,B\n-3,Player_01", "A=-3|B=Player_01")]
    public void Rows_follow_the_table_text(string text, string expected)
    {
        // The first line names the columns. A row with an empty first cell is dropped, surplus
        // cells are ignored, and a missing cell leaves its column out of the row. Where two
        // columns share a name the later cell wins, so A,A with 1,2 gives A=2.
        var rows = CSVReader.ParseData(text);
        Assert.Equal(expected, Describe(rows));
    }

    [Theory]
    [InlineData(@"line\nbreak", "line\nbreak")]
    [InlineData(@"back\slash", "backslash")]
    [InlineData(@"C:\path\to", "C:pathto")]
    [InlineData(@"C:\path\name", "C:path\name")]
    [InlineData(@"""\nstarts""", "\nstarts")]
    [InlineData(@"two\\n", "two\n")]
    public void Cells_turn_backslash_n_into_a_line_break_and_drop_other_backslashes(string cell, string expected)
    {
        // The 1 in column A is needed because a row with an empty first cell is dropped. In
        // C:\path\name, \p loses its backslash while \n becomes a line break, giving C:path, a
        // break, then ame.
        var rows = CSVReader.ParseData("A,B\n1," + cell);
        Assert.Equal(expected, Assert.IsType<string>(rows[0]["B"]));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("007", 7)]
    [InlineData("-12", -12)]
    public void Digit_only_cells_become_integers(string cell, int expected) =>
        Assert.Equal(expected, Assert.IsType<int>(CSVReader.CellValue(cell)));

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("3000000000", 3e9f)]
    public void Numbers_outside_int_become_floats(string cell, float expected) =>
        Assert.Equal(expected, Assert.IsType<float>(CSVReader.CellValue(cell)));

    [Fact]
    public void Rows_remember_their_line_in_the_file()
    {
        var rows = CSVReader.ParseData("A\n1\n\n3\n");
        Assert.Equal([2, 4], rows.Select(r => r.Line));
    }

    /// <summary>
    /// FF FE 00 00 also begins with the two-byte mark FF FE, so the four-byte mark must be tried
    /// first. A start that is too short, such as EF BB, counts as no mark, and -1 stands here for a
    /// null encoding.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, 65001)]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x41, 0x00 }, 1200)]
    [InlineData(new byte[] { 0xFE, 0xFF, 0x00, 0x41 }, 1201)]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0x00 }, 12000)]
    [InlineData(new byte[] { 0x00, 0x00, 0xFE, 0xFF }, 12001)]
    [InlineData(new byte[] { 0x2B, 0x2F, 0x76, 0x38 }, 65000)]
    [InlineData(new byte[] { 0x41, 0x2C, 0x42 }, -1)]
    [InlineData(new byte[] { 0xEF, 0xBB }, -1)]
    [InlineData(new byte[0], -1)]
    public void The_byte_order_mark_is_recognised(byte[] start, int codePage) =>
        Assert.Equal(codePage, CSVReader.GetFileEncoding(start)?.CodePage ?? -1);

    [Fact]
    public void A_file_with_the_utf8_mark_is_read_as_utf8_without_the_mark()
    {
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("Id,Name\n1,Åsa é")).ToArray();
        var text = CSVReader.Decode(bytes);
        Assert.Equal("Id,Name\n1,Åsa é", text);
        // A mark left in the text would become part of the first column's name, and lookups of Id
        // would fail.
        Assert.Equal("Id", CSVReader.ParseData(text)[0].Keys.First());
    }

    [Fact]
    public void A_file_without_a_mark_is_read_as_euc_kr()
    {
        // "주먹" (fist) and "용사" (hero) as the designers' spreadsheet exports them.
        var korean = "Id,Name,Image\r\n1,주먹,용사_01\r\n";
        var bytes = CSVReader.EucKr.GetBytes(korean);
        Assert.Equal(51949, CSVReader.EucKr.CodePage);
        // The skipped prefix is ASCII, one byte per character, so its length of 17 is also its
        // byte count. The two syllables after it take two bytes each.
        Assert.Equal(new byte[] { 0xC1, 0xD6, 0xB8, 0xD4 }, bytes.Skip("Id,Name,Image\r\n1,".Length).Take(4).ToArray());

        var rows = CSVReader.ParseData(CSVReader.Decode(bytes));
        Assert.Equal("주먹", rows[0]["Name"]);
        Assert.Equal("용사_01", rows[0]["Image"]);
    }

    [Fact]
    public void A_utf16_marked_file_is_still_decoded_as_euc_kr()
    {
        // Only the UTF-8 mark changes the decoding; other marks are recognised and nothing more.
        var bytes = new byte[] { 0xFF, 0xFE }.Concat(Encoding.ASCII.GetBytes("A\n1")).ToArray();
        // Both sides decode the whole array, so the two bytes of the mark are not stripped.
        Assert.Equal(CSVReader.EucKr.GetString(bytes), CSVReader.Decode(bytes));
    }

    /// <summary>
    /// Columns appear in the row's own enumeration order, so the comparison depends on that order
    /// as well as on the values.
    /// </summary>
    private static string Describe(List<CsvRow> rows) =>
        string.Join(" / ", rows.Select(r => string.Join("|", r.Select(kv => kv.Key + "=" + Text(kv.Value)))));

    /// <summary>
    /// The invariant culture keeps 2.5 written with a point on any machine. A value that is not an
    /// int, float or string fails at the cast.
    /// </summary>
    private static string Text(object value) => value switch
    {
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => (string)value,
    };
}
