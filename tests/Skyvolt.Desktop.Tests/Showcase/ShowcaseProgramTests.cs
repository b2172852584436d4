/*
 * Starts the built program as a child process for each row and judges it by exit status, log text
 * and two pixels of its screenshot. The row's options are joined with a screenshot path, a data
 * folder and a fixed seed, then PngReader turns the saved file into packed pixels. At picks a
 * pixel by its fraction of the picture, and AssertColour matches it to a named range. xUnit builds
 * a new instance per row, so no row sees another's data folder.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop;
using Skyvolt.TestSupport;

/// <summary>
/// Each showcase scene run by the program the way a person runs it, with the options that pick
/// what it shows: the scene's setup, the options reaching it, and a look at the picture it draws.
/// </summary>
public sealed class ShowcaseProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // scene and its options | a line the run must log (or empty) | where to look, and what colour is there
    [SkippableDisplayTheory]
    [InlineData("--scene world --stage 0-21 --world-shots 0.5:10 --frames 240", "SetStage _path : Prefab/Stage/Mode_Test/Stage_21", 0.5f, 0.4f, "sky", 0.9f, 0.85f, "earth")]
    [InlineData("--scene sandbox --demo --frames 30", "", 0.5f, 0.03f, "sky", 0.5f, 0.95f, "earth")]
    [InlineData("--scene sandbox --view room --frames 30", "", 0.5f, 0.03f, "cream", 0.3f, 0.6f, "red")]
    [InlineData("--scene ui --frames 140", "", 0.1f, 0.32f, "green", 0.28f, 0.04f, "dark")]
    [InlineData("--scene ads --view consent --frames 60", "House ad network initialised", 0.9f, 0.5f, "dark", 0.55f, 0.66f, "green")]
    [InlineData("--scene lobby --view groups --demo --language en --frames 20", "", 0.18f, 0.28f, "light", 0.76f, 0.33f, "grey")]
    public void A_showcase_scene_shows_what_its_options_ask_for(string args, string logged, float x1, float y1, string colour1, float x2, float y2, string colour2)
    {
        string shot = _folder.File("scene.png");
        // The options are split on single spaces, so no value in a row may contain one; the paths
        // are added after the split and may.
        var all = args.Split(' ').Concat(["--screenshot", shot, "--data-dir", _folder.File("data"), "--seed", "4"]);
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", all);
        info.WorkingDirectory = _folder.Path;
        var (status, stdout, stderr) = ChildProcess.Run(info, Timeout);
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");
        Assert.Contains(logged, stdout + stderr, StringComparison.Ordinal);

        var (width, height, pixels) = PngReader.Read(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (width, height));
        AssertColour(colour1, At(pixels, width, height, x1, y1), x1, y1);
        AssertColour(colour2, At(pixels, width, height, x2, y2), x2, y2);
    }

    private static (int R, int G, int B) At(uint[] pixels, int width, int height, float x, float y)
    {
        // For (0.5, 0.4) in a 540 x 960 picture: column 270, row 384, index 384 * 540 + 270 =
        // 207630. Fractions must stay below 1, or the index runs into the next row or past the
        // end.
        uint rgba = pixels[((int)(y * height) * width) + (int)(x * width)];
        // Red is the top byte; alpha, the lowest, is dropped.
        return ((int)(rgba >> 24) & 255, (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255);
    }

    private static void AssertColour(string colour, (int R, int G, int B) c, float x, float y)
    {
        // The ranges leave room for shading: (100, 150, 200) is sky, as 200 is above 180 and above
        // 100 + 30. An unknown name throws, so a misspelt row cannot pass.
        bool ok = colour switch
        {
            "sky" => c.B > 180 && c.B > c.R + 30,
            "earth" => c.R > c.B + 40 && c.R > 100,
            "cream" => c.R > 230 && c.G > 210 && c.B > 180 && c.R > c.B + 15,
            "red" => c.R > c.G + 60 && c.R > c.B + 60,
            "green" => c.G > c.R + 40 && c.G > c.B + 40,
            "dark" => c.R + c.G + c.B < 250,
            "light" => c.R > 215 && c.G > 215 && c.B > 215,
            "grey" => c.R < 150 && c.G < 150 && c.B < 170 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 50,
            _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "no such colour"),
        };
        Assert.True(ok, $"expected {colour} at ({x}, {y}), got {c}");
    }
}
