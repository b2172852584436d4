/*
 * Checks the stage sheet from both ends: Compose is given cases and pictures directly and its
 * output is read back pixel by pixel, while Run is given bad arguments and must return the usage
 * exit code and print the usage text. The expected positions follow from 135 x 240 cells, 30-pixel
 * labels and 8-pixel gaps.
 */
namespace Skyvolt.Desktop.Tests;

using Raylib_cs;
using Skyvolt.Stage.Checker;
using Skyvolt.TestSupport;

public sealed class StageSheetTests
{
    [Fact]
    public void The_sheet_holds_a_labelled_cell_per_stage_and_a_grey_one_where_a_stage_gave_no_picture()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shot.png");
        var red = Raylib.GenImageColor(540, 960, new Color(230, 40, 40, 255));
        Assert.True(Raylib.ExportImage(red, shot));
        Raylib.UnloadImage(red);
        var cases = new List<StageCheckCase>();
        var shots = new List<string?>();
        // Twelve cases overflow a row of ten, so the last two start a second one. Both lists run
        // in step: the null at stage 2 stands for a missing picture.
        for (int i = 1; i <= 12; i++)
        {
            cases.Add(new StageCheckCase(1, i, "Prefab/Stage/Mode_1/Group_1/Stage_" + i));
            shots.Add(i == 2 ? null : shot);
        }

        // The "out" folder does not exist yet, so Compose has to create it.
        var sheet = Path.Combine(folder.Path, "out", "sheet.png");
        StageSheetCommand.Compose(cases, shots, sheet);
        var (w, h, px) = PngReader.Read(sheet);

        // Ten to a row: two rows of cells 135 x 240 with their labels below.
        Assert.Equal((10 * (135 + 8)) + 8, w);
        // Each row takes 240 + 30 + 8 = 278, so two rows and the top gap make 564.
        Assert.Equal((2 * (240 + 30 + 8)) + 8, h);
        uint At(int x, int y) => px[(y * w) + x];
        Assert.Equal(Rgba(230, 40, 40), At(8 + 60, 8 + 100)); // stage 1, scaled down
        Assert.Equal(Rgba(90, 90, 100), At(8 + 143 + 60, 8 + 100)); // stage 2 gave no picture
        Assert.Equal(Rgba(230, 40, 40), At(8 + 60, 8 + 278 + 100)); // stage 11 starts the second row

        // The label under a cell is drawn in white.
        bool labelled = false;
        // The first label's strip covers rows 248 to 277.
        for (int y = 8 + 240; y < 8 + 270 && !labelled; y++)
        {
            for (int x = 8; x < 8 + 135 && !labelled; x++)
            {
                labelled = At(x, y) == Rgba(255, 255, 255);
            }
        }

        Assert.True(labelled, "no label under the first cell");
    }

    [Theory]
    [InlineData]
    [InlineData("--mode")]
    [InlineData("out.png", "--jobs", "0")]
    [InlineData("out.png", "extra.png")]
    public void A_bad_command_line_is_a_usage_error(params string[] rest)
    {
        var args = new List<string> { StageSheetCommand.Name };
        args.AddRange(rest);
        var error = new StringWriter();
        Assert.Equal(CommandLine.UsageExitCode, StageSheetCommand.Run(args, TextWriter.Null, error));
        Assert.Contains(StageSheetCommand.Usage, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Packs as PngReader does, red in the top byte and alpha fixed at 255: (230, 40, 40) is
    /// 0xE62828FF.
    /// </summary>
    private static uint Rgba(byte r, byte g, byte b) => (uint)(r << 24 | g << 16 | b << 8 | 255);
}
