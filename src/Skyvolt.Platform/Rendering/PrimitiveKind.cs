namespace Skyvolt.Platform.Rendering;

/// <summary>The solid shapes a <see cref="PrimitiveRenderer"/> draws, each of unit size.</summary>
public enum PrimitiveKind
{
    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A square of side 1 in the x-z plane, facing up.</summary>
    Plane,

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,
}
