namespace Skyvolt.Platform.Rendering;

/// <summary>The shapes a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Rect,
    Circle,
    RoundedRect,
    Polygon,
}
