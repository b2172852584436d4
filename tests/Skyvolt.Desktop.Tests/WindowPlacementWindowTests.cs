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

        using (var game = DrivenGame.Start(data))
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

        using (var game = DrivenGame.Start(data))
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

        using (var game = DrivenGame.Start(data))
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
        // Centred on the 2400 x 2400 screen, all of it on the screen.
        Assert.Contains("Position: 660,240 ", stdout, StringComparison.Ordinal);
        Assert.Contains("program specified minimum size: 720 by 1280", stdout, StringComparison.Ordinal);
        Assert.Contains("The display's scale is 2: the window opens at 1080 x 1920", log, StringComparison.Ordinal);

        // What it was left at is kept in pixels: the next run on that display opens at the same size, not scaled again.
        using var store = SqliteSettings.OpenInFolder(data);
        var kept = WindowPlacementStore.Load(store, default);
        Assert.Equal((1080, 1920), (kept.Width, kept.Height));
    }
}
