namespace Skyvolt.Desktop.Tests;

using System.Text.Json.Nodes;

/// <summary>A copy of the built program with one of its boot files spoilt, for the tests of a start that must fail.</summary>
internal static class SpoiltProgram
{
    /// <summary>
    /// Makes the program of the test output in <paramref name="into"/> with <paramref name="file"/> spoilt as
    /// <paramref name="damage"/> says ("manager", "picture", "no saveDataKey", "short rewardId", anything else: not JSON),
    /// and returns the path of its main assembly.
    /// </summary>
    public static string Make(string into, string file, string damage)
    {
        Directory.CreateDirectory(into);
        string program = Copy(into, file);
        string target = Path.Combine(into, file);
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
        return program;
    }

    private static string Edit(string json, Action<JsonObject> change)
    {
        var o = JsonNode.Parse(json)!.AsObject();
        change(o);
        return o.ToJsonString();
    }

    /// <summary>
    /// The program's files linked, not copied, except the program's own (the program finds its data beside
    /// its real file) and <paramref name="spoilt"/>, which is copied.
    /// </summary>
    private static string Copy(string into, string spoilt)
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
