namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyvolt.Desktop;
using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

/// <summary>
/// The game killed while it writes progress, again and again: after every kill the store is sound and holds
/// everything the game had reported saved.
/// </summary>
public sealed class KillDuringWriteTests : IDisposable
{
    private const int Kills = 24;

    /// <summary>The kill comes this many milliseconds, at most, after the first save of a run; drawn from a fixed seed.</summary>
    private const int MaxKillDelayMs = 200;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _folder = new();
    private readonly List<Process> _started = [];

    // A failed check must not leave a writer running on for good.
    public void Dispose()
    {
        foreach (var p in _started)
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit();
            }

            p.Dispose();
        }

        _folder.Dispose();
    }

    [Fact]
    public void A_killed_writer_loses_nothing_it_reported_saved_and_leaves_a_sound_store()
    {
        string data = _folder.File("data");
        var random = new Random(2105);
        int gold = 0;
        var rated = new HashSet<int>();
        int writesSeen = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            var writer = Start(data, rounds: 1_000_000);
            var lines = new Lines(writer);

            // What start-up read back holds every save reported before the last kill, and at most the one
            // write that was committed when the kill came but not yet reported.
            var (startGold, startStars) = lines.Start(kill);
            Assert.InRange(startGold, gold, gold + 1);
            Assert.InRange(startStars, 3 * rated.Count, 3 * Math.Min(rated.Count + 1, ProgressWriterCommand.Stages));
            gold = startGold;

            // Killed at a moment of its writing, never at a pause of its own: it writes back to back.
            if (!lines.WaitForFirstSave(Patience))
            {
                Assert.Fail($"run {kill} saved nothing");
            }

            Thread.Sleep(random.Next(MaxKillDelayMs + 1));
            writer.Kill();
            Assert.True(writer.WaitForExit(Patience), $"run {kill} did not end when killed");

            foreach (string line in lines.Rest())
            {
                writesSeen++;
                if (line.StartsWith(ProgressWriterCommand.GoldPrefix, StringComparison.Ordinal))
                {
                    int g = Number(line, ProgressWriterCommand.GoldPrefix);
                    Assert.Equal(gold + 1, g);
                    gold = g;
                }
                else
                {
                    rated.Add(Number(line, ProgressWriterCommand.StagePrefix));
                }
            }

            Assert.Equal("ok", IntegrityCheck(Path.Combine(data, SqliteSettings.FileName)));
            Assert.Equal("", lines.Errors());
        }

        var last = Start(data, rounds: 0);
        var final = new Lines(last);
        var (finalGold, finalStars) = final.Start(Kills);
        Assert.True(last.WaitForExit(Patience), "the last run did not end");
        Assert.Equal(0, last.ExitCode);
        Assert.InRange(finalGold, gold, gold + 1);
        Assert.InRange(finalStars, 3 * rated.Count, 3 * Math.Min(rated.Count + 1, ProgressWriterCommand.Stages));
        Assert.Equal("", final.Errors());
        Assert.Empty(Directory.GetFiles(data, "*unreadable*"));

        // Each run wrote for a while before its kill, so the kills fell among many writes.
        Assert.True(writesSeen > 4 * Kills, $"only {writesSeen} saves were reported over {Kills} runs");
    }

    private Process Start(string data, int rounds)
    {
        var info = ProgramProcess.StartInfo();
        info.RedirectStandardInput = true;
        info.WorkingDirectory = AppContext.BaseDirectory;
        foreach (string a in new[] { ProgressWriterCommand.Name, "--data-dir", data, "--rounds", rounds.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
        _started.Add(process);
        process.StandardInput.Close();
        return process;
    }

    // Read-only, so the check leaves the log as the kill left it for the next start to recover.
    private static string IntegrityCheck(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "";
    }

    private static int Number(string line, string prefix) => int.Parse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>The writer's output read on a thread of its own, so the pipe never fills while the test waits.</summary>
    private sealed class Lines
    {
        private readonly List<string> _lines = [];
        private readonly Task _reading;
        private readonly Task<string> _errors;
        private readonly SemaphoreSlim _arrived = new(0);

        public Lines(Process process)
        {
            _errors = process.StandardError.ReadToEndAsync();
            _reading = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    lock (_lines)
                    {
                        _lines.Add(line);
                    }

                    _arrived.Release();
                }
            });
        }

        public (int Gold, int Stars) Start(int run)
        {
            if (!Next(0, Patience))
            {
                _reading.Wait(Patience);
                Assert.Fail($"run {run} reported no start: {Errors()}");
            }

            string first = At(0);
            Assert.StartsWith(ProgressWriterCommand.StartPrefix, first, StringComparison.Ordinal);
            var parts = first[ProgressWriterCommand.StartPrefix.Length..].Split(' ');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        public bool WaitForFirstSave(TimeSpan timeout) => Next(1, timeout);

        /// <summary>Every line after the start, once the process has ended.</summary>
        public List<string> Rest()
        {
            Assert.True(_reading.Wait(Patience), "the writer's output did not end");
            lock (_lines)
            {
                return _lines.Skip(1).ToList();
            }
        }

        public string Errors() => _errors.Wait(Patience) ? _errors.Result : "(its error stream did not end)";

        private string At(int index)
        {
            lock (_lines)
            {
                return _lines[index];
            }
        }

        // Waits until line index has arrived.
        private bool Next(int index, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                lock (_lines)
                {
                    if (_lines.Count > index)
                    {
                        return true;
                    }
                }

                if (_reading.IsCompleted || !_arrived.Wait(timeout - clock.Elapsed > TimeSpan.Zero ? timeout - clock.Elapsed : TimeSpan.Zero))
                {
                    lock (_lines)
                    {
                        return _lines.Count > index;
                    }
                }
            }
        }
    }
}
