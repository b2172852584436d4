/*
 * Checks TextWrap.Lines with string length as the measure, so the expected breaks can be counted
 * by hand.
 */
namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;

/// <summary>The notice's line breaking, measured in characters (one unit each).</summary>
public sealed class TextWrapTests
{
    /// <summary>
    /// A path breaks after a slash where it can: at width 10, "/tmp/x/" stands alone because adding
    /// "prog/" makes 12. A piece with no slash is cut at the width.
    /// </summary>
    [Theory]
    [InlineData("The game cannot start", 10, "The game|cannot|start")]
    [InlineData("  spaced   out  ", 20, "spaced out")]
    [InlineData("a /tmp/x/prog/BuildSettings.json: missing", 12, "a|/tmp/x/prog/|BuildSetting|s.json:|missing")]
    [InlineData("a /tmp/x/prog/BuildSettings.json", 10, "a|/tmp/x/|prog/|BuildSetti|ngs.json")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("", 10, "")]
    public void Lines_fit_the_width_and_keep_every_character(string text, float max, string expected)
    {
        var lines = TextWrap.Lines(text, s => s.Length, max);
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, (int)max));
    }
}
