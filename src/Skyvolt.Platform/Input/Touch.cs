namespace Skyvolt.Platform.Input;

using System.Numerics;

/// <summary>One finger this frame: positions in screen pixels from the bottom left of the game screen.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
