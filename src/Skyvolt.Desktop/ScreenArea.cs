namespace Skyvolt.Desktop;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or a window's client area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The area two rectangles share, in square pixels; 0 when they do not meet.</summary>
    public long OverlapWith(ScreenArea other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
