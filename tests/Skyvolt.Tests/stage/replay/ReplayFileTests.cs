/*
 * Pins down the replay text format and its refusals. One sample replay with awkward values is
 * written, read back and compared to the bit; the same text is then spoiled in many ways, and each
 * must be refused with its own reason. Edits that leave the old checksum in place test the
 * checksum itself, while edits passed through the re-summing helper get beyond it to the
 * line-by-line checks. The remaining tests cover reading from disk and how a build is identified,
 * since a replay is accepted only by the build that recorded it.
 */
namespace Skyvolt.Tests.Stage.Replay;

using System.Text;
using Skyvolt.Platform.Core;
using Skyvolt.Stage.Replay;
using Skyvolt.TestSupport;

public sealed class ReplayFileTests
{
    /// <summary>
    /// A fixed identity keeps the expected messages constant whatever build runs the tests.
    /// Refusals show only the first eight digits after the plus sign, hence 1.0.0+01234567 in the
    /// expected texts.
    /// </summary>
    private static readonly ReplayBuild Build = new("1.0.0+0123456789abcdef", "9f86d081884c7d65", "X64");

    // Frames of a played window: uneven, with a run of equal ones; inputs with awkward floats.
    private static StageReplay Sample(ReplayBuild? build = null) => new()
    {
        Build = build ?? Build,
        Regional = true,
        Boot = ReplayBoot.Window,
        Seed = -1234567,
        Mode = 3,
        StageNo = 4,
        Path = "Prefab/Stage/Mode_3/Group_1/Stage_4",
        Character = 5,
        Punch = 2,
        ChallengeMode = 1,
        Random = (0x93c77c02u, 0x8e8200c4u, 0u, 0xffffffffu),
        Clock = new ClockState(37.283399999999999, 37.266666666666666, 40.1 / 3, 1e-17, 0.0166685f, 0.0166685f, 1f),
        HandFrom = 0,
        Frames = [0.21198344f, 0.016668191f, 1f / 60f, 1f / 60f, 1f / 60f, 0f, 0.04f],
        Events =
        [
            new(1, ReplayEventKind.Press, BeforeFrame: true),
            new(1, ReplayEventKind.Push, 0.1f / 3f, -float.Epsilon),
            new(2, ReplayEventKind.Push, 0.93073887f, 0.36568451f),
            new(5, ReplayEventKind.TimeScale, 0f),
            new(6, ReplayEventKind.TimeScale, 1f),
            new(6, ReplayEventKind.Release),
        ],
        Outcome = new ReplayOutcome(3, 4, ReplayResult.Cleared, 1, 3, 7),
    };

    [Fact]
    public void AReplayReadsBackExactlyAsWritten()
    {
        var written = Sample();
        string text = ReplayFile.Format(written);
        Assert.True(ReplayFile.TryParse(text, "x.replay", Build, out var read, out var refusal), refusal);

        // Every float and double comes back to the bit; a second write is the same text.
        Assert.Equivalent(written, read, strict: true);
        // Compared as raw bits because float equality would let 0 and -0 pass as the same value.
        Assert.Equal(written.Frames.Select(BitConverter.SingleToInt32Bits), read!.Frames.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(written.Events, read.Events);
        Assert.Equal(written.Clock, read.Clock);
        Assert.Equal(text, ReplayFile.Format(read));
        // Equal neighbouring frames are written as one run: the three frames of 1/60 s become a
        // single line ending in 3.
        Assert.Contains("\nt 0.016666668 3\n", text);
        // The letter's case carries BeforeFrame: the press heard before frame 1 is a capital P,
        // the push within that frame a small m.
        Assert.Contains("\nP 1\nm 1 ", text);
    }

    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "another build", _ => ReplayFile.Format(Sample(Build with { Version = "1.0.0+fedcba9876543210" })), "was recorded by another build of the game, 1.0.0+fedcba98 (designer data 9f86d081884c7d65, X64), and this is 1.0.0+01234567 (designer data 9f86d081884c7d65, X64)." },
        { "other designer data", _ => ReplayFile.Format(Sample(Build with { Data = "0000000000000000" })), "was recorded by another build of the game, 1.0.0+01234567 (designer data 0000000000000000, X64)" },
        { "another processor", _ => ReplayFile.Format(Sample(Build with { Architecture = "Arm64" })), "(designer data 9f86d081884c7d65, Arm64), and this is" },
        { "a newer format", t => t.Replace("skyvolt-replay 1\n", "skyvolt-replay 2\n"), "is a replay of format 2, and this build reads format 1." },
        { "a flipped digit", t => t.Replace("m 2 0.93073887", "m 2 0.93073888"), "is damaged: its contents do not match its checksum." },
        { "a line gone", t => t.Replace("r 6\n", string.Empty), "is damaged: its contents do not match its checksum." },
        { "cut in the inputs", t => t[..t.IndexOf("m 2 ", StringComparison.Ordinal)], "is cut short: it ends before its checksum line." },
        { "cut in the checksum", t => t[..^10], "is cut short: it ends before its checksum line." },
        { "cut after the outcome", t => t[..(t.IndexOf("sha256", StringComparison.Ordinal) - 1)], "is cut short: it ends before its checksum line." },
        { "empty", _ => string.Empty, "is not a Skyvolt replay: it is empty." },
        { "another file", _ => "PNG\r\n...", "is not a Skyvolt replay: it does not begin with \"skyvolt-replay\"." },
        { "a line out of place, checksum made good", t => Resum(t.Replace("hand 0\nframes 7\n", "frames 7\nhand 0\n")), "is damaged: line 10 (\"frames 7\") is not the \"hand\" line expected there." },
        { "more frames than counted, checksum made good", t => Resum(t.Replace("frames 7\n", "frames 6\n")), "is damaged: line 16 (\"t 0.04 1\") holds more frames than the \"frames\" line counts." },
        { "fewer frames than counted, checksum made good", t => Resum(t.Replace("frames 7\n", "frames 8\n")), "is damaged: line 17 (\"P 1\") is not the \"t\" line expected there." },
        { "a run longer than the count, checksum made good", t => Resum(t.Replace("t 0.016666668 3\n", "t 0.016666668 9\n")), "is damaged: line 14 (\"t 0.016666668 9\") has a run of frames that does not fit the frame count." },
        { "an input between frames after one in it, checksum made good", t => Resum(t.Replace("m 2 0.93073887", "M 1 0.93073887")), "is damaged: line 19 (\"M 1 0.93073887 0.3656845\") has an input out of frame order." },
        { "an input past the last frame, checksum made good", t => Resum(t.Replace("r 6\n", "r 9\n")), "is damaged: line 22 (\"r 9\") has an input out of frame order." },
        { "a word for a number, checksum made good", t => Resum(t.Replace("m 2 0.93073887", "m 2 lots")), "is damaged: line 19 (\"m 2 lots 0.3656845\") has 'lots' where a number belongs." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFileThatIsNotThisBuildsWholeReplayIsRefusedInOneSentenceNamingWhy(string what, Func<string, string> spoil, string reason)
    {
        // Rows that need another build or another file ignore this text and return their own.
        string text = spoil(ReplayFile.Format(Sample()));
        Assert.False(ReplayFile.TryParse(text, "x.replay", Build, out var read, out var refusal), what);
        Assert.Null(read);
        Assert.StartsWith("'x.replay' ", refusal);
        Assert.Contains(reason, refusal);
        Assert.EndsWith(".", refusal);
        Assert.DoesNotMatch(@"[.:;!?]\s+[A-Z]", refusal);
    }

    [Fact]
    public void AFileOnDiskIsReadForThisBuildAndAMissingOrBinaryOneIsRefused()
    {
        using var folder = new TempFolder();
        string good = folder.File("good.replay");
        // Reading from disk takes no build argument and checks against the running one, so the
        // sample must carry the current build here instead of the fixed one.
        File.WriteAllText(good, ReplayFile.Format(Sample(ReplayBuild.Current)));
        Assert.True(ReplayFile.TryRead(good, out var read, out var refusal), refusal);
        Assert.Equal(Sample().Outcome, read!.Outcome);

        Assert.False(ReplayFile.TryRead(folder.File("none.replay"), out _, out refusal));
        Assert.Equal($"'{folder.File("none.replay")}' cannot be read: there is no such file.", refusal);

        // The byte 0xff cannot occur in UTF-8, so the file must be turned away as not being text
        // before its first line is judged.
        File.WriteAllBytes(folder.File("bin.replay"), [0x73, 0x6b, 0xff, 0xfe, 0x00]);
        Assert.False(ReplayFile.TryRead(folder.File("bin.replay"), out _, out refusal));
        Assert.EndsWith("is not a Skyvolt replay: it is not text.", refusal);
    }

    [Fact]
    public void ThisBuildIsNamedByItsVersionItsDesignerDataAndItsProcessor()
    {
        var current = ReplayBuild.Current;
        Assert.Contains('+', current.Version);
        Assert.Matches("^[0-9a-f]{16}$", current.Data);
        Assert.Equal(System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString(), current.Architecture);

        // The data hash follows every byte and every name of the designers' files.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Table"));
        File.WriteAllText(folder.File("Table/A.csv"), "1,2");
        File.WriteAllText(folder.File("settings.json"), "{}");
        // The settings file is passed separately from the data folder, although it lies inside
        // that folder here.
        string before = ReplayBuild.DataHash(folder.Path, folder.File("settings.json"));
        Assert.Equal(before, ReplayBuild.DataHash(folder.Path, folder.File("settings.json")));
        File.WriteAllText(folder.File("Table/A.csv"), "1,3");
        string edited = ReplayBuild.DataHash(folder.Path, folder.File("settings.json"));
        // A move keeps the contents, so only the file's name can change the hash at this step.
        File.Move(folder.File("Table/A.csv"), folder.File("Table/B.csv"));
        string renamed = ReplayBuild.DataHash(folder.Path, folder.File("settings.json"));
        File.WriteAllText(folder.File("settings.json"), "{\"isChina\":true}");
        string settings = ReplayBuild.DataHash(folder.Path, folder.File("settings.json"));
        // Four distinct values mean that no two states share a hash, not merely that each differs
        // from the one before it.
        Assert.Equal(4, new[] { before, edited, renamed, settings }.Distinct().Count());
    }

    // The checksum of a body edited on purpose, so the reader's own checks are reached.
    private static string Resum(string text)
    {
        // The body keeps the line break before the checksum line, because the hash covers
        // everything up to the word sha256. Searching from the end finds the checksum line itself.
        string body = text[..(text.LastIndexOf("sha256 ", StringComparison.Ordinal))];
        return body + "sha256 " + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n";
    }
}
