namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyvolt.Desktop;
using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

/// <summary>
/// The played window as a player meets it, driven from outside with xdotool: it opens where the
/// last run left it, F11 toggles fullscreen, and the size it was left at is the size it opens at next.
/// </summary>
[Collection(XdotoolCollection.Name)]
public sealed class WindowPlacementWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XdotoolFact]
    public void A_run_opens_at_the_size_and_place_the_last_one_was_left_at_and_F11_toggles_fullscreen()
    {
        string data = _folder.File("data");
        Directory.CreateDirectory(data);
        using (var store = SqliteSettings.OpenInFolder(data))
        {
            WindowPlacementStore.Save(store, new WindowPlacement(450, 800, 100, 50, HasPosition: true));
        }

        using (var game = Game.Start(data))
        {
            Assert.Equal((100, 50, 450, 800), game.Geometry());

            // F11 fills the monitor (Xvfb's one screen), F11 again brings the window back as it was.
            var (screenWidth, screenHeight) = Xdotool.ScreenSize();
            game.Key("F11");
            Assert.Equal((0, 0, screenWidth, screenHeight), game.WaitForGeometry(g => g.Width == screenWidth));
            game.Key("F11");
            Assert.Equal((100, 50, 450, 800), game.WaitForGeometry(g => g.Width == 450));

            // The player drags it smaller and closes the game.
            Xdotool.Run("windowsize", game.Window, "400", "720");
            game.WaitForGeometry(g => g.Width == 400);
            game.Close();
        }

        using (var game = Game.Start(data))
        {
            Assert.Equal((400, 720), (game.Geometry().Width, game.Geometry().Height));

            // The minimum is a hint to the window manager; Xvfb has none, so the hint is what can be seen here.
            string hints = Xdotool.Tool("xprop", "-id", game.Window, "WM_NORMAL_HINTS");
            Assert.Contains($"program specified minimum size: {DesktopHost.MinimumWindowWidth} by {DesktopHost.MinimumWindowHeight}", hints, StringComparison.Ordinal);

            // Without a window manager to refuse it, the window does go smaller; the next run does not open so.
            Xdotool.Run("windowsize", game.Window, "200", "300");
            game.WaitForGeometry(g => g.Width == 200);
            game.Close();
        }

        // A counted run ignores what is stored and leaves it alone: screenshots stay 540 x 960.
        string shot = _folder.File("shot.png");
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--screenshot", shot, "--frames", "2", "--data-dir", data, "--seed", "5"]);
        var (status, stdout, stderr) = ChildProcess.Run(info, Timeout);
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");
        var (width, height, _) = PngReader.Read(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (width, height));
        using (var store = SqliteSettings.OpenInFolder(data))
        {
            var kept = WindowPlacementStore.Load(store, default);
            Assert.Equal((200, 300, false), (kept.Width, kept.Height, kept.Fullscreen));
        }

        using (var game = Game.Start(data))
        {
            Assert.Equal((DesktopHost.MinimumWindowWidth, DesktopHost.MinimumWindowHeight), (game.Geometry().Width, game.Geometry().Height));
            game.Close();
        }
    }

    [XdotoolFact]
    public void On_a_display_of_scale_2_the_first_run_opens_twice_as_many_pixels_wide_and_tall()
    {
        // A display of its own, big enough for 1080 x 1920, whose X resources say 192 dpi (the scale 2 of
        // a high-density screen): the game reads the scale from there, as it would on a real desktop.
        // -noreset keeps that setting: an X server otherwise forgets it when its last client leaves.
        string data = _folder.File("data");
        Directory.CreateDirectory(data);
        string script = _folder.File("scale2.sh");
        File.WriteAllText(script, """
            set -e
            xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi:	192"
            "$1" "$2" --data-dir "$3" --seed 5 > "$3/out.txt" 2>&1 &
            game=$!
            window=$(xdotool search --sync --pid $game | head -n 1)
            for i in $(seq 1 100); do grep -q "First frame drawn" "$3/out.txt" && break; sleep 0.1; done
            xdotool getwindowgeometry $window
            xprop -id $window WM_NORMAL_HINTS
            kill -TERM $game
            wait $game
            """);
        var run = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 2400x2400x24 -noreset", "bash", script, ChildProcess.DotnetHost, Path.Combine(AppContext.BaseDirectory, "Skyvolt.Desktop.dll"), data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var (status, stdout, stderr) = ChildProcess.Run(run, Timeout);
        string log = File.ReadAllText(Path.Combine(data, "out.txt"));
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}\n{log}");
        Assert.Contains("Geometry: 1080x1920", stdout, StringComparison.Ordinal);
        Assert.Contains("program specified minimum size: 720 by 1280", stdout, StringComparison.Ordinal);
        Assert.Contains("The display's scale is 2: the window opens at 1080 x 1920", log, StringComparison.Ordinal);

        // What it was left at is kept in pixels: the next run on that display opens at the same size, not scaled again.
        using var store = SqliteSettings.OpenInFolder(data);
        var kept = WindowPlacementStore.Load(store, default);
        Assert.Equal((1080, 1920), (kept.Width, kept.Height));
    }

    /// <summary>A played run of the game, its window found by its process id.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _seen = new();
        private readonly Task<string> _stderr;

        private Game(Process process, string window)
        {
            _process = process;
            Window = window;
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public string Window { get; }

        public static Game Start(string data)
        {
            var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--data-dir", data, "--seed", "5"]);
            var process = Process.Start(info)!;
            process.StandardInput.Close();
            var seen = new StringBuilder();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                seen.AppendLine(line);
                if (line.Contains("First frame drawn", StringComparison.Ordinal))
                {
                    break;
                }
            }

            string window = Xdotool.Run("search", "--sync", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            var game = new Game(process, window);
            game._seen.Append(seen);
            _ = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    lock (game._seen)
                    {
                        game._seen.AppendLine(line);
                    }
                }
            });
            return game;
        }

        public (int X, int Y, int Width, int Height) Geometry()
        {
            // "Position: 100,50 (screen: 0)" and "Geometry: 450x800".
            string said = Xdotool.Run("getwindowgeometry", Window);
            string position = Between(said, "Position: ", " ");
            string size = Between(said, "Geometry: ", "\n");
            int[] p = position.Split(',').Select(int.Parse).ToArray();
            int[] s = size.Split('x').Select(int.Parse).ToArray();
            return (p[0], p[1], s[0], s[1]);
        }

        public (int X, int Y, int Width, int Height) WaitForGeometry(Func<(int X, int Y, int Width, int Height), bool> done)
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            var g = Geometry();
            while (!done(g) && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
                g = Geometry();
            }

            return g;
        }

        public void Key(string key) => Xdotool.Run("key", "--window", Window, key);

        /// <summary>Ends the game the way a closed terminal or the session's end does; it saves as the close button does.</summary>
        public void Close()
        {
            using (var kill = Process.Start("kill", ["-s", "TERM", _process.Id.ToString(CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(_process.WaitForExit(Timeout), "the game did not end");
            lock (_seen)
            {
                Assert.True(_process.ExitCode == 0, $"status {_process.ExitCode}: {_seen}\n{_stderr.Result}");
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }

        private static string Between(string text, string start, string end)
        {
            int from = text.IndexOf(start, StringComparison.Ordinal) + start.Length;
            int to = text.IndexOf(end, from, StringComparison.Ordinal);
            return (to < 0 ? text[from..] : text[from..to]).Trim();
        }
    }
}
