namespace Skyvolt.Platform.UI;

using Skyvolt.Platform.Animation;

/// <summary>A curve driving one property of the element at <see cref="Path"/> ("" for the animated element, "Panel/Title" below it).</summary>
public sealed record UIClipTrack(string Path, UIProperty Property, AnimationCurve Curve);
