namespace Skyvolt.Platform.UI;

using System.Buffers.Binary;

/// <summary>
/// Text widths read from a TrueType file's own tables (character map and horizontal metrics), so
/// layout can be measured without a window exactly as the desktop draws it: the desktop's font
/// loader scales a glyph's advance to the font's line height (ascent minus descent) and keeps
/// whole pixels of its 128-pixel atlas, and this does the same. A character the font lacks is
/// measured as the font's missing-glyph box, which is also what is drawn.
/// </summary>
public sealed class TrueTypeMetrics : ITextMeasurer
{
    /// <summary>Pixel height of the atlas the desktop measures with.</summary>
    public const int MeasureAtlasSize = 128;

    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;
    private readonly float _scale;
    private readonly float[] _ascii = new float[128];

    private TrueTypeMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int lineUnits)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        _scale = MeasureAtlasSize / (float)lineUnits;
        for (int c = 0; c < 128; c++)
        {
            _ascii[c] = AdvanceOf(c);
        }
    }

    /// <summary>Reads the font file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a TrueType font with the tables needed.</exception>
    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads a TrueType font held in <paramref name="data"/>; <paramref name="source"/> names it in errors.</summary>
    public static TrueTypeMetrics Parse(byte[] data, string source)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = data.AsSpan(12 + (i * 16), 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                switch (System.Text.Encoding.ASCII.GetString(rec[..4]))
                {
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                    case "maxp": maxp = offset; break;
                }
            }

            if (hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            {
                throw new InvalidDataException(source + ": not a TrueType font with character map and horizontal metrics.");
            }

            int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
            int glyphs = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp + 4));
            var advances = new ushort[Math.Max(glyphs, metrics)];
            for (int g = 0; g < advances.Length; g++)
            {
                // Glyphs past the last metric share its advance.
                advances[g] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + (Math.Min(g, metrics - 1) * 4)));
            }

            return new TrueTypeMetrics(ReadCharacterMap(data, cmap, source), advances, ascent - descent);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException(source + ": a table runs past the end of the file.", e);
        }
    }

    /// <summary>True when the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            w += ch < 128 ? _ascii[ch] : AdvanceOf(ch);
        }

        return w * size / MeasureAtlasSize;
    }

    private float AdvanceOf(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        return MathF.Floor(_advances[glyph] * _scale);
    }

    private static Dictionary<int, int> ReadCharacterMap(byte[] data, int cmap, string source)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best = -1;
        int bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = data.AsSpan(cmap + 4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        var map = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(best + 12));
            for (int i = 0; i < groups; i++)
            {
                var grp = data.AsSpan(best + 16 + (i * 12), 12);
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(grp);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
                for (int c = start; c <= end && c <= 0xFFFF; c++)
                {
                    map[c] = glyph + (c - start);
                }
            }
        }
        else if (bestFormat == 4)
        {
            int segs = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(best + 6)) / 2;
            int ends = best + 14;
            int starts = ends + (segs * 2) + 2;
            int deltas = starts + (segs * 2);
            int ranges = deltas + (segs * 2);
            for (int s = 0; s < segs; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + (s * 2)));
                int start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + (s * 2)));
                int delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + (s * 2)));
                int rangeAt = ranges + (s * 2);
                int range = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt));
                for (int c = start; c <= end && c < 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0)
                    {
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt + range + ((c - start) * 2)));
                        if (glyph != 0)
                        {
                            glyph = (glyph + delta) & 0xFFFF;
                        }
                    }

                    if (glyph != 0)
                    {
                        map[c] = glyph;
                    }
                }
            }
        }
        else
        {
            throw new InvalidDataException(source + ": no Unicode character map of format 4 or 12.");
        }

        return map;
    }
}
