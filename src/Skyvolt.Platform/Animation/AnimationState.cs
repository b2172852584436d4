namespace Skyvolt.Platform.Animation;

/// <summary>The playback of one clip on one player: time, speed, weight and whether it runs.</summary>
public sealed class AnimationState
{
    internal float TargetWeight;
    internal float FadeSpeed;
    internal bool Fresh;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Playback rate; negative plays backward.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight 0 to 1.</summary>
    public float Weight { get; set; }

    /// <summary>True while the state advances and poses its parts.</summary>
    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Time as a fraction of the length (1 is the end; beyond 1 after loops).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>The time at which curves are sampled, after wrapping.</summary>
    internal float SampleTime()
    {
        float len = Length;
        if (len <= 0f)
        {
            return 0f;
        }

        switch (WrapMode)
        {
            case WrapMode.Loop:
                float t = Time % len;
                return t < 0f ? t + len : t;
            case WrapMode.PingPong:
                float p = Math.Abs(Time) % (2f * len);
                return p > len ? (2f * len) - p : p;
            default:
                return Math.Clamp(Time, 0f, len);
        }
    }
}
