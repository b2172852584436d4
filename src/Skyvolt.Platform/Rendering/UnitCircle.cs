namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// Points of the unit circle at a given number of segments, worked out once per count and kept
/// for the process, so a circle or rounded corner costs no sine or cosine per frame. Each point is
/// computed exactly as a curve used to compute it every frame (the angle <c>i * (2π / segments)</c>),
/// so the shapes drawn are the same to the bit.
/// </summary>
internal static class UnitCircle
{
    /// <summary>Counts up to this keep a table; a curve never asks for more (see <see cref="CameraDrawList.SegmentsFor"/>).</summary>
    public const int MaxCachedSegments = 256;

    private static readonly Vector2[]?[] s_tables = new Vector2[MaxCachedSegments + 1][];
    private static readonly Vector2[]?[] s_quarters = new Vector2[4 * (MaxCachedSegments + 1)][];

    /// <summary><paramref name="segments"/> + 1 points (cos, sin) from angle 0 round to a full turn.</summary>
    public static ReadOnlySpan<Vector2> Points(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        if (segments > MaxCachedSegments)
        {
            return Build(segments);
        }

        // Worlds on other threads may build the same table at once: both build the same values.
        return Volatile.Read(ref s_tables[segments]) ?? Publish(segments);
    }

    private static Vector2[] Publish(int segments)
    {
        var table = Build(segments);
        Volatile.Write(ref s_tables[segments], table);
        return table;
    }

    private static Vector2[] Build(int segments)
    {
        var table = new Vector2[segments + 1];
        float step = MathF.Tau / segments;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * step;
            table[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return table;
    }

    /// <summary>
    /// Points of a quarter turn from <paramref name="quadrant"/> quarter turns on, in
    /// <paramref name="steps"/> steps: a rounded corner's arc, <paramref name="steps"/> + 1 points.
    /// Tabled for the counts a corner takes, as the full circle is.
    /// </summary>
    public static ReadOnlySpan<Vector2> Quarter(int quadrant, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        if (steps > MaxCachedSegments || (uint)quadrant > 3)
        {
            return BuildQuarter(quadrant, steps);
        }

        ref var slot = ref s_quarters[(quadrant * (MaxCachedSegments + 1)) + steps];
        var table = Volatile.Read(ref slot);
        if (table is null)
        {
            table = BuildQuarter(quadrant, steps);
            Volatile.Write(ref slot, table);
        }

        return table;
    }

    private static Vector2[] BuildQuarter(int quadrant, int steps)
    {
        var table = new Vector2[steps + 1];
        float a0 = quadrant * MathF.PI * 0.5f;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (i * MathF.PI * 0.5f / steps);
            table[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return table;
    }
}
