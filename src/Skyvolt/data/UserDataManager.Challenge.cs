namespace Skyvolt.Data;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Storage;

public sealed partial class UserDataManager
{
    /// <summary>Stages drawn for each challenge set past the second reward.</summary>
    public const int RandomChallengeStageCount = 5;

    /// <summary>
    /// Start-up: a first run sets up reward 1 with the stages of mode 3 group 1; otherwise the
    /// stored challenge is read back.
    /// </summary>
    public void LoadChallengeMode()
    {
        challengeRewardTypeNo = StoredSettings.GetInt("ChallengeRewardTypeNo", 0);
        challengeModeNo = StoredSettings.GetInt("ChallengeModeNo", 3);
        if (challengeRewardTypeNo == 0)
        {
            SetChallengeModeNo(3);
            NewChallengeSet(TableManager.instance!.GetModeGroupStageIndexs(3, 1));
            StoredSettings.SetInt("ChallengeRewardTypeNo", 1);
            challengeRewardTypeNo = 1;
            return;
        }

        // From the third reward on the stages are rows of mode 1; an older save may still name mode 3.
        if (challengeRewardTypeNo == 3 && challengeModeNo == 3)
        {
            SetChallengeModeNo(1);
        }

        LoadChallengeModeInfo();
    }

    /// <summary>
    /// Moves on after reward number <paramref name="reward"/> was collected: reward 2 plays mode 3
    /// group 2; reward 3 and later play five random stages of mode 1, drawn anew once the set is
    /// cleared (or when <paramref name="isRefresh"/>).
    /// </summary>
    public void SaveChallengGetRewad(int reward, bool isRefresh)
    {
        int n = ModeManager.instance!.ChallengeModeInfo.rewardType.Count;
        int r = reward < n ? reward + 1 : n;
        if (r == 3)
        {
            if (ChallengeModeClearCount() == ChallengeModeDataInfos.Count || isRefresh)
            {
                // The source mode is drawn from [1, 2): always mode 1, but the draw keeps its place in the random sequence.
                SetChallengeModeNo(GameRandom.Range(1, 2));
                // The challenge gives one shot, so only stages marked clearable with one are drawn.
                var indices = TableManager.instance!.GetModeOneShotStageNos(challengeModeNo);
                var order = ShuffleIndex(indices.Count);
                var set = new List<int>(RandomChallengeStageCount);
                for (int i = 0; i < order.Count && i < RandomChallengeStageCount; i++)
                {
                    set.Add(indices[order[i]]);
                }

                NewChallengeSet(set);
            }
        }
        else if (r == 2)
        {
            SetChallengeModeNo(3);
            NewChallengeSet(TableManager.instance!.GetModeGroupStageIndexs(3, 2));
        }

        StoredSettings.SetInt("ChallengeRewardTypeNo", r);
        challengeRewardTypeNo = r;
        ChallengeChanged?.Invoke();
    }

    /// <summary>The stage indices of the current challenge, in stored order.</summary>
    public List<int> GetChallengeModeInfoList() => new(ChallengeModeDataInfos.Keys);

    /// <summary>How many stages of the current challenge are cleared.</summary>
    public int ChallengeModeClearCount()
    {
        int count = 0;
        foreach (var (_, state) in ChallengeModeDataInfos)
        {
            if (state == 1)
            {
                count++;
            }
        }

        return count;
    }

    public bool IsClearChallengeStage(int stage) => ChallengeModeDataInfos.TryGetValue(stage, out int state) && state == 1;

    /// <summary>True once the last cleared stage of the unlocking mode reaches the designers' stage.</summary>
    public bool CheckChallengeModeUnLock()
    {
        var info = ModeManager.instance!.ChallengeModeInfo;
        return GetModeLastClearStageNo(info.unlockClearMode) >= info.unlockClearStage;
    }

    /// <summary>The positions 0..count-1 in random order, each drawn uniformly from those not yet drawn.</summary>
    internal static List<int> ShuffleIndex(int count)
    {
        var left = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            left.Add(i);
        }

        var order = new List<int>(count);
        while (left.Count > 0)
        {
            int k = GameRandom.Range(0, left.Count);
            order.Add(left[k]);
            left.RemoveAt(k);
        }

        return order;
    }

    // The stored mode and the one in memory always move together, so the stage flow never plays
    // the set's indices as rows of another mode.
    internal void SetChallengeModeNo(int mode)
    {
        StoredSettings.SetInt("ChallengeModeNo", mode);
        challengeModeNo = mode;
    }

    // The old set is replaced as a whole; the emptied state is stored too, so an empty new set
    // cannot leave the old one behind in the store.
    private void NewChallengeSet(List<int> stages)
    {
        ChallengeModeDataInfos.Clear();
        StoredSettings.SetString("ChallengeModeInfo", "");
        foreach (int stage in stages)
        {
            SaveChallengeModeInfo(stage, -1);
        }
    }
}
