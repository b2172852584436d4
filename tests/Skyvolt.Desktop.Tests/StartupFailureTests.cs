namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyvolt.TestSupport;

/// <summary>A start that fails in the window: the title card tells the one sentence, and the run exits 1.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The notice panel's paper colour, at a point of the card where a good start shows sky.
    private const uint Paper = (250u << 24) | (246u << 16) | (236u << 8) | 255u;
    private const int PanelX = 45;
    private const int PanelY = 625;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, string> Spoilt => new()
    {
        // A build setting read by a start-up hook: once this left the card up for good and exited 0.
        { "BuildSettings.json", "no saveDataKey", "BuildSettings.json: no build setting 'saveDataKey'" },
        { "BuildSettings.json", "short rewardId", "rewardType and rewardId need the same length" },
        // A manager template read while the scene is built, before any frame.
        { "Resources/Prefab/Manager/EffectManager.json", "manager", "Prefab/Manager/EffectManager.json: $.components[0]" },
    };

    [SkippableDisplayTheory]
    [MemberData(nameof(Spoilt))]
    public void A_counted_run_draws_the_sentence_once_and_exits_1(string file, string damage, string named)
    {
        string program = SpoiltProgram.Make(_folder.File("program"), file, damage);
        string shot = _folder.File("shot.png");
        var (status, stdout, stderr) = ChildProcess.Run(Start(program, "--frames", "60", "--screenshot", shot), Timeout);

        Assert.True(status == 1, $"status {status}: {stdout}\n{stderr}");

        // Errors go to the standard error stream, the rest of the log to standard output.
        string said = Assert.Single(stderr.Split('\n'), l => l.Contains("The game cannot start: ", StringComparison.Ordinal));
        Assert.Contains(named, said, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", stdout, StringComparison.Ordinal);

        // The picture is the notice, not the loading card left up.
        var (width, _, pixels) = PngReader.Read(shot);
        Assert.Equal(Paper, pixels[(PanelY * width) + PanelX]);
    }

    [SkippableDisplayFact]
    public void A_played_run_shows_the_sentence_until_the_window_closes_then_exits_1()
    {
        string program = SpoiltProgram.Make(_folder.File("program"), "BuildSettings.json", "no saveDataKey");
        using var game = Process.Start(Start(program))!;
        game.StandardInput.Close();
        var stdout = game.StandardOutput.ReadToEndAsync();

        // The sentence is an error line, on the standard error stream.
        var said = new StringBuilder();
        var told = Task.Run(() =>
        {
            while (game.StandardError.ReadLine() is { } line)
            {
                said.AppendLine(line);
                if (line.Contains("The game cannot start: ", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        });
        Assert.True(told.Wait(Timeout) && told.Result, $"no sentence told: {said}");

        // Told, and still showing it: the window waits for the player to read it.
        Assert.Contains("no build setting 'saveDataKey'", said.ToString(), StringComparison.Ordinal);
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(2)), $"the window closed by itself: {said}");

        using (var kill = Process.Start("kill", ["-s", "TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!)
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(Timeout), "the game did not end on the signal");
        string rest = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == 1, $"status {game.ExitCode}: {stdout.Result}\n{said}{rest}");
        Assert.Contains("Skyvolt closed.", stdout.Result, StringComparison.Ordinal);
    }

    private ProcessStartInfo Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = _folder.Path,
        };
        info.ArgumentList.Add(program);
        foreach (string a in new[] { "--data-dir", _folder.File("data"), "--seed", "5" }.Concat(args))
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }
}
