namespace Skyvolt.Platform.Rendering;

/// <summary>How a picture shape is filled or outlined.</summary>
public enum PicturePaintKind
{
    Solid,
    Linear,
    Radial,
}
