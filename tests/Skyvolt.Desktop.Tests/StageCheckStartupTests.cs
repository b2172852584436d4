/*
 * Runs the check-stages command as a child process on a program folder that SpoiltProgram has
 * damaged, and checks the exit status and the error stream. Each row of Spoilt gives the file, the
 * kind of damage and the text that the error must contain.
 */
namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>The checker over a program folder with one boot file spoilt: one sentence naming the file and status 1, never a crash.</summary>
public sealed class StageCheckStartupTests
{
    /// <summary>
    /// The second value selects a case in SpoiltProgram.Make; "not JSON" matches none of them and
    /// takes the default, which writes a cut-off object.
    /// </summary>
    public static TheoryData<string, string, string> Spoilt => new()
    {
        { "Resources/Prefab/Manager/EffectManager.json", "manager", "Prefab/Manager/EffectManager.json: $.components[0]" },
        { "Resources/Image/Face/Smile_01.json", "picture", "Image/Face/Smile_01.json: line" },
        { "BuildSettings.json", "no saveDataKey", "no build setting 'saveDataKey'" },
        { "BuildSettings.json", "short rewardId", "rewardType and rewardId need the same length" },
        { "BuildSettings.json", "not JSON", "BuildSettings.json: " },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_bad_boot_file_is_one_sentence_and_status_1(string file, string damage, string named)
    {
        using var folder = new TempFolder();
        string program = SpoiltProgram.Make(folder.Path, file, damage);

        var info = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        // The assembly path goes first because the dotnet host takes it as the program to run and
        // passes on what follows.
        foreach (var a in new[] { program, "check-stages", "--mode", "1", "--stage", "1" })
        {
            info.ArgumentList.Add(a);
        }

        var (code, _, err) = ChildProcess.Run(info, TimeSpan.FromSeconds(120));
        Assert.Equal(1, code);
        // Empty pieces are dropped, so the final newline does not count as a line, while a stack
        // trace would add lines and fail here.
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Skyvolt check-stages: the game cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }
}
