/*
 * Damages shipped data files in memory and checks how the game's readers take it. The theory runs
 * once per entry in Kinds; Files lazily yields each file's name, text and reader, Mutate makes one
 * damaged copy at a time, and Names judges any exception that comes back. A read that succeeds and
 * a refusal that names the file both pass; the rest are gathered and reported together at the end.
 * One Random runs through the files of a kind, so their order and the number of draws decide which
 * damage each file gets.
 */
namespace Skyvolt.Tests.Resources;

using System.Diagnostics;
using System.Text;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Tests.Data;
using Skyvolt.UI;
using Xunit.Abstractions;

/// <summary>
/// A small mutation fuzzer over the data files the game ships: each file is damaged in a few
/// seeded ways (a character changed, a span dropped or doubled, a number made extreme, the end cut
/// off) and read back through the game's own reader for its kind. A damaged file may still read;
/// when it does not, the error must name the file, so a designer knows where to look. A crash, an
/// error that names no file, or a read that hangs for seconds fails. Seeded, so a failure repeats.
/// </summary>
public sealed class DataFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20261225;

    /// <summary>A damaged file that takes longer than this to read counts as a hang (generous: tests run side by side).</summary>
    private static readonly TimeSpan s_slow = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Inserted as raw text, without added quotes. Some break a range (2147483648 is one above the
    /// largest int), while others change the type of a JSON value, such as null, [] or a quoted
    /// string.
    /// </summary>
    private static readonly string[] s_extremes = ["-1", "0", "1e9", "-1e9", "2147483648", "-2147483648", "100000", "0.0001", "NaN", "\"x\"", "null", "1.5", "[]", "{}"];

    /// <summary>
    /// Each kind must match a case in Files, except "build settings", which lands in its default
    /// branch. The number counts mutations per file: the six tables at 60 each give 360 cases, the
    /// single settings file gives 80.
    /// </summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "templates", 6 },
        { "pictures", 6 },
        { "tables", 60 },
        { "strings", 60 },
        { "build settings", 80 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_data_file_reads_or_fails_naming_the_file(string kind, int mutationsPerFile)
    {
        ComponentRegistry.RegisterAssembly(typeof(Skyvolt.Core.SceneSingleton<>).Assembly);
        // The kinds' names differ in length, so each gets its own sequence: "tables" adds 6 to the
        // seed and "strings" adds 7. Renaming a kind to another length changes its damage.
        var rng = new Random(Seed + kind.Length);
        var failures = new List<string>();
        int cases = 0, refused = 0;
        foreach (var (name, text, read) in Files(kind))
        {
            for (int m = 0; m < mutationsPerFile; m++)
            {
                // Each mutation starts from the shipped text, so damage does not pile up from one
                // case to the next.
                var (damaged, how) = Mutate(text, rng);
                cases++;
                var clock = Stopwatch.StartNew();
                try
                {
                    read(damaged);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    refused++;
                    if (!Names(e, name))
                    {
                        failures.Add($"{name} ({how}): {e.GetType().Name}: {e.Message}");
                    }
                }

                // Checked whether the read returned or threw, so a refusal that names its file
                // still fails when slow, and one case can add two failures.
                if (clock.Elapsed > s_slow)
                {
                    failures.Add($"{name} ({how}): took {clock.Elapsed.TotalSeconds:0.0} s");
                }
            }
        }

        output.WriteLine($"{kind}: {cases} damaged files, {refused} refused, {failures.Count} failures");
        // Without this an empty folder would pass with nothing tested.
        Assert.True(cases > 0, "no " + kind + " found to damage");
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} damaged {kind} failed badly:\n{string.Join("\n", failures.Take(20))}");
    }

    /// <summary>Each shipped file of a kind: the name its errors must carry, its text, and how the game reads it.</summary>
    private static IEnumerable<(string Name, string Text, Action<string> Read)> Files(string kind)
    {
        var root = ResourceFolder.Root;
        switch (kind)
        {
            case "templates":
                // Sorted because the file system promises no order, and a different order would
                // give the files different mutations from the same seed.
                foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Prefab"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    // The path is relative to the resource root, with forward slashes and no
                    // extension: Prefab/A/B.json becomes Prefab/A/B.
                    var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
                    yield return (path, File.ReadAllText(file), json =>
                    {
                        // A new host for each case, disposed even when compiling throws, keeps one
                        // damaged template's objects out of the next case.
                        using var host = new HeadlessHost(seed: 1);
                        var holder = new GameObject("Holder");
                        holder.SetActive(false);
                        ResourceLoader.CompileText(path, json).Instantiate(holder.Transform);
                    }
                    );
                }

                break;
            case "pictures":
                foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Image"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    var path = Path.GetRelativePath(root, file).Replace('\\', '/');
                    yield return (path, File.ReadAllText(file), json =>
                    {
                        var picture = Picture.Parse(json, path);
                        // The limit is 16,777,216 pixels. Damage to a size can ask for a huge
                        // picture, so one of 5000 by 5000 is parsed but not drawn.
                        if (picture.Width * picture.Height <= 4096 * 4096)
                        {
                            PictureRasterizer.Rasterize(picture);
                        }
                    }
                    );
                }

                break;
            case "tables":
                foreach (var (file, load) in new (string, Action<TableManager, List<CsvRow>>)[]
                {
                    (TableManager.StageFile, (t, r) => t.LoadStage(r)),
                    (TableManager.RewardFile, (t, r) => t.LoadReward(r)),
                    (TableManager.ChFile, (t, r) => t.LoadCh(r)),
                    (TableManager.PunchFile, (t, r) => t.LoadPunch(r)),
                    (TableManager.BaseItemFile, (t, r) => t.LoadBaseItem(r)),
                    (TableManager.VisitorFile, (t, r) => t.LoadVisitor(r)),
                })
                {
                    var name = Path.GetFileName(file);
                    yield return (name, File.ReadAllText(Path.Combine(root, file + ".csv")), csv =>
                    {
                        // A bad row is logged and left out: the lines must name the file as a refusal would.
                        using var w = new DataWorld();
                        // ParseData is not given the file's name, so an exception it throws passes
                        // only if its message happens to hold that name.
                        load(w.Tables, CSVReader.ParseData(csv));
                        // Looks for a logged line that lacks the name. The exception thrown for it
                        // lacks the name too, so Names rejects it and the case becomes a failure.
                        if (w.Errors.Find(e => !e.Contains(name, StringComparison.Ordinal)) is { } unnamed)
                        {
                            throw new InvalidOperationException("logged without the file: " + unnamed);
                        }

                        // Logged errors that do name the file are turned into an exception, so the
                        // caller counts the table as refused.
                        if (w.Errors.Count > 0)
                        {
                            throw new InvalidDataException(w.Errors[0]);
                        }
                    }
                    );
                }

                break;
            case "strings":
                foreach (var name in new[] { "Strings.csv", "Strings_CN.csv" })
                {
                    yield return (name, File.ReadAllText(Path.Combine(root, name)), csv => StringTable.Parse(csv, name));
                }

                break;
            default:
                // Read from the program's own folder, not from the resource root like the other
                // kinds.
                var settings = Path.Combine(AppContext.BaseDirectory, "BuildSettings.json");
                yield return ("BuildSettings.json", File.ReadAllText(settings), json => BuildSettings.Parse(json, "BuildSettings.json"));
                break;
        }
    }

    /// <summary>
    /// Returns the text with one change and a short description for the failure report. The change
    /// may leave the text as it was, for example when the drawn character equals the old one.
    /// </summary>
    private static (string Text, string How) Mutate(string text, Random rng)
    {
        // The branches below index into the text, so an empty one is handed back before a position
        // is drawn.
        if (text.Length == 0)
        {
            return (text, "empty");
        }

        int at = rng.Next(text.Length);
        // A span of 1 to 24 characters, clipped at the end: at 95 in a text of 100, a draw of 10
        // becomes 5.
        int span = Math.Min(1 + rng.Next(24), text.Length - at);
        switch (rng.Next(6))
        {
            case 0:
                // The upper bound is exclusive, so this gives printable ASCII, 32 to 126.
                char c = (char)rng.Next(32, 127);
                return (text[..at] + c + text[(at + 1)..], $"'{c}' at {at}");
            case 1:
                return (text.Remove(at, span), $"{span} dropped at {at}");
            case 2:
                // In "abcd", a span of 2 at 1 gives "abcbcd".
                return (text.Insert(at, text.Substring(at, span)), $"{span} doubled at {at}");
            case 3:
                return (text[..at], $"cut at {at}");
            case 4:
                // A number made extreme: the digits at or after a random place.
                int start = text.IndexOfAny("0123456789".ToCharArray(), at);
                if (start < 0)
                {
                    return (text.Remove(at, span), $"{span} dropped at {at}");
                }

                int end = start;
                // Dots are taken with the digits, so 1.25 goes as a whole. A leading minus sign
                // stays in front of the replacement.
                while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.'))
                {
                    end++;
                }

                var extreme = s_extremes[rng.Next(s_extremes.Length)];
                return (text[..start] + extreme + text[end..], $"{extreme} for the number at {start}");
            default:
                var bytes = Encoding.UTF8.GetBytes(text);
                int b = rng.Next(bytes.Length);
                // Flips one of the byte's eight bits. Inside a multi-byte character this can leave
                // invalid UTF-8, which GetString decodes to the replacement character.
                bytes[b] ^= (byte)(1 << rng.Next(8));
                return (Encoding.UTF8.GetString(bytes), $"bit flipped in byte {b}");
        }
    }

    /// <summary>
    /// Walks from the exception inwards, so the name may stand in a wrapper or in its cause. The
    /// match is case-sensitive.
    /// </summary>
    private static bool Names(Exception e, string name)
    {
        // Folder and extension are dropped, so an error need only hold "B" for Image/A/B.json.
        var file = Path.GetFileNameWithoutExtension(name);
        for (var x = e; x is not null; x = x.InnerException)
        {
            if (x.Message.Contains(file, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
