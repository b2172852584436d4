namespace Skyvolt.Desktop;

using System.Numerics;
using System.Text;
using Raylib_cs;

/// <summary>
/// A fixed line of text kept as null-terminated UTF-8, so drawing it every frame allocates nothing
/// (raylib's string overloads encode on each call).
/// </summary>
internal sealed class TitleText
{
    private readonly byte[] _utf8;

    public TitleText(string text)
    {
        _utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, _utf8);
    }

    public unsafe Vector2 Measure(Font font, float size, float spacing)
    {
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }

    public unsafe void Draw(Font font, Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
        }
    }

    /// <summary>Draws the text centred on <paramref name="center"/> with a soft shadow and a ring of outline copies.</summary>
    public void DrawOutlined(Font font, Vector2 center, float size, float spacing, float outline, Color fill, Color edge, Color shadow)
    {
        var measured = Measure(font, size, spacing);
        var topLeft = center - (measured / 2f);
        Draw(font, topLeft + new Vector2(0, outline * 2.2f), size, spacing, shadow);
        const int ring = 12;
        for (int i = 0; i < ring; i++)
        {
            float a = i * MathF.Tau / ring;
            Draw(font, topLeft + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline), size, spacing, edge);
        }

        Draw(font, topLeft, size, spacing, fill);
    }
}
