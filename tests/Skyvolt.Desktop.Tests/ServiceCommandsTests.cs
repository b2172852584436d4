/*
 * Runs the `report` and `notifications` commands in-process and checks their exit code, output and
 * error text. Tests that need saved data first let a ServicesWorld write into a temporary folder,
 * or write a schedule file by hand, and then point the command at that folder with `--data-dir`.
 * Every command goes through the `Run` helper, and the read-only tests compare a `Listing` of the
 * folder taken before and after. One theory goes to `CommandLine.Parse` directly instead, for the
 * option that carries a notification id.
 */
namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;
using Skyvolt.Tests.Services;
using Skyvolt.TestSupport;
using Xunit;
using Xunit.Abstractions;

public sealed class ServiceCommandsTests(ITestOutputHelper output)
{
    [Fact]
    public void Report_prints_the_funnel_of_a_short_play_through_the_real_analytics()
    {
        using var folder = new TempFolder();
        // The inner block closes the world before the report runs, so the command has only the
        // files left in the folder to work from.
        using (var w = new ServicesWorld(folder: folder))
        {
            var a = w.Services.Analytics;
            // Stage 1 cleared at once; stage 2 failed, retried and cleared; stage 3 failed twice and skipped; mode 0 leaves no trace.
            foreach (var (name, stage) in new[]
            {
                ("StageStart", 1), ("StageClear", 1),
                ("StageStart", 2), ("StageFail", 2), ("StageRetry_Fail", 2), ("StageStart", 2), ("StageClear", 2), ("StageRePlay", 2), ("StageStart", 2), ("StageClear", 2),
                ("StageStart", 3), ("StageFail", 3), ("StageRetry_Fail", 3), ("StageStart", 3), ("StageFail", 3), ("SkipStage", 3),
                ("StageStart", 4),
            })
            {
                a.LogStageEvent(name, 1, stage);
            }

            a.LogStageEvent("StageStart", 0, 1);
            a.LogStageEvent("StageStart", 2, 15);
        }

        var (code, text, err) = Run("report", "--data-dir", folder.Path);
        output.WriteLine(text);
        Assert.Equal((0, string.Empty), (code, err));
        var lines = text.Split('\n');
        // After the label the columns are starts, clears, fails, skips, retries and clears per
        // start. Stage 2 has 3 starts and 2 clears, hence 66.7%; its 2 retries are one
        // StageRetry_Fail and one StageRePlay, so both names feed the same column.
        Assert.Contains(lines, l => l.StartsWith("1_2  ", StringComparison.Ordinal) && l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "3", "2", "1", "0", "2", "66.7%"]);
        Assert.Contains(lines, l => l.StartsWith("1_3  ", StringComparison.Ordinal) && l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "2", "0", "2", "1", "1", "0.0%"]);
        // The total sums the rows of both modes: starts 1 + 3 + 2 + 1 for mode 1 and 1 for stage
        // 2_15 make 8, and 3 clears of 8 give 37.5%. Had the mode 0 start been counted, this would
        // read 9.
        Assert.Contains(lines, l => l.StartsWith("all  ", StringComparison.Ordinal) && l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "8", "3", "3", "1", "3", "37.5%"]);
        Assert.True(text.IndexOf("1_4", StringComparison.Ordinal) < text.IndexOf("2_15", StringComparison.Ordinal));
        Assert.DoesNotContain("0_1", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Notifications_lists_the_schedule_soonest_first()
    {
        using var folder = new TempFolder();
        using (var w = new ServicesWorld(folder: folder))
        {
            w.Seconds(1f);
        }

        // Uses the joined `--data-dir=path` form; the other tests pass the path as a separate
        // argument, so both spellings stay covered.
        var (code, text, _) = Run("notifications", "--data-dir=" + folder.Path);
        output.WriteLine(text);
        Assert.Equal(0, code);
        // IndexOf gives -1 for missing text, so `> 0` demands the first channel and the comparison
        // with `i` fails if the second is absent.
        Assert.True(text.IndexOf("Channel_1", StringComparison.Ordinal) is > 0 and var i && i < text.IndexOf("Channel_2", StringComparison.Ordinal));
        Assert.Contains("We miss you!: The enemies are back. Time for a stretching punch!", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Noti_", text, StringComparison.Ordinal); // read in the player's language, never as keys
    }

    /// <summary>
    /// One case for each kind of mistake: an option the command does not take, an option without
    /// its value, and a surplus word.
    /// </summary>
    [Theory]
    [InlineData("report", "--frames", "3")]
    [InlineData("notifications", "--data-dir")]
    [InlineData("report", "extra")]
    public void Stray_arguments_are_usage_errors(params string[] args) => Assert.Equal(CommandLine.UsageExitCode, Run(args).Code);

    /// <summary>
    /// A null `id` marks a value that must be refused. Parsing then reports not Ok, and the id
    /// reads as null whether or not an Options object came back.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", null)]
    [InlineData("x", null)]
    public void Opened_by_notification_takes_a_positive_id(string value, int? id)
    {
        var result = CommandLine.Parse(["--opened-by-notification", value], SceneRegistry.CreateDefault());
        Assert.Equal(id is not null, result.Ok);
        Assert.Equal(id, result.Options?.OpenedByNotification);
    }

    /// <summary>
    /// Text that is cut short or whose root is an array is an error with status 1. Valid JSON that
    /// merely holds nulls, at the root, for the lists or as an entry, counts as an empty schedule
    /// with status 0. `said` is only checked for status 0, so the failing cases leave it empty.
    /// </summary>
    [Theory]
    [InlineData("{\"NextId\": 3, \"Scheduled\": [", 1, "")]
    [InlineData("[1, 2]", 1, "")]
    [InlineData("{\"NextId\": 3, \"Channels\": null, \"Scheduled\": null}", 0, "No notifications are scheduled.")]
    [InlineData("{\"Scheduled\": [null]}", 0, "No notifications are scheduled.")]
    [InlineData("null", 0, "No notifications are scheduled.")]
    public void Notifications_reads_any_schedule_file_and_changes_nothing_in_the_folder(string file, int status, string said)
    {
        using var folder = new TempFolder();
        string path = folder.File("notifications.json");
        File.WriteAllText(path, file);
        // Taken after the test's own write and before the command, so a difference at the end can
        // only come from the command.
        var before = Listing(folder.Path);

        var (code, text, err) = Run("notifications", "--data-dir", folder.Path);

        Assert.Equal(status, code);
        if (status == 0)
        {
            Assert.Contains(said, text, StringComparison.Ordinal);
            Assert.Equal("", err);
        }
        else
        {
            // One line naming the file; the damaged file is the game's to move aside, not the listing's.
            Assert.StartsWith($"Skyvolt: The notification schedule '{path}' cannot be read: ", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        }

        Assert.Equal(before, Listing(folder.Path));
    }

    [Fact]
    public void Report_changes_nothing_in_the_folder()
    {
        using var folder = new TempFolder();
        using (var w = new ServicesWorld(folder: folder))
        {
            w.Services.Analytics.LogStageEvent("StageStart", 1, 1);
        }

        var before = Listing(folder.Path);
        var (code, text, err) = Run("report", "--data-dir", folder.Path);
        Assert.Equal((0, ""), (code, err));
        Assert.Contains("1_1", text, StringComparison.Ordinal);
        Assert.Equal(before, Listing(folder.Path));
    }

    // Every file of the folder with its bytes, so a file made, moved or rewritten shows.
    private static string Listing(string folder) => string.Join('\n', Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => Directory.Exists(f) ? f + "/" : f + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));

    /// <summary>
    /// Captures both streams in memory, which lets a test check that errors stay out of the normal
    /// output and the other way round.
    /// </summary>
    private static (int Code, string Text, string Error) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = ServiceCommands.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }
}
