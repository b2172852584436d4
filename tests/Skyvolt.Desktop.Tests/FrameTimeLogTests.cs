/*
 * Checks the log of frame times: the figures worked out from it, the file it writes and what
 * recording costs. Each test fills a fresh log through Add and then reads it back as statistics,
 * as lines of text or as bytes allocated. The order of frames matters throughout, since the
 * statistics need sorted values while the log must keep them as they came.
 */
namespace Skyvolt.Desktop.Tests;

using System.Globalization;
using Skyvolt.Desktop;
using Skyvolt.TestSupport;

public sealed class FrameTimeLogTests
{
    /// <summary>
    /// Nearest rank takes the value at 99 % of the count, rounded up: of 4 times the 4th, of 200
    /// the 198th, of 1000 the 990th, which is the first slow frame after 989 quick ones. An even
    /// count's median is the mean of the middle two, as 2.5 from 2 and 3.
    /// </summary>
    public static TheoryData<double[], double, double, double> Cases => new()
    {
        // times | median | 99th percentile | worst
        { [5.0], 5.0, 5.0, 5.0 },
        { [3.0, 1.0, 2.0], 2.0, 3.0, 3.0 },
        { [4.0, 1.0, 3.0, 2.0], 2.5, 4.0, 4.0 },
        { Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray(), 50.5, 99.0, 100.0 },
        { Enumerable.Range(1, 200).Select(i => (double)i).ToArray(), 100.5, 198.0, 200.0 },
        // 989 quick frames, ten slow ones and one stall: the 99th percentile is a slow frame, not the stall.
        { Shuffled([.. Enumerable.Repeat(10.0, 989), .. Enumerable.Repeat(50.0, 10), 90.0]), 10.0, 50.0, 90.0 },
        // One slow frame in a hundred stays above the 99th percentile.
        { [.. Enumerable.Repeat(8.0, 99), 40.0], 8.0, 8.0, 40.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Statistics_are_the_median_the_nearest_rank_99th_percentile_and_the_worst(double[] times, double median, double p99, double worst)
    {
        var log = new FrameTimeLog();
        foreach (double t in times)
        {
            log.Add(t);
        }

        var s = log.Statistics();
        Assert.Equal((times.Length, median, p99, worst), (s.Count, s.Median, s.P99, s.Worst));
        // Summing up leaves the frames in their order.
        Assert.Equal(times, log.Times.ToArray());
    }

    [Fact]
    public void An_empty_log_has_no_statistics() =>
        Assert.Throws<InvalidOperationException>(() => new FrameTimeLog().Statistics());

    [Fact]
    public void The_file_has_every_frame_in_order_one_a_line_and_the_summary_line_names_the_figures()
    {
        using var dir = new TempFolder();
        var log = new FrameTimeLog();
        // More than the first array holds, so growing keeps every frame.
        const int frames = 40_000;
        for (int i = 0; i < frames; i++)
        {
            // Every thousandth frame is slow, 40 in all. Rank 39,600 still falls among the 39,960
            // quick ones, so the summary's 99th percentile stays at 16.67.
            log.Add(i % 1000 == 999 ? 33.3333 : 16.6667);
        }

        // The test does not create the logs folder, so Write has to.
        string path = Path.Combine(dir.Path, "logs", "frames.txt");
        log.Write(path);
        var lines = File.ReadAllLines(path);
        Assert.Equal(frames, lines.Length);
        Assert.Equal("16.667", lines[0]);
        Assert.Equal("33.333", lines[999]);
        Assert.All(lines, l => Assert.True(double.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _), l));
        Assert.Equal(
            "Frame times over 40000 frames: median 16.67 ms, 99th percentile 16.67 ms, worst 33.33 ms.",
            FrameTimeLog.Describe(log.Statistics()));
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_until_the_array_grows()
    {
        var log = new FrameTimeLog();
        // One frame goes in before the count starts, so what the first call alone allocates is
        // left out.
        log.Add(1.0);
        // Counted for this thread alone, so tests running beside this one do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            log.Add(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double[] Shuffled(double[] values)
    {
        // A fixed seed gives the same order on each run with the same runtime, so a failure can be
        // repeated.
        var random = new Random(3);
        random.Shuffle(values);
        return values;
    }
}
