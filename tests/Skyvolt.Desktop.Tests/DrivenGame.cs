namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyvolt.TestSupport;

/// <summary>A played run of the game, its window found by its process id.</summary>
internal sealed class DrivenGame : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly Process _process;
    private readonly StringBuilder _seen = new();
    private readonly Task<string> _stderr;

    private DrivenGame(Process process, string window)
    {
        _process = process;
        Window = window;
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public string Window { get; }

    public static DrivenGame Start(string data, params string[] args)
    {
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", ["--data-dir", data, "--seed", "5", .. args]);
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
        // Without a window manager nothing hands the new window the keyboard; a played run holds its clock without it.
        Xdotool.Run("windowfocus", "--sync", window);
        var game = new DrivenGame(process, window);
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

    /// <summary>Presses <paramref name="key"/> while <paramref name="modifier"/> is held, as a hand does: the modifier first and a moment longer.</summary>
    public void Chord(string modifier, string key)
    {
        Xdotool.Run("keydown", "--window", Window, modifier);
        Thread.Sleep(100);
        Xdotool.Run("key", "--window", Window, key);
        Thread.Sleep(100);
        Xdotool.Run("keyup", "--window", Window, modifier);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of real time.</summary>
    public void Hold(string key, double seconds)
    {
        Xdotool.Run("keydown", "--window", Window, key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Xdotool.Run("keyup", "--window", Window, key);
    }

    /// <summary>How many lines of the game's output so far contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_seen)
        {
            int n = 0;
            foreach (var line in _seen.ToString().Split('\n'))
            {
                n += line.Contains(text, StringComparison.Ordinal) ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Waits until the game has printed <paramref name="text"/> <paramref name="times"/> times in all; false after <paramref name="seconds"/>.</summary>
    public bool WaitFor(string text, int times = 1, double seconds = 20)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (Count(text) < times)
        {
            if (DateTime.UtcNow > until || _process.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>Everything the game printed so far, for a failure's message.</summary>
    public string Output
    {
        get
        {
            lock (_seen)
            {
                return _seen.ToString();
            }
        }
    }

    /// <summary>Writes what the window shows now to a PNG (ImageMagick's import), for a person to look at.</summary>
    public void Screenshot(string path)
    {
        if (File.Exists("/usr/bin/import") || File.Exists("/usr/local/bin/import"))
        {
            Xdotool.Tool("import", "-window", Window, path);
        }
    }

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
