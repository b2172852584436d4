/*
 * Checks timed colours once at construction, then finds each colour by scanning for the first stop
 * at or after the asked time and blending from the one before; times beyond either end take that
 * end's colour.
 */
namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>Colour along 0..1 (a particle's life), blended between stops in rising order.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _stops;

    public Gradient(params (float Time, Color Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        for (int i = 1; i < stops.Length; i++)
        {
            // Equal times pass and make a hard step: the shared time gives the earlier stop's
            // colour, anything just past it blends from the later one.
            if (stops[i].Time < stops[i - 1].Time)
            {
                throw new ArgumentException("Gradient stops must rise in time.", nameof(stops));
            }
        }

        _stops = stops;
    }

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        var s = _stops;
        if (t <= s[0].Time)
        {
            return s[0].Color;
        }

        for (int i = 1; i < s.Length; i++)
        {
            if (t <= s[i].Time)
            {
                float span = s[i].Time - s[i - 1].Time;
                // With stops at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way.
                return Color.Lerp(s[i - 1].Color, s[i].Color, span > 0f ? (t - s[i - 1].Time) / span : 1f);
            }
        }

        return s[^1].Color;
    }
}
