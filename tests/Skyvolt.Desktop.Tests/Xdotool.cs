namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;

/// <summary>Runs xdotool, the X tool that moves, sizes and types into windows from outside, as a player would.</summary>
internal static class Xdotool
{
    public static bool Installed => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Runs xdotool with <paramref name="args"/> and gives what it printed; fails the test when it fails.</summary>
    public static string Run(params string[] args) => Tool("xdotool", args);

    /// <summary>Runs an X tool (xdotool, xprop) and gives what it printed; fails the test when it fails.</summary>
    public static string Tool(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }

        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: status {p.ExitCode}: {stderr}");
        return stdout;
    }

    /// <summary>The size of the X screen, in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        string[] said = Run("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(said[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(said[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
