namespace Skyvolt.Platform.Rendering;

/// <summary>A rectangle in normalised viewport units (0 to 1), from the bottom left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole target.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
