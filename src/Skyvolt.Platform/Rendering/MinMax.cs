namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>A value picked evenly between two bounds each time it is drawn.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
