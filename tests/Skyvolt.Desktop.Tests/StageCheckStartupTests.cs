namespace Skyvolt.Desktop.Tests;

using System.Diagnostics;
using System.Text.Json.Nodes;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>The checker over a program folder with one boot file spoilt: one sentence naming the file and status 1, never a crash.</summary>
public sealed class StageCheckStartupTests
{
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
        string program = ProgramCopy(folder.Path, file);
        string target = Path.Combine(folder.Path, file);
        string good = File.ReadAllText(target);
        File.Delete(target);
        File.WriteAllText(target, damage switch
        {
            "manager" => good.Replace("\"duration\": 1.0", "\"duration\": \"soon\"", StringComparison.Ordinal),
            "picture" => "{ \"shapes\": [",
            "no saveDataKey" => Edit(good, o => o.Remove("saveDataKey")),
            "short rewardId" => Edit(good, o => o["challengeModeInfo"]!["rewardId"] = new JsonArray(6, 6)),
            _ => "{\"isChina\": fal",
        });

        var info = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        foreach (var a in new[] { program, "check-stages", "--mode", "1", "--stage", "1" })
        {
            info.ArgumentList.Add(a);
        }

        var (code, _, err) = ChildProcess.Run(info, TimeSpan.FromSeconds(120));
        Assert.Equal(1, code);
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Skyvolt check-stages: the game cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    private static string Edit(string json, Action<JsonObject> change)
    {
        var o = JsonNode.Parse(json)!.AsObject();
        change(o);
        return o.ToJsonString();
    }

    /// <summary>
    /// The program of the test output in <paramref name="into"/>: its files linked, not copied,
    /// except the program's own (the program finds its data beside its real file) and <paramref name="spoilt"/>, which is copied.
    /// </summary>
    private static string ProgramCopy(string into, string spoilt)
    {
        string from = AppContext.BaseDirectory;
        foreach (string entry in Directory.EnumerateFileSystemEntries(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, entry);
            string to = Path.Combine(into, relative);
            if (Directory.Exists(entry))
            {
                Directory.CreateDirectory(to);
            }
            else if (relative.StartsWith("Skyvolt.Desktop.", StringComparison.Ordinal) || relative == spoilt.Replace('/', Path.DirectorySeparatorChar))
            {
                File.Copy(entry, to);
            }
            else
            {
                File.CreateSymbolicLink(to, entry);
            }
        }

        return Path.Combine(into, "Skyvolt.Desktop.dll");
    }
}
