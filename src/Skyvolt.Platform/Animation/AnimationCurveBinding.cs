namespace Skyvolt.Platform.Animation;

/// <summary>A curve driving one property of the part at <see cref="Path"/> ("" for the animated object itself, "Body/ArmL" below it).</summary>
public sealed record AnimationCurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
