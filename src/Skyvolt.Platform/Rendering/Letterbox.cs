namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// Where the game's fixed-shape screen (9:16) sits in a window of any shape: centred, as large
/// as fits, with bars on the sides of a wider window or above and below a narrower one. Window
/// points are pixels from the window's top left; screen points are pixels of the game screen
/// from its bottom left (the convention of cameras and touches).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int WindowWidth, int WindowHeight)
{
    public const float PortraitAspect = 9f / 16f;

    /// <summary>Fits a screen of <paramref name="aspect"/> (width over height) into the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = PortraitAspect)
    {
        float w = windowWidth;
        float h = windowHeight;
        if (w <= 0f || h <= 0f)
        {
            return new Letterbox(0f, 0f, 0f, 0f, windowWidth, windowHeight);
        }

        float gw = w;
        float gh = w / aspect;
        if (gh > h)
        {
            gh = h;
            gw = h * aspect;
        }

        // Whole pixels keep the picture sharp and the bars even.
        gw = MathF.Round(gw);
        gh = MathF.Round(gh);
        return new Letterbox(MathF.Floor((w - gw) * 0.5f), MathF.Floor((h - gh) * 0.5f), gw, gh, windowWidth, windowHeight);
    }

    /// <summary>Game screen size in whole pixels.</summary>
    public (int Width, int Height) ScreenSize => ((int)Width, (int)Height);

    /// <summary>A window point (top-left origin) as a game screen point (bottom-left origin).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen point as a window point.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);

    /// <summary>True when a window point falls on the game screen rather than on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
