namespace Skyvolt.Platform.Animation;

/// <summary>A local transform value a clip can key: position (world units), rotation (Euler degrees), scale.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
