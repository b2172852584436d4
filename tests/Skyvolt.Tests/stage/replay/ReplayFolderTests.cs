/*
 * Checks the folder that stores recorded attempts as numbered files: how numbering continues,
 * which files are dropped and what happens when the folder cannot be used. Both tests work in a
 * temporary folder and save tiny one-frame attempts, since only names, counts and readability
 * matter here.
 */
namespace Skyvolt.Tests.Stage.Replay;

using Skyvolt.Platform.Core;
using Skyvolt.Stage.Replay;
using Skyvolt.TestSupport;

public sealed class ReplayFolderTests
{
    /// <summary>
    /// The stage number ends up in the file name, which lets a test match a file to its attempt.
    /// The current build is needed because reading the file back refuses any other.
    /// </summary>
    private static StageReplay Attempt(int stageNo) => new()
    {
        Build = ReplayBuild.Current,
        Mode = 1,
        StageNo = stageNo,
        Path = "Prefab/Stage/Mode_1/Group_1/Stage_" + stageNo,
        Clock = new ClockState(1, 1, 1, 0, 1f / 60f, 1f / 60f, 1f),
        Random = (1u, 2u, 3u, 4u),
        Frames = [1f / 60f],
        Events = [],
        Outcome = new ReplayOutcome(1, stageNo, ReplayResult.Unfinished, 0, 0, 1),
    };

    [Fact]
    public void OnlyTheLastFiftyAttemptsAreKeptNumberedOnFromWhatTheFolderHeld()
    {
        using var temp = new TempFolder();
        string folder = temp.File("replays");
        Directory.CreateDirectory(folder);

        // A folder from an earlier run: its numbering goes on; files that are not numbered replays stay.
        File.WriteAllText(Path.Combine(folder, "000007-1-2.replay"), ReplayFile.Format(Attempt(2)));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "best.replay"), "mine too");

        using (var replays = new ReplayFolder(folder))
        {
            for (int i = 1; i <= 55; i++)
            {
                // Numbering goes on from 7, so attempt i gets number i + 7: the first is 8 and the
                // last 62.
                replays.Save(Attempt(i));
            }
        }

        var kept = ReplayFolder.List(folder).Select(Path.GetFileName).ToList();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        // Of the 56 numbered files the newest 50 stay, 13 to 62; number 13 belongs to attempt 13 -
        // 7 = 6.
        Assert.Equal("000013-1-6.replay", kept[0]);
        Assert.Equal("000062-1-55.replay", kept[^1]);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "best.replay")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // Each kept file is a whole replay of the attempt its name says.
        Assert.True(ReplayFile.TryRead(Path.Combine(folder, kept[^1]!), out var last, out var refusal), refusal);
        Assert.Equal(55, last!.StageNo);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsTheRecordingNotTheGame()
    {
        using var temp = new TempFolder();
        // A plain file at the folder's path makes it impossible to create a directory there.
        File.WriteAllText(temp.File("replays"), "a file where the folder should be");
        using var replays = new ReplayFolder(temp.File("replays"));
        // Saving and flushing must both return without throwing, and the file in the way must keep
        // its contents.
        replays.Save(Attempt(1));
        replays.Flush();
        Assert.Equal("a file where the folder should be", File.ReadAllText(temp.File("replays")));
    }
}
