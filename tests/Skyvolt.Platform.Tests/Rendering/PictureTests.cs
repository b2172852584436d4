/*
 * Exercises the picture format from text to pixels: parse errors, rasterised coverage, gradient
 * colours and the error for a picture that does not exist. Most tests hand JSON straight to
 * Picture.Parse with a file name that only labels the errors, so no such file has to exist. Only
 * the last test goes through Picture.Load.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;

public class PictureTests
{
    private const string File = "Image/Test/Bad.json";

    /// <summary>
    /// Each row pairs a bad picture with part of the message it must give. Broken JSON is located
    /// by line and column, a bad value by its path with indices from 0: the stops 0, 0.5, 0.2 fail
    /// at stops[2][0], the first offset that falls.
    /// </summary>
    [Theory]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"circle\", \"cx\": 5, \"cy\": 5, \"r\": 4 ", "line 1, column")]
    [InlineData("{ \"shapes\": [] }", "$: missing 'viewBox'")]
    [InlineData("{ \"viewBox\": [0, 0, 10], \"shapes\": [] }", "viewBox: must be an array of 4 numbers")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"colour\": 1, \"shapes\": [] }", "colour: unknown key 'colour'")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"star\" } ] }", "shapes[0].type: unknown shape 'star'")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"rect\", \"x\": 0, \"y\": 0, \"width\": 2, \"height\": 2, \"fill\": \"#FF00F\" } ] }", "shapes[0].fill: '#FF00F' is not a colour")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"circle\", \"cx\": 1, \"cy\": 1, \"r\": 1, \"fill\": \"#FFFFFF\" }, { \"type\": \"circle\", \"cx\": 1, \"cy\": 1, \"r\": -2, \"fill\": \"#FFFFFF\" } ] }", "shapes[1].r: must be greater than 0")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"circle\", \"cx\": 1, \"cy\": 1, \"r\": 1, \"fill\": { \"linear\": { \"from\": [0, 0], \"to\": [0, 1], \"stops\": [[0, \"#FFFFFF\"], [0.5, \"#000000\"], [0.2, \"#000000\"]] } } } ] }", "shapes[0].fill.linear.stops[2][0]: offsets run from 0 to 1 in rising order")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"polyline\", \"points\": [0, 0, 1, 1], \"fill\": \"#FFFFFF\" } ] }", "shapes[0].fill: a polyline is open")]
    [InlineData("{ \"viewBox\": [0, 0, 10, 10], \"shapes\": [ { \"type\": \"ellipse\", \"cx\": 1, \"cy\": 1, \"rx\": 1, \"ry\": 1 } ] }", "shapes[0]: needs a fill, a stroke or both")]
    public void Bad_picture_names_the_file_and_the_place(string json, string expected)
    {
        var e = Assert.Throws<PictureFormatException>(() => Picture.Parse(json, File));
        Assert.StartsWith(File + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Rasterised_shapes_cover_their_area_with_soft_edges()
    {
        // The size equals the view box, so one unit is one pixel. The rectangle spans x from 2 to
        // 6.5 and ends in the middle of pixel column 6.
        var p = Picture.Parse("""
            { "viewBox": [0, 0, 10, 10], "size": [10, 10], "shapes": [
              { "type": "rect", "x": 2, "y": 0, "width": 4.5, "height": 10, "fill": "#FF0000" } ] }
            """, "Image/Test/Rect.json");
        var px = PictureRasterizer.Rasterize(p);
        // Pixels lie row by row, four bytes each with alpha last: (3, 5) starts at byte 212 and
        // its alpha is byte 215.
        byte Alpha(int x, int y) => px[(((y * 10) + x) * 4) + 3];
        Assert.Equal(0, Alpha(1, 5));
        Assert.Equal(255, Alpha(3, 5));
        Assert.Equal(255, px[(((5 * 10) + 3) * 4) + 0]);
        // Column 6 is half covered, about 127 of 255; the range leaves room for how coverage is
        // sampled.
        Assert.InRange(Alpha(6, 5), 120, 135);
        Assert.Equal(0, Alpha(7, 5));
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_rim()
    {
        var p = Picture.Parse("""
            { "viewBox": [0, 0, 100, 100], "shapes": [ { "type": "circle", "cx": 50, "cy": 50, "r": 50,
              "fill": { "radial": { "center": [50, 50], "radius": 50, "stops": [[0, "#FFFFFF"], [1, "#000000"]] } } } ] }
            """, "Image/Test/Radial.json");
        var fill = p.Shapes[0].Fill!;
        Assert.Equal(1f, fill.At(50f, 50f).R, 3);
        // The point is 25 from the centre of a radius of 50, halfway between white and black.
        Assert.Equal(0.5f, fill.At(75f, 50f).R, 2);
        Assert.Equal(0f, fill.At(100f, 50f).R, 3);
    }

    /// <summary>
    /// The name is passed without an extension, and the message must hold the path with .json
    /// added, so a reader can see which file was looked for.
    /// </summary>
    [Fact]
    public void Missing_picture_names_its_file() =>
        Assert.Contains("Image/Nope/Nothing.json", Assert.Throws<FileNotFoundException>(() => Picture.Load("Image/Nope/Nothing")).Message);
}
