namespace Skyvolt.Platform.Core;

/// <summary>The clocks of one world. Real time here is the host's frame time, so a headless run is deterministic.</summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Scale applied to game time: 0 pauses play, 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest game-time step one frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps in one frame; beyond this the game slows down rather than spiralling.</summary>
    public int MaxStepsPerFrame { get; set; } = 3;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started, as of the current frame.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Game time of the current physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the host aims for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double Accumulator;

    /// <summary>The clocks as they stand, for putting back with <see cref="Restore"/>; the frame count is not part of it.</summary>
    public ClockState Capture() => new(GameTime, FixedTime, RealtimeSinceStartup, Accumulator, DeltaTime, UnscaledDeltaTime, TimeScale);

    /// <summary>
    /// Puts the clocks back as <see cref="Capture"/> read them, so the frames that follow step the
    /// same fixed steps at the same times. The frame count stays: routines wait on it relatively.
    /// </summary>
    public void Restore(ClockState clock)
    {
        GameTime = clock.GameTime;
        FixedTime = clock.FixedTime;
        RealtimeSinceStartup = clock.RealtimeSinceStartup;
        Accumulator = clock.Accumulator;
        DeltaTime = clock.DeltaTime;
        UnscaledDeltaTime = clock.UnscaledDeltaTime;
        TimeScale = clock.TimeScale;
    }
}
