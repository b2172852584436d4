namespace Skyvolt.Platform.Rendering;

/// <summary>Which end of a line of text sits on the object's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
