namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// One shape of a picture in view-box units (x right, y down): a rectangle (optionally with round
/// corners), circle, ellipse, closed polygon or open polyline, with a fill, an outline or both.
/// </summary>
public sealed class PictureShape
{
    public PictureShapeKind Kind { get; init; }

    /// <summary>Rect: top-left corner. Circle and ellipse: centre.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Rect: width and height. Circle: radius twice. Ellipse: the two radii.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Rect corner radius.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Polygon and polyline points.</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();

    public PicturePaint? Fill { get; init; }

    public PicturePaint? Stroke { get; init; }

    /// <summary>Outline width in view-box units.</summary>
    public float StrokeWidth { get; init; } = 1f;

    /// <summary>0 to 1, applied to fill and outline.</summary>
    public float Opacity { get; init; } = 1f;
}
