namespace Skyvolt.Data;

using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

public sealed partial class UserDataManager
{
    /// <summary>
    /// Records a clear of stage <paramref name="stageNo"/> with <paramref name="rate"/> + 1 stars
    /// (0..3; the stage result passes the shots left, a skip -1). A rating never goes down.
    /// </summary>
    public void SaveModeInfo(int mode, int stageNo, int rate)
    {
        int r = Math.Clamp(rate + 1, 0, 3);
        if (!ModeDataInfos.TryGetValue(mode, out var ratings))
        {
            ModeDataInfos[mode] = ratings = new OrderedDictionary<int, int>();
        }

        ratings[stageNo] = ratings.TryGetValue(stageNo, out int old) ? Math.Max(old, r) : r;
        StoredSettings.SetString(ModeInfoKey(mode), PairList.Format(ratings));
        StoredSettings.Flush();
    }

    /// <summary>The stage's stars; 0 when it has none.</summary>
    public int GetStageRate(int mode, int stageNo) =>
        ModeDataInfos.TryGetValue(mode, out var ratings) && ratings.TryGetValue(stageNo, out int r) ? r : 0;

    /// <summary>All stars earned in the mode.</summary>
    public int GetModeAllRate(int mode)
    {
        int sum = 0;
        if (ModeDataInfos.TryGetValue(mode, out var ratings))
        {
            foreach (var (_, r) in ratings)
            {
                sum += r;
            }
        }

        return sum;
    }

    /// <summary>The highest stage number with a rating in the mode (a skipped stage counts); 0 when none.</summary>
    public int GetModeLastClearStageNo(int mode)
    {
        int last = 0;
        if (ModeDataInfos.TryGetValue(mode, out var ratings))
        {
            foreach (var (stage, _) in ratings)
            {
                last = Math.Max(last, stage);
            }
        }

        return last;
    }

    /// <summary>
    /// Single-track progress becomes three stars for stages 1 to playStage of mode 1, written to the
    /// store in one go. Stages past the end of mode 1 do not exist, so a stored number beyond the
    /// table (a damaged or edited save) is cut to the table's length rather than made into millions
    /// of ratings.
    /// </summary>
    public void SetInitModeData()
    {
        const int mode = 1;
        int stages = TableManager.instance?.GetModeStageCount(mode) ?? 0;
        int last = Math.Min(userData.playStage, stages);
        if (last < userData.playStage)
        {
            Log.Error($"The save's single-track progress {userData.playStage} is beyond the {stages} stages of mode {mode}; stages 1 to {last} get their stars.");
        }

        if (!ModeDataInfos.TryGetValue(mode, out var ratings))
        {
            ModeDataInfos[mode] = ratings = new OrderedDictionary<int, int>();
        }

        for (int stageNo = 1; stageNo <= last; stageNo++)
        {
            ratings[stageNo] = ratings.TryGetValue(stageNo, out int old) ? Math.Max(old, 3) : 3;
        }

        StoredSettings.SetString(ModeInfoKey(mode), PairList.Format(ratings));
        StoredSettings.Flush();
    }

    /// <summary>Raises the single-track progress to the stage being played.</summary>
    public void SaveStage()
    {
        if (StageProgress is null)
        {
            Log.Error("SaveStage: there is no stage flow to read the current stage from; nothing is saved.");
            return;
        }

        int current = StageProgress.CurrentStageNo;
        userData.lastClearStage = Math.Max(userData.lastClearStage, current);
        userData.playStage = Math.Max(userData.playStage, current);
        Save();
    }

    /// <summary>
    /// What the result popups offer after a clear in <paramref name="mode"/>: 0 nothing, 1 the next
    /// mode's offer stage was just reached, 2 past it, 3 past it and the next mode is free.
    /// </summary>
    public int CheckNextModeUnLock(int mode)
    {
        // Without the stage flow there are no unlock steps, which reads as a mode beyond their list.
        var unlock = StageProgress?.ModeUnLockClearStageNo;
        var free = StageProgress?.ModeFreeUnLockClearStageNo;
        if (mode == 0 || unlock is null || free is null || unlock.Count < mode || free.Count < mode)
        {
            return 0;
        }

        int u = unlock[mode - 1];
        int f = free[mode - 1];
        int last = GetModeLastClearStageNo(mode);
        if (last == u)
        {
            return 1;
        }

        if (last < u)
        {
            return 0;
        }

        return last >= f ? 3 : 2;
    }

    /// <summary>True when <paramref name="stageNo"/> is cleared and is the last stage of its group.</summary>
    public bool ClearCurrentGroup(int mode, int group, int stageNo) =>
        ModeDataInfos.TryGetValue(mode, out var ratings)
        && ratings.ContainsKey(stageNo)
        && stageNo == TableManager.instance!.GetModeGroupLastStageNo(mode, group);
}
