/*
 * Blends weighted animation values over a transform's rest pose. Each frame needs Clear, then Add
 * for each contribution, then Apply, which writes the result. The arrays share one layout:
 * position in 0 to 2, Euler angles in 3 to 5, scale in 6 to 8, and AnimatedProperty's numeric
 * values must match it.
 */
namespace Skyvolt.Platform.Animation;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>One posed transform: its rest values and this frame's weighted sums.</summary>
internal sealed class PosedPart
{
    private readonly Transform _t;
    private readonly float[] _rest = new float[9];
    private readonly float[] _sum = new float[9];
    private readonly float[] _weight = new float[9];

    public PosedPart(Transform t)
    {
        // The rest pose is read once here, so later changes to the transform do not alter it.
        _t = t;
        var p = t.LocalPosition;
        var e = t.LocalEulerAngles;
        var s = t.LocalScale;
        float[] rest = { p.X, p.Y, p.Z, Signed(e.X), Signed(e.Y), Signed(e.Z), s.X, s.Y, s.Z };
        rest.CopyTo(_rest, 0);
    }

    public void Clear()
    {
        Array.Clear(_sum);
        Array.Clear(_weight);
    }

    public void Add(AnimatedProperty p, float value, float weight)
    {
        _sum[(int)p] += value * weight;
        _weight[(int)p] += weight;
    }

    public void Apply()
    {
        bool pos = false, rot = false, scale = false;
        Span<float> v = stackalloc float[9];
        for (int i = 0; i < 9; i++)
        {
            float w = _weight[i];
            // Weights below 1 are topped up with the rest value, larger totals are averaged. With
            // rest 10, value 20 at weight 0.25 gives 5 + 7.5 = 12.5.
            v[i] = w <= 0f ? _rest[i] : w >= 1f ? _sum[i] / w : _sum[i] + ((1f - w) * _rest[i]);
            // A group with no weighted channel is not written, leaving other code's changes to it
            // intact.
            if (w > 0f)
            {
                pos |= i < 3;
                rot |= i is >= 3 and < 6;
                scale |= i >= 6;
            }
        }

        if (pos)
        {
            _t.LocalPosition = new Vector3(v[0], v[1], v[2]);
        }

        if (rot)
        {
            _t.LocalRotation = Core.Rotation.Euler(v[3], v[4], v[5]);
        }

        if (scale)
        {
            _t.LocalScale = new Vector3(v[6], v[7], v[8]);
        }
    }

    // Rest angles as -180..180 so blending toward keys near 0 does not swing the long way round.
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;
}
