namespace Skyvolt.Stage.Replay;

/// <summary>
/// One recorded input, in the order heard: in attempt frame <paramref name="Frame"/> (0 is the
/// first after the stage was made), or, with <paramref name="BeforeFrame"/>, between the frame
/// before it and this one (where a host reads its window's input).
/// </summary>
/// <param name="Frame">The attempt frame it happened in, or just before.</param>
/// <param name="Kind">What happened.</param>
/// <param name="X">The push's x (base radii), or the new time scale.</param>
/// <param name="Y">The push's y (base radii).</param>
/// <param name="BeforeFrame">Heard between frames, before <paramref name="Frame"/> began.</param>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, float X = 0f, float Y = 0f, bool BeforeFrame = false);
