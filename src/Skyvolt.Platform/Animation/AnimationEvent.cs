namespace Skyvolt.Platform.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into a clip, calls the method <see cref="FunctionName"/> with
/// <see cref="IntParameter"/> on the components of the animated object that have it (a method
/// taking one int, or none).
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, int IntParameter = 0);
