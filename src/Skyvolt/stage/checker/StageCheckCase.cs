namespace Skyvolt.Stage.Checker;

/// <summary>
/// One stage the checker plays: a row of the stage table (mode and 1-based stage number) or a test
/// stage of mode 0 (its file number under "Prefab/Stage/Mode_Test"). Test stages are reported but
/// never fail the run: several of them exist to show a single mechanism, not to be cleared.
/// </summary>
/// <param name="Group">The row's group in the stage table (0 when not known): a group teaches one idea.</param>
/// <param name="GroupStageNo">The stage's place in its group, from 1 (0 when not known).</param>
public sealed record StageCheckCase(int Mode, int StageNo, string Path, int Group = 0, int GroupStageNo = 0)
{
    /// <summary>
    /// When set, a stage of this mode played as the challenge draws it: as a challenge stage
    /// (mode 3) with the challenge's single shot. The stage table marks the stages it may draw.
    /// </summary>
    public int ChallengeFrom { get; init; }

    /// <summary>True when a stage that does not load or cannot be cleared fails the run.</summary>
    public bool MustClear => Mode != 0;

    /// <summary>"1-3" for mode 1 stage 3, "0-20" for test stage 20, "1-3x1" for mode 1 stage 3 played with the challenge's one shot.</summary>
    public string Name => ChallengeFrom != 0 ? ChallengeFrom + "-" + StageNo + "x1" : Mode + "-" + StageNo;
}
