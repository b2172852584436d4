namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// A small vector drawing loaded from "Image/..." (a JSON file, see the resource folder's
/// README): shapes in a view box, rasterised once by the backend at <see cref="Width"/> x
/// <see cref="Height"/> pixels and kept as a texture. Pictures are immutable and shared.
/// </summary>
public sealed class Picture : Texture
{
    private readonly int _width;
    private readonly int _height;

    public Picture(string name, Vector2 viewOrigin, Vector2 viewSize, int width, int height, IReadOnlyList<PictureShape> shapes)
        : base(name)
    {
        if (viewSize.X <= 0f || viewSize.Y <= 0f || width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(viewSize), $"Picture '{name}' needs a positive view box and pixel size.");
        }

        ViewOrigin = viewOrigin;
        ViewSize = viewSize;
        _width = width;
        _height = height;
        Shapes = shapes;
    }

    /// <summary>Top-left corner of the view box.</summary>
    public Vector2 ViewOrigin { get; }

    /// <summary>Width and height of the view box, in the drawing's own units.</summary>
    public Vector2 ViewSize { get; }

    public override int Width => _width;

    public override int Height => _height;

    public IReadOnlyList<PictureShape> Shapes { get; }

    /// <summary>Width over height of the view box.</summary>
    public float Aspect => ViewSize.X / ViewSize.Y;

    /// <summary>Loads (once) the picture at a resource path such as "Image/Face/Smile".</summary>
    public static Picture Load(string path) => PictureLibrary.Load(path);

    /// <summary>Reads a picture from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static Picture Parse(string json, string file) => PictureParser.Parse(json, file);
}
