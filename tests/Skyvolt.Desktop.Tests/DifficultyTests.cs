/*
 * Checks how often a varied first shot still clears a stage, and how those shares are drawn as a
 * chart. One test hands a plan straight to the measurement and checks the counts it writes into
 * the result; another runs whole stage checks with and without measuring and compares them. The
 * chart test plays no stage: it builds results by hand, writes the picture, reads it back and
 * probes single pixels at places worked out from the chart's own layout constants.
 */
namespace Skyvolt.Desktop.Tests;

using Raylib_cs;
using Skyvolt.Stage.Checker;
using Skyvolt.TestSupport;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no class in it that writes stage
/// files can do so during these checks.
/// </summary>
[Collection(DesignerDataCollection.Name)]
public sealed class DifficultyTests
{
    private const string SixPath = "Prefab/Stage/Mode_1/Group_1/Stage_6";

    [Theory]
    // 1-6 takes two shots: its plan's first shot is one of the swept candidates, and its second shot clears after it.
    [InlineData("0deg steer@0.25s, 330deg steer@0.25s", true)]
    // With no second shot to follow, no first shot alone clears it.
    [InlineData("0deg steer@0.25s", false)]
    public void TheShareCountsTheCandidatesThatClearWithTheRestOfThePlan(string plan, bool someClear)
    {
        var c = new StageCheckCase(1, 6, SixPath, 1, 6);
        var result = new StageCheckResult { Case = c, DesignPlan = plan };
        // No Check runs first, so the result's counts start at zero and the zeroes asserted at the
        // end show that measuring leaves them alone.
        new StageChecker().MeasureShare(c, result);

        // Every swept angle with each steering delay, and the refinements, at the least.
        Assert.True(result.DifficultyCandidates >= (360 / 30 * StageChecker.SteerDelays.Length) + StageChecker.Refinements.Length, result.DifficultyCandidates.ToString());
        Assert.Equal(someClear, result.DifficultyClears > 0);
        Assert.True(result.DifficultyClears < result.DifficultyCandidates, "not every first shot works on 1-6");
        // The cast comes before the division: as whole numbers, any clears below the number of
        // candidates would divide to 0.
        Assert.Equal((double)result.DifficultyClears / result.DifficultyCandidates, result.DifficultyShare);

        // The candidates' plays are the share's own: the check's counts stay as they were.
        Assert.Equal(0, result.Attempts);
        Assert.Equal(0, result.SimulatedSeconds);
    }

    [Fact]
    public void MeasuringTheShareLeavesTheCheckOfAStageAsItWasAndRepeats()
    {
        var c = new StageCheckCase(1, 1, "Prefab/Stage/Mode_1/Group_1/Stage_1", 1, 1);
        // Each run gets a new checker, so nothing kept from one run can make the next agree with
        // it.
        var plain = new StageChecker().Check(c);
        var charted = new StageChecker { MeasureDifficulty = true }.Check(c);
        var again = new StageChecker { MeasureDifficulty = true }.Check(c);

        // Null means not measured, which a share of 0 could not say.
        Assert.Null(plain.DifficultyShare);
        Assert.Equal(plain.Attempts, charted.Attempts);
        Assert.Equal(plain.SimulatedSeconds, charted.SimulatedSeconds);
        Assert.Equal(plain.Plan, charted.Plan);
        Assert.Equal(plain.GenericClears, charted.GenericClears);

        // The search's own clearing shot is a candidate too, so at least it counts.
        Assert.True(charted.DifficultyClears >= 1);
        Assert.Equal((charted.DifficultyCandidates, charted.DifficultyClears), (again.DifficultyCandidates, again.DifficultyClears));
    }

    [Fact]
    public void TheChartHasABarPerStageAsTallAsItsShareAndALineWhereAGroupEnds()
    {
        using var folder = new TempFolder();
        var stages = new List<StageCheckResult>
        {
            new() { Case = new StageCheckCase(2, 1, "a", 1, 1), DifficultyCandidates = 40, DifficultyClears = 20 },
            new() { Case = new StageCheckCase(2, 2, "b", 1, 2), DifficultyCandidates = 40, DifficultyClears = 40 },
            new() { Case = new StageCheckCase(2, 3, "c", 2, 1) }, // not measured
            new() { Case = new StageCheckCase(2, 4, "d", 2, 2), DifficultyCandidates = 40, DifficultyClears = 0 },
        };
        var files = DifficultyChart.WriteAll(stages, folder.Path);
        Assert.Equal([Path.Combine(folder.Path, "difficulty-mode-2.png")], files);

        var (w, h, px) = PngReader.Read(files[0]);
        Assert.Equal(DifficultyChart.Left + (4 * DifficultyChart.Slot) + DifficultyChart.Right, w);
        Assert.Equal(DifficultyChart.Top + DifficultyChart.PlotHeight + DifficultyChart.LabelHeight, h);
        uint At(int x, int y) => px[(y * w) + x];
        int floor = DifficultyChart.Top + DifficultyChart.PlotHeight;
        int Mid(int i) => DifficultyChart.Left + (i * DifficultyChart.Slot) + (DifficultyChart.Slot / 2);
        // Picture rows count downwards, so the share's height is taken off the floor.
        int Up(double share) => floor - (int)(share * DifficultyChart.PlotHeight);
        uint bar = Rgba(DifficultyChart.Bar), background = Rgba(DifficultyChart.Background);

        // 20 clears of 40 is a share of 0.5, so probes at 0.45 and 0.55 bracket the bar's top
        // edge.
        Assert.Equal(bar, At(Mid(0), Up(0.45)));
        Assert.Equal(background, At(Mid(0), Up(0.55)));
        Assert.Equal(bar, At(Mid(1), Up(0.99)));
        // An unmeasured stage and one without clears both lack a bar, even just above the floor;
        // the text line tells them apart as "-" and "0/40".
        Assert.NotEqual(bar, At(Mid(2), Up(0.02)));
        Assert.NotEqual(bar, At(Mid(3), Up(0.02)));

        // The second group starts at the third bar; the 50 % line runs between the bars.
        Assert.Equal(Rgba(DifficultyChart.GroupLine), At(DifficultyChart.Left + (2 * DifficultyChart.Slot), Up(0.75)));
        // Stages 1 and 2 share a group, so no line stands between them. The height of 0.75 keeps
        // both probes off the grid line at half height.
        Assert.NotEqual(Rgba(DifficultyChart.GroupLine), At(DifficultyChart.Left + DifficultyChart.Slot, Up(0.75)));
        // Two pixels to the right of the group line, so the probe meets the grid line instead.
        Assert.Equal(Rgba(DifficultyChart.Grid), At(DifficultyChart.Left + (2 * DifficultyChart.Slot) + 2, floor - (DifficultyChart.PlotHeight / 2)));
        Assert.Equal("Difficulty, mode 2: 2-1 20/40 2-2 40/40 2-3 - 2-4 0/40" + Environment.NewLine, DifficultyChart.Format(stages));
    }

    /// <summary>
    /// Packs red into the highest byte and sets the lowest to 255 whatever the colour's own alpha,
    /// to compare with the pixels PngReader returns.
    /// </summary>
    private static uint Rgba(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | 255);
}
