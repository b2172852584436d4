/*
 * Loads each picture under Image by its path, draws it, and checks the size and content of the
 * pixels.
 */
namespace Skyvolt.Tests.Resources;

using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;

/// <summary>The game's own pictures, as shipped beside the program.</summary>
public sealed class ShippedPictureTests
{
    [Fact]
    public void Every_shipped_picture_parses_and_rasterises()
    {
        var folder = Path.Combine(ResourceFolder.Root, "Image");
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var rel = Path.GetRelativePath(ResourceFolder.Root, f).Replace('\\', '/');
            // Load takes the path without its extension; the 5 is the length of ".json".
            var picture = Picture.Load(rel[..^5]);
            var pixels = PictureRasterizer.Rasterize(picture);
            // Four bytes for each pixel.
            Assert.Equal(picture.Width * picture.Height * 4, pixels.Length);
            // One non-zero byte is enough; this catches a picture that draws nothing.
            Assert.Contains(pixels, b => b != 0);
        }
    }
}
