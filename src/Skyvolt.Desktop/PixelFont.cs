namespace Skyvolt.Desktop;

using Raylib_cs;

/// <summary>
/// Digits, a few signs and the letters of "MODE" in a 3 x 5 pixel font, for pictures put together
/// without a window: raylib's own text drawing needs a window's font texture.
/// </summary>
internal static class PixelFont
{
    private static readonly Dictionary<char, string> s_glyphs = new()
    {
        ['0'] = "111101101101111",
        ['1'] = "010110010010111",
        ['2'] = "111001111100111",
        ['3'] = "111001111001111",
        ['4'] = "101101111001001",
        ['5'] = "111100111001111",
        ['6'] = "111100111101111",
        ['7'] = "111001010010010",
        ['8'] = "111101111101111",
        ['9'] = "111101111001111",
        ['-'] = "000000111000000",
        ['x'] = "000101010101000",
        ['%'] = "101001010100101",
        ['M'] = "101111111101101",
        ['O'] = "111101101101111",
        ['D'] = "110101101101110",
        ['E'] = "111100111100111",
    };

    /// <summary>The width <paramref name="text"/> takes at <paramref name="scale"/>, pixels (a glyph and its gap are 4 columns).</summary>
    public static int Width(string text, int scale) => text.Length == 0 ? 0 : ((4 * text.Length) - 1) * scale;

    /// <summary>Draws <paramref name="text"/> with its top left corner at (x, y), each font pixel a square of <paramref name="scale"/>; a character it lacks leaves a gap.</summary>
    public static void Draw(ref Image image, string text, int x, int y, int scale, Color color)
    {
        foreach (char ch in text)
        {
            if (s_glyphs.TryGetValue(ch, out var bits))
            {
                for (int k = 0; k < bits.Length; k++)
                {
                    if (bits[k] == '1')
                    {
                        Raylib.ImageDrawRectangle(ref image, x + (k % 3 * scale), y + (k / 3 * scale), scale, scale, color);
                    }
                }
            }

            x += 4 * scale;
        }
    }
}
