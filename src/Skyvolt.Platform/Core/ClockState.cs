namespace Skyvolt.Platform.Core;

/// <summary>The clocks of a world at one moment (seconds), as <see cref="TimeState.Capture"/> reads them.</summary>
/// <param name="GameTime">Scaled seconds since the world started.</param>
/// <param name="FixedTime">Game time of the last physics step.</param>
/// <param name="RealtimeSinceStartup">Unscaled seconds since the world started.</param>
/// <param name="Accumulator">Game time not yet stepped by a physics step.</param>
/// <param name="DeltaTime">Scaled seconds of the current frame.</param>
/// <param name="UnscaledDeltaTime">Unscaled seconds of the current frame.</param>
/// <param name="TimeScale">The scale applied to game time.</param>
public readonly record struct ClockState(
    double GameTime,
    double FixedTime,
    double RealtimeSinceStartup,
    double Accumulator,
    float DeltaTime,
    float UnscaledDeltaTime,
    float TimeScale);
