/*
 * Checks that a recorded attempt plays back to the outcome written in its file, and that spoiled
 * files and unfit command lines are refused with a reason. The file cases start from one recording
 * made by the stage checker, which each case alters as text before handing it to ReplayCommand in
 * this process. The window test makes its own recording instead: a child process plays the stage,
 * then the file it left is replayed headless and in a second child process.
 */
namespace Skyvolt.Desktop.Tests;

using System.Security.Cryptography;
using System.Text;
using Skyvolt.Desktop;
using Skyvolt.Stage.Checker;
using Skyvolt.Stage.Replay;
using Skyvolt.TestSupport;

/// <summary>The <c>replay FILE</c> command, and <c>--replay FILE</c> in the window.</summary>
[Collection(DesignerDataCollection.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// Made on first use and then shared, since playing the stage is the slow part; a string cannot
    /// be changed, so no case spoils it for another. If the recording fails, Lazy keeps the
    /// exception and throws it again for every case that asks.
    /// </summary>
    private static readonly Lazy<string> Recorded = new(() =>
    {
        // Stage 1-3 as check-stages plays it: one shot, three stars.
        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan("307.5deg steer@0s", plan));
        var replay = new StageChecker().RecordPlan(new StageCheckCase(1, 3, "Prefab/Stage/Mode_1/Group_1/Stage_3"), plan)!;
        return ReplayFile.Format(replay);
    });

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives a name, the change made to the recording, the exit status and the text
    /// expected. Rows that pass through Resum carry a matching checksum, so they get past that
    /// check and reach the one they are about; the damaged row keeps its old checksum on purpose. A
    /// Replace that finds nothing leaves a good file, which exits with 0 and fails the row, so a
    /// change to the file format shows here.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, string> Files => new()
    {
        { "as written", t => t, 0, "stage 1-3 cleared, 1 shot, 3 stars, " },
        { "another build", t => Resum(t.Replace("\nbuild 1.0.0+", "\nbuild 0.9.0+")), 1, "was recorded by another build of the game, 0.9.0+" },
        { "damaged", t => t.Replace("\nseed 7\n", "\nseed 8\n"), 1, "is damaged: its contents do not match its checksum." },
        { "cut short", t => t[..(t.Length / 2)], 1, "is cut short: it ends before its checksum line." },
        { "an outcome it never came to", t => Resum(t.Replace("outcome cleared 1 3", "outcome cleared 1 2")), 1, "the replay did not come to the recorded outcome, stage 1-3 cleared, 1 shot, 2 stars" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ReplayPlaysTheFileAndSaysWhetherItCameToTheRecordedOutcome(string what, Func<string, string> spoil, int status, string said)
    {
        string file = _folder.File("attempt.replay");
        File.WriteAllText(file, spoil(Recorded.Value));
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(status == ReplayCommand.Run(["replay", file], output, error), what + ": " + output + error);
        // Both streams are searched together, as the outcome of a good replay goes to output while
        // a refusal goes to error.
        Assert.Contains(said, output.ToString() + error, StringComparison.Ordinal);
        if (status == 0)
        {
            Assert.EndsWith("frames (as recorded)" + Environment.NewLine, output.ToString(), StringComparison.Ordinal);
            Assert.Equal(string.Empty, error.ToString());
        }
        else
        {
            // One line naming the reason.
            Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
    }

    /// <summary>
    /// The rows stand for no file at all, two files, and an option with its value in place of a
    /// file.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("a.replay", "b.replay")]
    [InlineData("--times", "3")]
    public void ABadCommandLineIsAUsageError(params string[] rest)
    {
        var error = new StringWriter();
        Assert.Equal(CommandLine.UsageExitCode, ReplayCommand.Run(["replay", .. rest], new StringWriter(), error));
        Assert.Contains(ReplayCommand.Usage, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--replay a.replay --stage 1-3", "--replay plays the recorded attempt, so --stage cannot be given with it.")]
    [InlineData("--replay a.replay --plan 1deg straight", "so --plan cannot be given with it.")]
    [InlineData("--replay a.replay --scene lobby", "--replay plays in the game scene, not 'lobby'.")]
    public void TheWindowsReplayTakesNoOtherPlay(string args, string message)
    {
        var parts = args.Split(' ');
        // Splitting at spaces also cuts the plan in two, though it is a single argument. The last
        // two parts are joined again, so "1deg", "straight" becomes "1deg straight"; this works
        // only while the plan ends the row and has two words.
        if (parts.Contains("--plan"))
        {
            parts = [.. parts[..^2], parts[^2] + " " + parts[^1]];
        }

        var result = CommandLine.Parse(parts, SceneRegistry.CreateDefault());
        Assert.False(result.Ok);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // The same option with only a frame count is accepted, which shows that the refusal above
        // comes from the combination and not from --replay itself.
        Assert.Equal("a.replay", CommandLine.Parse(["--replay", "a.replay", "--frames", "9"], SceneRegistry.CreateDefault()).Options!.Replay);
    }

    [SkippableDisplayFact]
    public void AnAttemptPlayedInTheWindowIsRecordedAndReplaysToItsOutcomeInTheWindowAndHeadless()
    {
        // The window plays stage 1-3 with the checker's plan and records the attempt in its data folder.
        string data = _folder.File("data");
        var played = RunWindow(["--stage", "1-3", "--plan", "307.5deg steer@0s", "--frames", "700", "--data-dir", data, "--seed", "9"]);
        Assert.True(played.Status == 0, played.StdOut + played.StdErr);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*-1-3.replay"));
        Assert.True(ReplayFile.TryRead(file, out var replay, out var refusal), refusal);
        Assert.Equal(ReplayBoot.Window, replay!.Boot);
        Assert.Equal(ReplayResult.Cleared, replay.Outcome.Result);
        Assert.True(replay.HandFrom > 0, "the window's automatic player joins once play starts");

        // Headless, twice, then in the window: the recorded outcome each time.
        for (int i = 0; i < 2; i++)
        {
            // Both rounds run inside this process, so state left behind by the first would show as
            // a different outcome in the second.
            var output = new StringWriter();
            Assert.Equal(0, ReplayCommand.Run(["replay", file], output, new StringWriter()));
            Assert.Equal(replay.Outcome + " (as recorded)" + Environment.NewLine, output.ToString());
        }

        // A fresh data folder, because the first one already holds a replays folder from the
        // recording. The run is given no stage, plan or seed, so what it plays has to come from
        // the file.
        string other = _folder.File("other");
        var replayed = RunWindow(["--replay", file, "--frames", "700", "--data-dir", other]);
        Assert.True(replayed.Status == 0, replayed.StdOut + replayed.StdErr);
        Assert.Contains("Replay: " + replay.Outcome + " (as recorded).", replayed.StdOut, StringComparison.Ordinal);

        // A replay records nothing and keeps no progress of its own.
        Assert.False(Directory.Exists(Path.Combine(other, "replays")));
        Assert.False(File.Exists(Path.Combine(other, "settings.db")));
    }

    private (int Status, string StdOut, string StdErr) RunWindow(string[] args)
    {
        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", args);
        info.WorkingDirectory = _folder.Path;
        return ChildProcess.Run(info, TimeSpan.FromSeconds(120));
    }

    /// <summary>
    /// Gives an edited recording a checksum that matches again. The hash covers the UTF-8 bytes of
    /// everything before the last "sha256 ", including the line break just ahead of it, and is
    /// written in lower-case hex. A text without that line would make the slice throw, so the edit
    /// must leave it in place.
    /// </summary>
    private static string Resum(string text)
    {
        string body = text[..text.LastIndexOf("sha256 ", StringComparison.Ordinal)];
        return body + "sha256 " + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n";
    }
}
