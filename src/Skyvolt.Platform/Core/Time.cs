namespace Skyvolt.Platform.Core;

/// <summary>The clocks of the running world (<see cref="World.Current"/>), in seconds.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;

    /// <summary>Scaled seconds of this frame; inside a fixed update, the fixed step.</summary>
    public static float DeltaTime => S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)S.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;

    public static int FrameCount => S.FrameCount;

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
