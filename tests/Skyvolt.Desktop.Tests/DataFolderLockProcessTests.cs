namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using Skyvolt.Desktop;
using Skyvolt.TestSupport;

/// <summary>One game per data folder, with two real copies of the program.</summary>
public sealed class DataFolderLockProcessTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableDisplayTheory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public void A_second_copy_on_the_folder_says_so_and_exits_1_while_the_readers_still_read(string signal)
    {
        string data = _folder.File("data");
        using var first = Process.Start(Info("--data-dir", data, "--seed", "5"))!;
        first.StandardInput.Close();
        var firstErr = first.StandardError.ReadToEndAsync();
        string? line;
        while ((line = first.StandardOutput.ReadLine()) is not null && !line.Contains("First frame drawn", StringComparison.Ordinal))
        {
        }

        if (line is null)
        {
            // Only now may its error stream be awaited: while it runs, that would wait for good.
            Assert.Fail($"the first copy ended: {firstErr.Result}");
        }

        var firstOut = first.StandardOutput.ReadToEndAsync();

        var (status, stdout, stderr) = ChildProcess.Run(Info("--data-dir", data, "--seed", "6", "--frames", "5"), Timeout);
        Assert.True(status == 1, $"status {status}: {stdout}\n{stderr}");
        Assert.Equal($"Skyvolt: {Program.AlreadyRunning(data)}", stderr.Trim());
        Assert.Equal("", stdout);
        Assert.False(first.HasExited, "the first copy stopped");

        // The readers take no lock: they read the folder the running game holds.
        foreach (string command in new[] { "report", "notifications" })
        {
            var read = ChildProcess.Run(Info(command, "--data-dir", data), Timeout);
            Assert.True(read.ExitCode == 0, $"{command}: status {read.ExitCode}: {read.StdOut}\n{read.StdErr}");
        }

        // However the first copy ends, the system drops its lock and the folder is free again.
        using (var kill = Process.Start("kill", ["-s", signal, first.Id.ToString(CultureInfo.InvariantCulture)])!)
        {
            kill.WaitForExit();
        }

        Assert.True(first.WaitForExit(Timeout), "the first copy did not end");
        var next = ChildProcess.Run(Info("--data-dir", data, "--seed", "6", "--frames", "5"), Timeout);
        Assert.True(next.ExitCode == 0, $"after {signal}: status {next.ExitCode}: {next.StdOut}\n{next.StdErr}\n{firstOut.Result}");
    }

    private ProcessStartInfo Info(params string[] args)
    {
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", args);
        info.WorkingDirectory = _folder.Path;
        return info;
    }
}
