/*
 * Checks the rules by which challenge stages are chosen, marked as cleared, stored and replaced as
 * rewards are collected. Each test works on a loaded DataWorld, calls UserDataManager through D,
 * and compares both its memory and the text in the store, which must agree. Rewards one and two
 * play groups of mode 3, while the third plays a random set of mode 1 stages that can be done with
 * one shot. Tests of loading edit the store directly, then build a new world over it, since the
 * save is read by Loaded.
 */
namespace Skyvolt.Tests.Data;

using Skyvolt.Core;
using Skyvolt.Data;

public sealed class ChallengeRulesTests : IDisposable
{
    /// <summary>
    /// Not readonly: several tests dispose this world and put another in its place.
    /// </summary>
    private DataWorld _w = new DataWorld().Loaded();

    /// <summary>
    /// Reads through _w on each use, so it follows a replaced world instead of keeping the disposed
    /// one's manager.
    /// </summary>
    private UserDataManager D => _w.Data;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Collecting_the_first_reward_plays_group_2_of_mode_3_next()
    {
        int refreshed = 0;
        D.ChallengeChanged += () => refreshed++;
        D.SaveChallengeModeInfo(1, 1);
        // Collecting reward 1 moves on to reward 2, whose stages 4 and 5 are the rows of mode 3,
        // group 2 in DataWorld.StageCsv. Each is stored as stage:-1, meaning not cleared.
        D.SaveChallengGetRewad(1, false);

        Assert.Equal((2, 3), (D.ChallengeRewardTypeNo, D.ChallengeModeNo));
        Assert.Equal([4, 5], D.GetChallengeModeInfoList());
        Assert.Equal(0, D.ChallengeModeClearCount());
        Assert.Equal("4:-1&5:-1&", _w.Store.GetString("ChallengeModeInfo"));
        Assert.Equal(2, _w.Store.GetInt("ChallengeRewardTypeNo"));
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void The_second_reward_with_two_of_five_random_stages_cleared_keeps_the_set()
    {
        // The refresh goes straight to the third reward's random set, without playing the first
        // two rewards.
        D.SaveChallengGetRewad(3, isRefresh: true);
        var set = D.GetChallengeModeInfoList();
        Assert.Equal(5, set.Count);
        D.SaveChallengeModeInfo(set[0], 1);
        D.SaveChallengeModeInfo(set[3], 1);

        // Collecting reward 2 leads to reward 3, but the set already in place has clears in it, so
        // it must stay with its two clears.
        D.SaveChallengGetRewad(2, false);
        Assert.Equal(3, D.ChallengeRewardTypeNo);
        Assert.Equal(3, _w.Store.GetInt("ChallengeRewardTypeNo"));
        Assert.Equal(set, D.GetChallengeModeInfoList());
        Assert.Equal(2, D.ChallengeModeClearCount());
        Assert.True(D.IsClearChallengeStage(set[3]));
        Assert.False(D.IsClearChallengeStage(set[1]));
    }

    [Fact]
    public void Collecting_the_third_reward_after_all_five_are_cleared_draws_five_new_one_shot_stages_of_mode_1()
    {
        D.SaveChallengGetRewad(3, isRefresh: true);
        foreach (var stage in D.GetChallengeModeInfoList())
        {
            D.SaveChallengeModeInfo(stage, 1);
        }

        D.SaveChallengGetRewad(3, false);
        var set = D.GetChallengeModeInfoList();
        Assert.Equal(5, set.Distinct().Count());
        // Mode 1 has stages 1 to 8 and only stage 7 has OneShot 0, so five are drawn from seven
        // candidates.
        Assert.All(set, s => Assert.InRange(s, 1, 8));
        Assert.DoesNotContain(7, set); // needs more than the challenge's one shot
        Assert.Equal(0, D.ChallengeModeClearCount());
        Assert.Equal((3, 1), (D.ChallengeRewardTypeNo, D.ChallengeModeNo));
        Assert.Equal(1, _w.Store.GetInt("ChallengeModeNo"));
        Assert.Equal(string.Concat(set.Select(s => $"{s}:-1&")), _w.Store.GetString("ChallengeModeInfo"));
    }

    [Fact]
    public void The_random_set_follows_the_worlds_seed()
    {
        D.SaveChallengGetRewad(3, isRefresh: true);
        var first = D.GetChallengeModeInfoList();
        _w.Dispose();
        // The default seed is 1 in both worlds, so the draw must repeat exactly, order included.
        _w = new DataWorld().Loaded();
        D.SaveChallengGetRewad(3, isRefresh: true);
        Assert.Equal(first, D.GetChallengeModeInfoList());
    }

    [Fact]
    public void Shuffled_positions_are_a_permutation()
    {
        // Positions count from zero: a size of 8 gives 0 to 7, each once, in any order.
        var order = UserDataManager.ShuffleIndex(8);
        Assert.Equal(Enumerable.Range(0, 8), order.Order());
        Assert.Empty(UserDataManager.ShuffleIndex(0));
    }

    [Fact]
    public void Fewer_than_five_one_shot_stages_give_all_of_them_and_no_other()
    {
        _w.Dispose();
        // Stages 1 to 3 are marked OneShot and stage 4 is not, so the set stops at three instead
        // of being filled up to five.
        _w = new DataWorld(stageCsv: "Mode,Group,Index,TypeA,TypeB,Bg,OneShot\n1,1,1,1,1,A,1\n1,1,2,2,2,A,1\n1,1,3,3,3,A,1\n1,1,4,4,4,A,0\n3,1,1,1,1,E\n").Loaded();
        D.SaveChallengGetRewad(3, isRefresh: true);
        Assert.Equal([1, 2, 3], D.GetChallengeModeInfoList().Order());
    }

    [Fact]
    public void An_empty_new_set_leaves_no_old_stages_in_the_store()
    {
        _w.Dispose();
        _w = new DataWorld(stageCsv: "Mode,Group,Index,TypeA,TypeB,Bg\n1,1,1,1,1,A\n3,1,1,1,1,E\n").Loaded();
        Assert.Equal("1:-1&", _w.Store.GetString("ChallengeModeInfo"));
        D.SaveChallengGetRewad(1, false); // mode 3 has no group 2
        Assert.Empty(D.GetChallengeModeInfoList());
        Assert.Equal("", _w.Store.GetString("ChallengeModeInfo"));
    }

    [Fact]
    public void A_save_on_the_third_reward_still_naming_mode_3_plays_its_stages_as_rows_of_mode_1()
    {
        var store = _w.Store;
        store.SetInt("ChallengeRewardTypeNo", 3);
        store.SetInt("ChallengeModeNo", 3);
        // Stage 7 appears twice, first as not cleared and then as cleared. Loading keeps one entry
        // for it, so with stage 4 the clear count is 2, and the stored mode is corrected from 3 to
        // 1.
        store.SetString("ChallengeModeInfo", "4:1&5:-1&7:-1&7:1&");
        _w.Dispose();
        _w = new DataWorld(store: store).Loaded();

        Assert.Equal((3, 1), (D.ChallengeRewardTypeNo, D.ChallengeModeNo));
        Assert.Equal(1, store.GetInt("ChallengeModeNo"));
        Assert.Equal([4, 5, 7], D.GetChallengeModeInfoList());
        Assert.Equal(2, D.ChallengeModeClearCount()); // the later pair for stage 7 wins
    }

    [Fact]
    public void Setting_up_the_first_challenge_puts_memory_and_store_on_mode_3_together()
    {
        var store = _w.Store;
        // Without a stored reward number, loading sets up the first challenge and overwrites the
        // stored mode 1 with 3.
        store.DeleteKey("ChallengeRewardTypeNo");
        store.SetInt("ChallengeModeNo", 1);
        _w.Dispose();
        _w = new DataWorld(store: store).Loaded();
        Assert.Equal((1, 3), (D.ChallengeRewardTypeNo, D.ChallengeModeNo));
        Assert.Equal(3, store.GetInt("ChallengeModeNo"));
    }

    [Fact]
    public void Rewards_past_the_third_keep_the_set_until_the_last_reward_number()
    {
        var info = ModeManager.instance!.challengeModeInfo;
        // Adds a fourth reward to the manager's own lists, type and id together to keep them
        // parallel. Collecting 3 then moves to 4, and collecting 4 stays there because no fifth
        // exists.
        info.rewardType.Add(ItemType.Gold);
        info.rewardId.Add(500);
        var set = D.GetChallengeModeInfoList();

        D.SaveChallengGetRewad(3, false);
        Assert.Equal(4, D.ChallengeRewardTypeNo);
        Assert.Equal(set, D.GetChallengeModeInfoList());
        D.SaveChallengGetRewad(4, false);
        Assert.Equal(4, D.ChallengeRewardTypeNo);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    public void The_challenge_unlocks_at_the_designers_stage_of_its_mode(int lastClear, bool unlocked)
    {
        var info = ModeManager.instance!.challengeModeInfo;
        info.unlockClearMode = 1;
        info.unlockClearStage = 3;
        // Zero stands for a player who has cleared nothing, so no save is made. With the threshold
        // at 3, a last clear of 2 stays locked, and 3 or 6 unlocks.
        if (lastClear > 0)
        {
            D.SaveModeInfo(1, lastClear, -1);
        }

        Assert.Equal(unlocked, D.CheckChallengeModeUnLock());
    }
}
