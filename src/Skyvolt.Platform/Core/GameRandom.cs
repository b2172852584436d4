namespace Skyvolt.Platform.Core;

using System.Numerics;

/// <summary>The running world's random source: everything that shapes play draws from here.</summary>
public static class GameRandom
{
    private static RandomSource S => World.Current.Random;

    public static void InitState(int seed) => S.SetSeed(seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => S.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => S.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => S.Value;

    public static Vector2 InsideUnitCircle => S.InsideUnitCircle();
}
