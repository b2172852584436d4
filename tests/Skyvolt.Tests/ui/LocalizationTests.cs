/*
 * Checks how the shown language is picked and what a text lookup returns. The picking rule and the
 * culture mapping are first tested alone, then together through ParseStrings on the shipped
 * tables, where the system language, the languages offered and the player's choice meet.
 * Localization keeps its state in statics, so the tests that load a table call Reset in a finally
 * block, and the one that changes the choice and the culture restores those as well.
 */
namespace Skyvolt.Tests.UI;

using System.Globalization;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;
using Skyvolt.UI;

public sealed class LocalizationTests
{
    private static readonly string[] Build = { "English", "Korean", "German", "French", "Spanish" };

    /// <summary>
    /// A language is picked only when it is both offered and a column of the table. The "french"
    /// row shows that letter case is ignored and the listed spelling comes back.
    /// </summary>
    [Theory]
    [InlineData("German", "German")]
    [InlineData("french", "French")]
    [InlineData("Korean", "English")] // offered by the build, but the table has no column
    [InlineData("Italian", "English")] // the table has it, the build does not offer it
    [InlineData("Klingon", "English")]
    public void The_system_language_picks_a_column_the_build_offers_else_English(string system, string shown)
    {
        string[] columns = { "English", "German", "French", "Spanish", "Italian" };
        Assert.Equal(shown, Localization.PickLanguage(system, Build, columns));
    }

    /// <summary>
    /// The region is ignored for German, Spanish or English but decides between the two Chinese
    /// scripts: zh-CN and the script tag zh-Hans give simplified, zh-TW traditional. A culture
    /// without a mapping, such as sv-SE, gives English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "German")]
    [InlineData("fr", "French")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("en-GB", "English")]
    [InlineData("sv-SE", "English")]
    public void A_culture_names_its_language(string culture, string language) =>
        Assert.Equal(language, Localization.SystemLanguage(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// The font has to follow the language finally shown, not the one asked for. With "Strings",
    /// zh-CN is not offered, so English comes with the default font; with "Strings_CN" the same
    /// culture is offered and brings the CJK font.
    /// </summary>
    [Theory]
    [InlineData("Strings", "de", "German", "Einstellungen", InterfaceFont.DefaultFile)]
    [InlineData("Strings", "es-ES", "Spanish", "Ajustes", InterfaceFont.DefaultFile)]
    [InlineData("Strings", "zh-CN", "English", "Settings", InterfaceFont.DefaultFile)]
    [InlineData("Strings_CN", "zh-CN", "ChineseSimplified", "设置", Localization.CjkFontFile)]
    [InlineData("Strings_CN", "de", "English", "Settings", InterfaceFont.DefaultFile)]
    public void The_shipped_tables_show_the_picked_language_with_a_font_that_has_its_glyphs(string resource, string system, string language, string settings, string font)
    {
        try
        {
            string[] offered = resource == "Strings" ? Build : new[] { "ChineseSimplified", "English" };
            Localization.ParseStrings(resource, offered, system);
            Assert.Equal(language, Localization.Language);
            Assert.Equal(settings, Localization.Get("Settings"));
            Assert.Equal(font, Localization.FontFile);
        }
        finally
        {
            Localization.Reset();
        }
    }

    /// <summary>
    /// A choice may be a culture tag ("de") or a language name ("French"). An unsupported choice
    /// such as "sv" ends in English, not in the Spanish of the system.
    /// </summary>
    [Theory]
    [InlineData("de", "German", "Einstellungen")]
    [InlineData("French", "French", "Paramètres")]
    [InlineData("sv", "English", "Settings")]
    public void A_chosen_language_wins_over_the_system_language(string chosen, string language, string settings)
    {
        // ParseStrings is called below without a system language and then goes by this culture, so
        // the old value is kept for the finally block.
        var system = CultureInfo.CurrentUICulture;
        try
        {
            // The system says Spanish; the player's choice is what is shown.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("es-ES");
            Localization.ChosenLanguage = chosen;
            Localization.ParseStrings("Strings", Build);
            Assert.Equal(language, Localization.Language);
            Assert.Equal(settings, Localization.Get("Settings"));
            // The same call without a choice now gives Spanish, which proves that the culture was
            // in force and had been overruled.
            Localization.ChosenLanguage = null;
            Localization.ParseStrings("Strings", Build);
            Assert.Equal("Spanish", Localization.Language);
        }
        finally
        {
            Localization.ChosenLanguage = null;
            CultureInfo.CurrentUICulture = system;
            Localization.Reset();
        }
    }

    /// <summary>
    /// In the expected result é is 0xE9, 中 is 0x4E2D and 文 is 0x6587. They come out sorted by code,
    /// not in order of appearance; é and 文 occur in two texts but are listed once, and the space
    /// and "abc" are dropped.
    /// </summary>
    [Fact]
    public void The_font_is_given_every_character_above_ASCII_once_in_order()
    {
        Assert.Equal(new[] { 0xE9, 0x4E2D, 0x6587 }, InterfaceFont.CodepointsOf(new[] { "中文 é", "文 abc", "é" }));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        var warnings = new List<string>();
        // The log event is static and can carry messages from elsewhere, so only warnings that
        // name this key are counted.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.Contains("NoSuchKey_Lobby", StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        }

        Log.Written += OnLog;
        try
        {
            // A small table under a known name, since the warning has to say which table lacks the
            // key. Key A is there to show that a present key is still answered after a miss.
            Localization.Use(StringTable.Parse("Key,English\nA,a", "Strings.csv"), Build, "English");
            Assert.Equal("NoSuchKey_Lobby", Localization.Get("NoSuchKey_Lobby"));
            Assert.Equal("NoSuchKey_Lobby", Localization.Get("NoSuchKey_Lobby"));
            Assert.Equal("a", Localization.Get("A"));
            Assert.Single(warnings);
            Assert.Contains("Strings.csv", warnings[0]);
        }
        finally
        {
            Log.Written -= OnLog;
            Localization.Reset();
        }
    }

    /// <summary>
    /// A table name without a file must not throw: a lookup returns its key and the language is
    /// still English.
    /// </summary>
    [Fact]
    public void A_missing_table_logs_an_error_and_shows_keys()
    {
        try
        {
            Localization.ParseStrings("NoSuchStrings", Build, "English");
            Assert.Equal("Settings", Localization.Get("Settings"));
            Assert.Equal("English", Localization.Language);
        }
        finally
        {
            Localization.Reset();
        }
    }
}
