namespace Skyvolt.Platform.UI;

/// <summary>How an image shows a part of itself for a fill fraction.</summary>
public enum FillMethod
{
    /// <summary>The whole image, always.</summary>
    None,

    /// <summary>A band from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A band from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep about the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
