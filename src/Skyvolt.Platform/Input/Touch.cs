using System.Numerics;

namespace Skyvolt.Platform.Input;

/// <summary>One finger this frame: positions in screen pixels from the bottom left of the game screen.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
