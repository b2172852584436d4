namespace Skyvolt.Stage.Replay;

/// <summary>One recorded input: in attempt frame <paramref name="Frame"/> (0 is the first after the stage was made), in the order heard.</summary>
/// <param name="Frame">The attempt frame it happened in.</param>
/// <param name="Kind">What happened.</param>
/// <param name="X">The push's x (base radii), or the new time scale.</param>
/// <param name="Y">The push's y (base radii).</param>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, float X = 0f, float Y = 0f);
