namespace Skyvolt.Desktop.Rendering;

using Raylib_cs;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;

/// <summary>
/// The interface font (DejaVu Sans Bold, or the CJK font when the texts are Chinese; both beside
/// the program with their licences) rasterised at a few pixel heights on first use and kept, so a label is drawn from the nearest size at or
/// above its own and stays crisp from small captions to big counters. Also measures text for
/// line breaking, from the glyph advances of the largest size. The atlases hold printable ASCII
/// and every character of the texts in use (<see cref="InterfaceFont"/>); they are built again
/// when the game switches its texts.
/// </summary>
internal sealed unsafe class RaylibFontCache : ITextMeasurer, IDisposable
{
    private static readonly int[] s_sizes = { 16, 24, 32, 48, 64, 96, 128 };
    private readonly Font?[] _fonts = new Font?[s_sizes.Length];
    private string _path = string.Empty;
    private bool _haveFile;
    private int _fontVersion = -1;
    private readonly float[] _advance = new float[128];
    private bool _measured;

    /// <summary>The font to draw a height of <paramref name="pixelSize"/> with.</summary>
    public Font For(float pixelSize)
    {
        if (_fontVersion != InterfaceFont.Version)
        {
            Reload();
        }

        if (!_haveFile)
        {
            return Raylib.GetFontDefault();
        }

        int i = 0;
        while (i < s_sizes.Length - 1 && s_sizes[i] < pixelSize)
        {
            i++;
        }

        if (_fonts[i] is not { } font)
        {
            // The printable ASCII set, a few signs the game's texts use, and the texts' own characters.
            var extra = InterfaceFont.Codepoints;
            int[] codepoints = new int[95 + 3 + extra.Count];
            for (int c = 0; c < 95; c++)
            {
                codepoints[c] = 32 + c;
            }

            codepoints[95] = 0x00D7;
            codepoints[96] = 0x2026;
            codepoints[97] = 0x00B7;
            for (int e = 0; e < extra.Count; e++)
            {
                codepoints[98 + e] = extra[e];
            }
            font = Raylib.LoadFontEx(_path, s_sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[i] = font;
        }

        return font;
    }

    /// <summary>
    /// Builds the atlas of the smallest size not built yet; false when every size is. A size was
    /// built in the frame that first drew a label of it, 3 to 10 ms for the Latin texts, so the
    /// window builds them ahead, one a frame, in frames with time to spare.
    /// </summary>
    public bool LoadAhead()
    {
        if (_fontVersion != InterfaceFont.Version)
        {
            Reload();
        }

        if (!_haveFile)
        {
            return false;
        }

        for (int i = 0; i < s_sizes.Length; i++)
        {
            if (_fonts[i] is null)
            {
                For(s_sizes[i]);
                return true;
            }
        }

        return false;
    }

    /// <summary>True when every size's atlas is built for the texts in use.</summary>
    public bool AllSizesBuilt => _fontVersion == InterfaceFont.Version && _fonts.All(f => f is not null);

    /// <summary>Horizontal advance of a character at a font height of <paramref name="size"/>.</summary>
    public float Advance(Font font, int codepoint, float size)
    {
        int g = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[g];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width;
        return adv * size / font.BaseSize;
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        if (!_measured || _fontVersion != InterfaceFont.Version)
        {
            var big = For(128f);
            for (int c = 32; c < 128; c++)
            {
                _advance[c] = Advance(big, c, 1f);
            }

            _measured = true;
        }

        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            w += ch < 128 ? _advance[ch] : Advance(For(128f), ch, 1f);
        }

        return w * size;
    }

    public void Dispose() => Unload();

    private void Reload()
    {
        Unload();
        _fontVersion = InterfaceFont.Version;
        _measured = false;
        _path = Path.Combine(AppContext.BaseDirectory, "Fonts", InterfaceFont.FileName);
        _haveFile = File.Exists(_path);
        if (!_haveFile)
        {
            Log.Warning($"Font {_path} is missing; the interface uses raylib's built-in font.");
        }
    }

    private void Unload()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } f)
            {
                Raylib.UnloadFont(f);
                _fonts[i] = null;
            }
        }
    }
}
