namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;
using Skyvolt.TestSupport;

/// <summary>The built desktop program, run as a child process the way a player or CI runs it.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--screenshot x.png", null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("--screenshot x.png", ":4242", "cannot open the X display ':4242'")]
    [InlineData("--fullscreen", null, "Unknown option '--fullscreen'")]
    [InlineData("--frames 0", null, "--frames needs a whole number of at least 1")]
    public void Without_a_display_or_with_a_bad_option_it_exits_with_status_2_and_says_why(string args, string? display, string message)
    {
        // raylib crashes the process on a missing or silent display: the program must stop before it.
        var (status, _, stderr) = RunDesktop(args.Split(' '), withDisplay: false, display);
        Assert.Equal(CommandLine.UsageExitCode, status);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("x.png")));
    }

    [Fact]
    public void A_bad_variable_exits_with_status_2_and_names_it()
    {
        // Read before the display is looked for: a script's typo is reported as such, with or without a display.
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--frames", "1"], env => env["SKYVOLT_STAGE"] = "1_9");
        info.WorkingDirectory = _folder.Path;
        var (status, _, stderr) = ChildProcess.Run(info, Timeout);
        Assert.Equal(CommandLine.UsageExitCode, status);
        Assert.Contains("SKYVOLT_STAGE needs MODE-STAGE", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_the_scenes()
    {
        var (status, stdout, _) = RunDesktop(new[] { "--help" }, withDisplay: false);
        Assert.Equal(0, status);
        Assert.Contains("--screenshot PATH", stdout, StringComparison.Ordinal);
        Assert.Contains("--stage MODE-STAGE", stdout, StringComparison.Ordinal);
        Assert.Contains("SKYVOLT_PLAN", stdout, StringComparison.Ordinal);
        Assert.Contains("Scenes: game", stdout, StringComparison.Ordinal);
    }

    [SkippableDisplayFact]
    public void A_screenshot_after_30_frames_shows_the_drawn_window()
    {
        string shot = _folder.File("shot.png");
        string data = _folder.File("data");
        var (status, stdout, stderr) = RunDesktop(new[] { "--screenshot", shot, "--frames", "30", "--data-dir", data, "--seed", "5" }, withDisplay: true);
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");

        var (width, height, pixels) = PngReader.Read(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (width, height));
        Assert.True(pixels.Distinct().Count() > 500, "the picture is (nearly) one flat colour");
        // The sky runs from night blue at the top to dusk at the bottom: the frame was drawn, not cleared.
        Assert.NotEqual(pixels[width / 2], pixels[(height / 2 * width) + (width / 2)]);
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "the stored settings were not opened in the data folder");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "logs"), "skyvolt-*.log"));

        // A quiet console: the sound libraries' own lines (ALSA's, raylib's audio ones) stay off it;
        // on a machine without a sound device the game's one warning says it, with raylib's reason.
        string console = stdout + stderr;
        Assert.DoesNotContain("ALSA lib", console, StringComparison.Ordinal);
        Assert.DoesNotContain("[WRN] raylib: AUDIO", console, StringComparison.Ordinal);
        Assert.InRange(console.Split('\n').Count(l => l.Contains("sound device could be opened", StringComparison.Ordinal)), 0, 1);

        // A counted run steps fixed frame times: the same seed draws the same picture.
        string again = _folder.File("again.png");
        Assert.Equal(0, RunDesktop(new[] { "--screenshot", again, "--data-dir", data, "--seed", "5" }, withDisplay: true).Status);
        Assert.Equal(pixels, PngReader.Read(again).Rgba);
    }

    [SkippableDisplayFact]
    public void The_frame_log_holds_every_frame_and_lifting_the_cap_makes_frames_quicker()
    {
        string data = _folder.File("data-timing");
        double[] uncappedTimes = [];
        double MedianOf(string name, params string[] extra)
        {
            string log = _folder.File(name);
            var (status, stdout, stderr) = RunDesktop([.. extra, "--frames", "90", "--data-dir", data, "--seed", "5", "--frame-log", log], withDisplay: true);
            Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");
            var times = File.ReadAllLines(log).Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(90, times.Length);
            Assert.All(times, t => Assert.True(t > 0, $"a frame of {t} ms"));
            uncappedTimes = times;
            double median = times.Order().Skip(44).Take(2).Average();

            // The log keeps three decimals, the summary is worked out from the full times: they agree to a hundredth.
            var printed = System.Text.RegularExpressions.Regex.Match(stdout, @"Frame times over 90 frames: median (\d+\.\d\d) ms");
            Assert.True(printed.Success, stdout);
            Assert.Equal(median, double.Parse(printed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0.011);
            return median;
        }

        // Capped at 60 a second, no frame ends sooner than the cap allows.
        double capped = MedianOf("capped.txt");
        Assert.True(capped > 15.0, $"capped median {capped} ms");
        // Lifted, frames may end sooner than the cap would let them (the median depends on how busy
        // the machine is; the quickest frames show the cap is gone).
        double uncapped = MedianOf("uncapped.txt", "--uncapped");
        Assert.True(uncappedTimes.Min() < 15.0, $"no uncapped frame under the cap's 16.7 ms (median {uncapped} ms, capped {capped} ms)");
    }

    [SkippableDisplayTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_closes_the_game_like_the_close_button(string signal)
    {
        string data = _folder.File("data-" + signal);
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--data-dir", data, "--seed", "5"]);
        info.WorkingDirectory = _folder.Path;
        using var game = System.Diagnostics.Process.Start(info)!;
        game.StandardInput.Close();
        var stderr = game.StandardError.ReadToEndAsync();
        var seen = new System.Text.StringBuilder();
        while (game.StandardOutput.ReadLine() is { } line)
        {
            seen.AppendLine(line);
            if (line.Contains("First frame drawn", StringComparison.Ordinal))
            {
                using var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
                kill.WaitForExit();
                break;
            }
        }

        seen.Append(game.StandardOutput.ReadToEnd());
        Assert.True(game.WaitForExit(Timeout), "the game did not end on the signal");
        Assert.True(game.ExitCode == 0, $"status {game.ExitCode}: {seen}\n{stderr.Result}");
        Assert.Contains("Skyvolt closed.", seen.ToString(), StringComparison.Ordinal);

        // The store was closed, not abandoned: closing folds its write-ahead log back and removes it.
        Assert.True(File.Exists(Path.Combine(data, "settings.db")));
        Assert.False(File.Exists(Path.Combine(data, "settings.db-wal")), "the stored settings were not closed");
    }

    [SkippableDisplayTheory]
    [InlineData("locked", "cannot be opened: another program holds the file locked (")]
    [InlineData("a folder", "cannot be opened: ")]
    public void A_store_the_game_cannot_use_stops_it_with_one_sentence_naming_the_file(string what, string said)
    {
        string data = _folder.File("data");
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, "settings.db");
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False");
        if (what == "locked")
        {
            // Another program in the middle of writing the file.
            other.Open();
            using var begin = other.CreateCommand();
            begin.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID; BEGIN EXCLUSIVE; INSERT INTO settings VALUES ('Other', 1)";
            begin.ExecuteNonQuery();
        }
        else
        {
            Directory.CreateDirectory(store);
        }

        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--data-dir", data, "--frames", "3"]);
        var (status, _, stderr) = ChildProcess.Run(info, Timeout);

        Assert.True(status == DesktopHost.FailureExitCode, $"status {status}: {stderr}");
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[ERR] Skyvolt cannot start: The stored settings '{store}' {said}", line, StringComparison.Ordinal);
    }

    private (int Status, string StdOut, string StdErr) RunDesktop(string[] args, bool withDisplay, string? display = null)
    {
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", args, env =>
        {
            env["SKYVOLT_DATA_DIR"] = _folder.File("env-data");
            if (!withDisplay)
            {
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
                if (display is not null)
                {
                    env["DISPLAY"] = display;
                }
            }
        });
        info.WorkingDirectory = _folder.Path;
        return ChildProcess.Run(info, Timeout);
    }
}
