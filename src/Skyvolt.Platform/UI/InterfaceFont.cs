namespace Skyvolt.Platform.UI;

/// <summary>
/// Which font file the interface draws with and which characters beyond printable ASCII it must
/// hold. The game sets it when it loads its texts (a language whose script the default font
/// lacks names another file); the desktop's font cache rebuilds its atlases when
/// <see cref="Version"/> moves on. Main thread only.
/// </summary>
public static class InterfaceFont
{
    /// <summary>The font the interface uses unless a language asks for another.</summary>
    public const string DefaultFile = "DejaVuSans-Bold.ttf";

    private static int[] s_codepoints = [];

    /// <summary>File name of the font, in the program's Fonts folder.</summary>
    public static string FileName { get; private set; } = DefaultFile;

    /// <summary>Characters above ASCII that the texts in use contain, ascending, without repeats.</summary>
    public static IReadOnlyList<int> Codepoints => s_codepoints;

    /// <summary>Raised by one on every <see cref="Use"/>; the font cache compares it with the one it built.</summary>
    public static int Version { get; private set; }

    /// <summary>Draws with <paramref name="fileName"/> and loads every non-ASCII character of <paramref name="texts"/>.</summary>
    public static void Use(string fileName, IEnumerable<string> texts)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        s_codepoints = CodepointsOf(texts);
        FileName = fileName;
        Version++;
    }

    /// <summary>The characters above ASCII of <paramref name="texts"/>, ascending, without repeats.</summary>
    public static int[] CodepointsOf(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>();
        foreach (var t in texts)
        {
            foreach (char c in t)
            {
                // The interface draws one UTF-16 unit at a time; the tables hold no characters past the BMP.
                if (c > 126 && !char.IsSurrogate(c))
                {
                    set.Add(c);
                }
            }
        }

        return [.. set];
    }
}
