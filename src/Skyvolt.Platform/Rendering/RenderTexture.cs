namespace Skyvolt.Platform.Rendering;

/// <summary>An off-screen target a camera can draw into and renderers can then show.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;

    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        }

        _width = width;
        _height = height;
    }

    public override int Width => _width;

    public override int Height => _height;
}
