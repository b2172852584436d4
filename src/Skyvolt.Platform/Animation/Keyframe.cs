namespace Skyvolt.Platform.Animation;

/// <summary>A value at a time with the slopes (value per second) it leaves and arrives with.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
