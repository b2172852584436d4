namespace Skyvolt.UI;

using System.Globalization;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;

/// <summary>
/// The texts the player reads, from the string table that start-up parses ("Strings", or
/// "Strings_CN" in the regional build). The system language picks the column among the
/// build's languages, English otherwise; <see cref="ChosenLanguage"/> (a language name or a culture
/// code such as "de" or "zh-CN", which the desktop program takes from its command line) overrides it. A key missing from the table logs once and shows
/// the key. Per thread, like the world, so tests in parallel keep their own tables.
/// </summary>
public static class Localization
{
    /// <summary>The language every table must carry and everything falls back to.</summary>
    public const string English = "English";

    /// <summary>Font file for the Chinese, Japanese and Korean columns (WenQuanYi Micro Hei, beside the program with its licence).</summary>
    public const string CjkFontFile = "wqy-microhei.ttf";

    [ThreadStatic]
    private static string? t_chosen;

    [ThreadStatic]
    private static StringTable? t_table;

    [ThreadStatic]
    private static int t_column;

    [ThreadStatic]
    private static string? t_language;

    [ThreadStatic]
    private static HashSet<string>? t_missing;

    [ThreadStatic]
    private static int t_version;

    [ThreadStatic]
    private static string? t_fontFile;

    /// <summary>
    /// The language the player asked for, a name or a culture code; null follows the system. Set
    /// before start-up parses the string table (on the thread that runs the world).
    /// </summary>
    public static string? ChosenLanguage
    {
        get => t_chosen;
        set => t_chosen = value;
    }

    /// <summary>The language shown.</summary>
    public static string Language
    {
        get
        {
            EnsureLoaded();
            return t_language!;
        }
    }

    /// <summary>The font file the language is drawn with.</summary>
    public static string FontFile
    {
        get
        {
            EnsureLoaded();
            return t_fontFile!;
        }
    }

    /// <summary>Raised by one each time a table is parsed; labels that show table texts compare it.</summary>
    public static int Version => t_version;

    /// <summary>
    /// Parses the string table resource <paramref name="resource"/> ("Strings") and picks the
    /// language among <paramref name="languages"/>. A missing or unreadable file logs an error
    /// and leaves the keys showing.
    /// </summary>
    public static void ParseStrings(string resource, IReadOnlyList<string> languages, string? systemLanguage = null)
    {
        var path = ResourceFolder.PathOf(resource + ".csv");
        StringTable table;
        try
        {
            table = StringTable.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("String table " + resource + " could not be read: " + e.Message);
            table = StringTable.Parse("Key," + English + "\n", path);
        }

        Use(table, languages, systemLanguage);
    }

    /// <summary>Shows <paramref name="table"/> in the language picked among <paramref name="languages"/>.</summary>
    public static void Use(StringTable table, IReadOnlyList<string> languages, string? systemLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        string wanted = systemLanguage ?? t_chosen ?? SystemLanguage(CultureInfo.CurrentUICulture);
        string language = PickLanguage(NameOf(wanted), languages, table.Languages);
        t_table = table;
        t_language = language;
        t_column = table.ColumnOf(language);
        t_missing = new HashSet<string>(StringComparer.Ordinal);
        t_version++;
        t_fontFile = NeedsCjkFont(language) ? CjkFontFile : InterfaceFont.DefaultFile;
        InterfaceFont.Use(t_fontFile, table.Column(t_column));
    }

    /// <summary>
    /// The language shown for a system language: itself when the build offers it and the table
    /// has its column, English otherwise.
    /// </summary>
    public static string PickLanguage(string system, IReadOnlyList<string> available, IReadOnlyList<string> columns)
    {
        for (int i = 0; i < available.Count; i++)
        {
            if (string.Equals(available[i], system, StringComparison.OrdinalIgnoreCase))
            {
                for (int c = 0; c < columns.Count; c++)
                {
                    if (string.Equals(columns[c], available[i], StringComparison.OrdinalIgnoreCase))
                    {
                        return columns[c];
                    }
                }
            }
        }

        return English;
    }

    /// <summary>The language name of a culture ("de-AT" is "German", "zh-Hans" "ChineseSimplified").</summary>
    public static string SystemLanguage(CultureInfo culture)
    {
        string code = culture.Name.ToLowerInvariant();
        if (code.StartsWith("zh", StringComparison.Ordinal))
        {
            return code.Contains("hant") || code.EndsWith("-tw", StringComparison.Ordinal) || code.EndsWith("-hk", StringComparison.Ordinal) || code.EndsWith("-mo", StringComparison.Ordinal)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        }

        return culture.TwoLetterISOLanguageName switch
        {
            "en" => "English",
            "ko" => "Korean",
            "ja" => "Japanese",
            "de" => "German",
            "fr" => "French",
            "es" => "Spanish",
            "pt" => "Portuguese",
            "ru" => "Russian",
            "it" => "Italian",
            _ => English,
        };
    }

    /// <summary>The text of <paramref name="key"/>; the key itself (logged once) when the table has none.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (t_table!.TryGet(key, t_column, out string text))
        {
            return text;
        }

        if (t_missing!.Add(key))
        {
            Log.Warning("Missing localisation key '" + key + "' in " + t_table.Source);
        }

        return key;
    }

    /// <summary>The text of <paramref name="key"/> as a composite format filled with the current culture.</summary>
    public static string Format(string key, object? arg0) => string.Format(CultureInfo.CurrentCulture, Get(key), arg0);

    /// <summary>The text of <paramref name="key"/> as a composite format filled with the current culture.</summary>
    public static string Format(string key, object? arg0, object? arg1) => string.Format(CultureInfo.CurrentCulture, Get(key), arg0, arg1);

    /// <summary>Forgets the table of this thread (the next text reads the build's table anew).</summary>
    public static void Reset()
    {
        t_table = null;
        t_language = null;
        t_missing = null;
    }

    /// <summary>
    /// Reads the table of the normal or the regional build now, for a host that picks the build
    /// itself: the interface is built before start-up parses the table, and built from the
    /// settings file's build it showed the other build's texts (English, in a regional run).
    /// </summary>
    public static void UseBuild(bool regional) => ParseBuild(BuildSettings.Current, regional);

    // Interface built before start-up has parsed the table reads the build's own table, so the
    // title card and buttons never show keys.
    private static void EnsureLoaded()
    {
        if (t_table is not null)
        {
            return;
        }

        var settings = BuildSettings.Current;
        ParseBuild(settings, settings.GetBool("isChina", false));
    }

    private static void ParseBuild(BuildSettings settings, bool china) =>
        ParseStrings(china ? "Strings_CN" : "Strings", ReadList(settings, china ? "availableLanguagesCN" : "availableLanguages"));

    private static List<string> ReadList(BuildSettings settings, string key)
    {
        var list = new List<string>();
        if (settings.Has(key))
        {
            foreach (var e in settings.GetElement(key).EnumerateArray())
            {
                list.Add(e.GetString() ?? string.Empty);
            }
        }

        return list;
    }

    private static string NameOf(string wanted)
    {
        // "de", "zh-CN" and the like are culture codes; anything else is taken as a language name.
        if (wanted.Length == 2 || (wanted.Length <= 10 && wanted.Contains('-')))
        {
            try
            {
                return SystemLanguage(CultureInfo.GetCultureInfo(wanted));
            }
            catch (CultureNotFoundException)
            {
                return wanted;
            }
        }

        return wanted;
    }

    private static bool NeedsCjkFont(string language) =>
        language.StartsWith("Chinese", StringComparison.Ordinal) || language is "Korean" or "Japanese";
}
