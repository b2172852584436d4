/*
 * Checks that the interface can show its translations: listed languages have complete columns, the
 * chosen fonts have glyphs for them, and the overlays' keys exist in both string tables. The tests
 * read the real tables, build settings and font files, so a change to that data alone can make
 * them fail.
 */
namespace Skyvolt.Tests.UI;

using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.UI;

/// <summary>Every language a build lists has its column, every character of it is in the font it is drawn with, and the overlays' texts are in the tables.</summary>
public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("Strings", "availableLanguages")]
    [InlineData("Strings_CN", "availableLanguagesCN")]
    public void Each_listed_language_has_a_column_whose_characters_its_font_draws(string table, string listKey)
    {
        var path = ResourceFolder.PathOf(table + ".csv");
        var strings = StringTable.Parse(File.ReadAllText(path), path);
        foreach (var e in BuildSettings.Current.GetElement(listKey).EnumerateArray())
        {
            string language = e.GetString()!;
            Assert.Contains(language, strings.Languages);
            // Any language whose name begins with Chinese, plus Korean and Japanese, is checked
            // against the CJK font; the others use the default one. This choice has to agree with
            // the one the interface makes, or the wrong font is tested.
            string file = language.StartsWith("Chinese", StringComparison.Ordinal) || language is "Korean" or "Japanese" ? Localization.CjkFontFile : InterfaceFont.DefaultFile;
            var font = TrueTypeMetrics.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", file));
            var missing = new SortedSet<char>();
            foreach (var text in strings.Column(strings.ColumnOf(language)))
            {
                Assert.False(string.IsNullOrEmpty(text), $"{table}: an empty {language} text");
                foreach (char c in text)
                {
                    // Control characters such as line breaks are skipped, as they need no glyph.
                    if (c >= ' ' && !font.Has(c))
                    {
                        missing.Add(c);
                    }
                }
            }

            // Missing characters are gathered over the whole column first, so one failure names
            // them all, each once and in order.
            Assert.True(missing.Count == 0, $"{file} has no glyph for {language}'s '{string.Concat(missing)}'");
        }
    }

    [Theory]
    [InlineData("Strings")]
    [InlineData("Strings_CN")]
    public void The_overlays_find_every_text_of_theirs_in_the_tables(string table)
    {
        var path = ResourceFolder.PathOf(table + ".csv");
        var keys = StringTable.Parse(File.ReadAllText(path), path).Keys.ToHashSet(StringComparer.Ordinal);
        // Checked in one direction only: the table may hold keys that no overlay uses.
        Assert.All(OverlayTexts.Keys, k => Assert.Contains(k, keys));
    }

    [Fact]
    public void Font_metrics_are_read_from_the_file_as_the_window_scales_them()
    {
        var font = TrueTypeMetrics.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", InterfaceFont.DefaultFile));
        // DejaVu Sans Bold: 'W' is widest, 'i' narrow; a word is the sum of its letters.
        Assert.True(font.Measure("W", 100f) > 2.5f * font.Measure("i", 100f));
        // Holds only while widths are plain sums of advances; kerning between letters would break
        // it.
        Assert.Equal(font.Measure("Wi", 100f), font.Measure("W", 100f) + font.Measure("i", 100f), 3);
        Assert.Equal(2f * font.Measure("Skyvolt", 50f), font.Measure("Skyvolt", 100f), 3);
        Assert.InRange(font.Measure("M", 100f), 60f, 95f);
        // The default font has Cyrillic but no Hangul, which is why Korean needs the other font
        // above.
        Assert.True(font.Has('Ж') && !font.Has('한'));
    }
}
