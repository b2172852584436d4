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
        sink.Write(LogLevel.Info, "last line");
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
}
