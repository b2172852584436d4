using System.Numerics;

namespace Skyvolt.Shots;

/// <summary>
/// What the geometry helpers need of an interface canvas: turning a screen pixel into a point of
/// the canvas rectangle, through the canvas's own camera. The interface's canvas provides it.
/// </summary>
public interface ICanvasSpace
{
    /// <summary>The screen point (pixels, y up from the bottom) in the local units of the canvas rectangle.</summary>
    Vector2 ScreenToLocalPoint(Vector2 screen);

    /// <summary>The screen point (pixels) as a world position on the plane of the canvas rectangle.</summary>
    Vector3 ScreenToWorldPoint(Vector2 screen);
}
