/*
 * Tests the parser of the text tables on small inline tables, good and bad, and then the shipped
 * tables themselves. The inline cases fix the quoting rules, the fallback to English and the line
 * numbers in error messages. The shipped tables are read through Load and compared with "Strings",
 * whose keys are the reference.
 */
namespace Skyvolt.Tests.UI;

using Skyvolt.Platform.Resources;
using Skyvolt.UI;

public sealed class StringTableTests
{
    [Fact]
    public void Quoted_cells_keep_commas_quotes_and_line_breaks_and_empty_cells_fall_back_to_English()
    {
        // One table holds several traps: a byte order mark before the header, mixed line endings,
        // doubled quotes, a blank line between rows and a last row without a line break.
        const string csv = "\uFEFFKey,English,German\r\nHello,\"Hi, you\",Hallo\r\nQuote,\"Say \"\"hi\"\"\",\r\nTwo,\"one\ntwo\",\"eins\r\nzwei\"\r\n\r\nLast,End,Ende";
        var t = StringTable.Parse(csv, "Strings.csv");
        // The key column is not a language, so index 0 is English and index 1 German in the
        // lookups below.
        Assert.Equal(new[] { "English", "German" }, t.Languages);
        Assert.True(t.TryGet("Hello", 0, out var en) && en == "Hi, you");
        Assert.True(t.TryGet("Quote", 0, out var q) && q == "Say \"hi\"");
        Assert.True(t.TryGet("Quote", 1, out var fallback) && fallback == "Say \"hi\"");
        // The cell was written with \r\n inside its quotes and comes back with \n alone.
        Assert.True(t.TryGet("Two", 1, out var de) && de == "eins\nzwei");
        Assert.True(t.TryGet("Last", 1, out var last) && last == "Ende");
        // A miss returns false but still hands back the key, so a caller has something to show.
        Assert.False(t.TryGet("Nope", 0, out var missing));
        Assert.Equal("Nope", missing);
    }

    [Theory]
    [InlineData("", "Strings.csv:1")]
    [InlineData("Key\nA", "Strings.csv:1")]
    [InlineData("Key,English,English\nA,a,b", "Strings.csv:1")]
    [InlineData("Key,English\nA,a\nA,b", "Strings.csv:3: key 'A' appears twice")]
    [InlineData("Key,English\nA,a\n,b", "Strings.csv:3: a row without a key")]
    [InlineData("Key,English\nA,a\nB,b,c", "Strings.csv:3: key 'B' has 2 texts")]
    [InlineData("Key,English\nA,\"open\nB,b", "Strings.csv:2: a quoted text is never closed")]
    [InlineData("Key,English\nA,\"x\ny\"\nB,b,c", "Strings.csv:4:")]
    public void Bad_tables_are_reported_with_the_file_and_the_line(string csv, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => StringTable.Parse(csv, "Strings.csv"));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("Strings", "English")]
    [InlineData("Strings_CN", "ChineseSimplified")]
    public void The_shipped_tables_have_every_text_in_every_language_and_the_same_keys(string resource, string first)
    {
        var table = Load(resource);
        var english = Load("Strings");
        Assert.Equal(first, table.Languages[0]);
        Assert.Contains("English", table.Languages);
        Assert.True(table.Languages.Count >= (resource == "Strings" ? 3 : 2));
        // Both key lists are sorted first, so the tables may order their rows differently.
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        for (int c = 0; c < table.Languages.Count; c++)
        {
            Assert.All(table.Column(c), text => Assert.False(string.IsNullOrWhiteSpace(text), table.Languages[c]));
        }
    }

    /// <summary>
    /// The full path serves as the table's name, so a parse error points to the shipped file.
    /// </summary>
    private static StringTable Load(string resource)
    {
        var path = ResourceFolder.PathOf(resource + ".csv");
        return StringTable.Parse(File.ReadAllText(path), path);
    }
}
