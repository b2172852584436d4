/*
 * These tests check the log sink against real files in a temporary folder, with console output
 * off. One writes from parallel workers, disposes the sink and then reads the daily file back; the
 * other makes that file impossible to write and checks that disposal still does not throw.
 */
namespace Skyvolt.Platform.Tests.Logging;

using Skyvolt.Platform.Logging;
using Skyvolt.TestSupport;

public sealed class LogSetupTests
{
    [Fact]
    public void Lines_from_many_threads_reach_the_daily_file_verbatim_once_the_sink_is_disposed()
    {
        using var folder = new TempFolder();
        var sink = LogSetup.Create(folder.Path, toConsole: false);
        Parallel.For(0, 4, thread =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Braces must be written as they are, not read as a message template.
                sink.Write(i % 2 == 0 ? LogLevel.Warning : LogLevel.Error, $"thread {thread} line {i} {{Gold}} {{0}}");
            }
        });
        // Parallel.For returns only when its workers are done, so this line must come last in the
        // file.
        sink.Write(LogLevel.Info, "last line");
        // The file is read only after disposal, which is when the lines are promised to be there.
        sink.Dispose();

        var file = Assert.Single(Directory.GetFiles(LogSetup.LogFolder(folder.Path), "skyvolt-*.log"));
        Assert.Matches(@"skyvolt-\d{8}\.log$", file);
        var lines = File.ReadAllLines(file);
        Assert.Equal(801, lines.Length);
        Assert.Equal(400, lines.Count(l => l.Contains("[WRN] thread ", StringComparison.Ordinal)));
        Assert.Equal(400, lines.Count(l => l.Contains("[ERR] thread ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith("[ERR] thread 3 line 199 {Gold} {0}", StringComparison.Ordinal));
        Assert.EndsWith("[INF] last line", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_costs_its_lines_never_the_exit()
    {
        using var folder = new TempFolder();

        // Today's log file is the system's always-full device: every write to it fails for want of space.
        Directory.CreateDirectory(LogSetup.LogFolder(folder.Path));
#pragma warning disable RS0030 // The rolling file is named by the local date, as the sink names it.
        string today = DateTime.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        // The link has to be in place before the sink is created, so that the sink opens this name
        // and reaches the device instead of making an ordinary file.
        File.CreateSymbolicLink(Path.Combine(LogSetup.LogFolder(folder.Path), $"skyvolt-{today}.log"), "/dev/full");

        var sink = LogSetup.Create(folder.Path, toConsole: false);
        sink.Write(LogLevel.Error, "a line the disk has no room for");
        // Failed writes may surface as late as disposal, so the exception is recorded here and not
        // only around Write.
        var failure = Record.Exception(sink.Dispose);
        Assert.Null(failure);
    }
}
