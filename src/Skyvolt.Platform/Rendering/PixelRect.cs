namespace Skyvolt.Platform.Rendering;

/// <summary>A rectangle in pixels, from the bottom left of the screen (or render target).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
