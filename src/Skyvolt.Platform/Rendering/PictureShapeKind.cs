namespace Skyvolt.Platform.Rendering;

/// <summary>The shapes a picture is drawn from.</summary>
public enum PictureShapeKind
{
    Rect,
    Circle,
    Ellipse,
    Polygon,
    Polyline,
}
