namespace Skyvolt.Platform.Audio;

/// <summary>
/// Loudness over a note: rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/>
/// to <see cref="Sustain"/> (0 to 1), and fades out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: instant rise, falling away.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float At(float t, float duration)
    {
        if (t < 0f || t > duration)
        {
            return 0f;
        }

        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            float k = (t - Attack) / Decay;
            level = 1f + ((Sustain - 1f) * k);
        }
        else
        {
            level = Sustain;
        }

        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }

        return level;
    }
}
