/*
 * Pins the rules that UserDataManager applies to progress, gold, owned items, rewards, the
 * challenge, visitors and drills. Each test starts from a fresh DataWorld that has already loaded,
 * calls the manager through D, and reads back the value in memory and often the text in the store
 * as well. The main records are sealed there, so OpenStored opens them first, while ratings and
 * counters are read as they stand. Rules that depend on the stage flow get a StageSteps through
 * D.StageProgress, which is unset at the start.
 */
namespace Skyvolt.Tests.Data;

using Skyvolt.Data;

public sealed class ProgressRulesTests : IDisposable
{
    private readonly DataWorld _w = new DataWorld().Loaded();

    private UserDataManager D => _w.Data;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_rating_never_goes_down_and_the_last_clear_is_the_highest_rated_stage()
    {
        // Two shots left give three stars; the later tries with none left are worth one star and
        // are dropped. Stage 1 has no rating, which reads as 0. The store holds one stage:stars&
        // pair for each rated stage.
        D.SaveModeInfo(1, 4, 2);
        D.SaveModeInfo(1, 4, 0);
        D.SaveModeInfo(1, 4, 0);
        Assert.Equal(3, D.GetStageRate(1, 4));
        Assert.Equal(4, D.GetModeLastClearStageNo(1));
        Assert.Equal(0, D.GetStageRate(1, 1));
        Assert.Equal("4:3&", _w.Store.GetString("ModeInfo_1"));
    }

    /// <summary>
    /// Two or more shots left give 3 stars, one gives 2, none gives 1, and a negative count, as
    /// used for a skipped stage, gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(-7, 0)]
    public void Shots_left_give_stars(int shotsLeft, int stars)
    {
        D.SaveModeInfo(2, 3, shotsLeft);
        Assert.Equal(stars, D.GetStageRate(2, 3));
    }

    [Fact]
    public void A_skipped_stage_has_no_stars_but_counts_as_cleared()
    {
        D.SaveModeInfo(1, 2, 1);
        // A stored rating of 0 differs from no rating: stage 6 becomes the last clear though it
        // adds nothing to the total of 2.
        D.SaveModeInfo(1, 6, -1);
        Assert.Equal(6, D.GetModeLastClearStageNo(1));
        Assert.Equal(2, D.GetModeAllRate(1));
        Assert.Equal("2:2&6:0&", _w.Store.GetString("ModeInfo_1"));
        Assert.Equal(0, D.GetModeAllRate(4));
        Assert.Equal(0, D.GetModeLastClearStageNo(4));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(31, 3)]
    public void The_next_mode_is_offered_at_its_step_and_free_from_its_free_step(int lastClear, int expected)
    {
        // The steps of mode m are at index m - 1, so mode 1 uses 10 and 20. A last clear below 10
        // gives 0, exactly 10 gives 1, 11 to 19 give 2, and 20 or more gives 3.
        D.StageProgress = new StageSteps { ModeUnLockClearStageNo = [10, 15], ModeFreeUnLockClearStageNo = [20, 30] };
        if (lastClear > 0)
        {
            D.SaveModeInfo(1, lastClear, 0);
        }

        Assert.Equal(expected, D.CheckNextModeUnLock(1));
    }

    [Fact]
    public void Modes_outside_the_unlock_steps_and_mode_0_offer_nothing()
    {
        D.SaveModeInfo(1, 10, 0);
        D.SaveModeInfo(0, 10, 0);
        Assert.Equal(0, D.CheckNextModeUnLock(1)); // no stage flow yet: no steps
        D.StageProgress = new StageSteps { ModeUnLockClearStageNo = [10], ModeFreeUnLockClearStageNo = [20] };
        Assert.Equal(1, D.CheckNextModeUnLock(1));
        Assert.Equal(0, D.CheckNextModeUnLock(0));
        Assert.Equal(0, D.CheckNextModeUnLock(2));

        // Steps listed for mode 2 but no free step: nothing to offer rather than a failure.
        D.SaveModeInfo(2, 15, 0);
        // The last clear of 15 matches the step for mode 2; it is the missing free step that makes
        // the answer 0.
        D.StageProgress = new StageSteps { ModeUnLockClearStageNo = [10, 15], ModeFreeUnLockClearStageNo = [20] };
        Assert.Equal(0, D.CheckNextModeUnLock(2));
    }

    [Fact]
    public void Only_the_cleared_last_stage_of_a_group_clears_the_group()
    {
        // Mode 1 group 1 is stages 1..3.
        Assert.False(D.ClearCurrentGroup(1, 1, 3));
        D.SaveModeInfo(1, 2, 1);
        Assert.False(D.ClearCurrentGroup(1, 1, 2));
        D.SaveModeInfo(1, 3, 1);
        Assert.True(D.ClearCurrentGroup(1, 1, 3));
        // Stage 3 ends group 1, not group 2, so its being cleared does not help here.
        Assert.False(D.ClearCurrentGroup(1, 2, 3));
    }

    [Fact]
    public void Save_stage_raises_the_single_track_to_the_stage_being_played()
    {
        // Held back at first: without a StageProgress, SaveStage logs an error and leaves the
        // progress at 0.
        var steps = new StageSteps { CurrentStageNo = 5 };
        D.SaveStage();
        Assert.Equal(0, D.PlayStage);
        Assert.Contains(_w.Errors, e => e.StartsWith("SaveStage:", StringComparison.Ordinal));

        D.StageProgress = steps;
        D.SaveStage();
        steps.CurrentStageNo = 3;
        D.SaveStage();
        Assert.Equal(5, D.PlayStage);
        Assert.Equal(5, D.userData.lastClearStage);
    }

    [Fact]
    public void Gold_changes_are_saved_and_announced()
    {
        int announced = 0;
        D.GoldChanged += () => announced++;
        D.AddGold(100);
        D.AddGoldDrop(25);
        D.UseGold(200);
        Assert.Equal(-75, D.Gold); // the callers check the balance before spending
        Assert.Equal(3, announced);
        Assert.Contains("\"gold\":-75", OpenStored("GameData"));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -1000, int.MinValue)]
    [InlineData(2_000_000_000, 100, 2_000_000_100)]
    public void Gold_saturates_at_its_limits_instead_of_wrapping(int start, int change, int expected)
    {
        // Set straight on the record, without a save, so the stored text checked at the end comes
        // from the one change.
        D.userData.gold = start;
        if (change >= 0)
        {
            D.AddGold(change);
        }
        else
        {
            D.UseGold(-change);
        }

        Assert.Equal(expected, D.Gold);
        Assert.Contains($"\"gold\":{expected}", OpenStored("GameData"));
    }

    [Fact]
    public void Owning_equipping_and_new_marks_of_characters_and_punches()
    {
        D.AddCharacter(2);
        // Kept to compare as an object: sealing the same record again gives equal text, so only a
        // different string would show a second write.
        var written = _w.Store.GetString("GameItemData");
        D.AddCharacter(2);
        Assert.Same(written, _w.Store.GetString("GameItemData")); // owned already: no write
        D.AddPunch(2);
        Assert.True(D.IsHaveCh(2) && D.IsHavePunch(2) && !D.IsHaveCh(3));

        D.EquipItem(ItemType.Ch, 2);
        D.EquipItem(ItemType.Punch, 2);
        D.EquipItem(ItemType.Gold, 9);
        Assert.Equal((2, 2), (D.EquipChId, D.EquipPunchId));

        D.SaveInvenNoti(ItemType.Ch, 2);
        D.SaveInvenNoti(ItemType.Ch, 3);
        D.SaveInvenNoti(ItemType.Ch, 2);
        D.SaveInvenNoti(ItemType.Punch, 2);
        D.SaveInvenNoti(ItemType.BaseSub, 2);
        Assert.Equal([2, 3], D.ChNotiList);
        D.RemoveInvenNoti(ItemType.Ch, 2);
        Assert.Equal([3], D.ChNotiList);
        // Id 0 clears the list of that kind, which still held punch 2.
        D.RemoveInvenNoti(ItemType.Punch, 0);
        Assert.Empty(D.PunchNotiList);
        Assert.Contains("\"chList\":[2],\"punchList\":[2],\"chNotiList\":[3],\"punchNotiList\":[]", OpenStored("GameItemData"));
    }

    [Fact]
    public void The_clear_reward_is_the_first_row_neither_owned_nor_offered()
    {
        // Rewards: 1 character 2, 2 punch 2, 3 sub object 1, 4 character 3.
        Assert.Equal(1, D.GetRewardIndex());
        // AddMaxStep marks the character as offered without giving it, and that is enough to pass
        // over row 1. The punch and the sub object are passed over because they are owned. When no
        // row is left, the index is 0.
        D.AddMaxStep(ItemType.Ch, 2);
        Assert.Equal(2, D.GetRewardIndex());
        D.AddPunch(2);
        Assert.Equal(3, D.GetRewardIndex());
        D.AddSubBaseItem(1);
        Assert.Equal(4, D.GetRewardIndex());
        D.AddMaxStep(ItemType.Ch, 3);
        Assert.Equal(0, D.GetRewardIndex());

        // Offered but never taken: they come round again.
        D.ClearUnLockRewardIndex();
        Assert.Equal(1, D.GetRewardIndex());
        // Only the offered marks were cleared; the max step marks, which AddMaxStep set along with
        // them, stay.
        Assert.True(D.IsMaxStepCh(2));
        Assert.False(D.IsUnLockRewardCh(2));
    }

    [Fact]
    public void Reward_marks_are_added_once_and_removed_per_kind()
    {
        D.AddMaxStep(ItemType.Punch, 2);
        D.AddMaxStep(ItemType.Punch, 2);
        D.AddMaxStep(ItemType.BaseSub, 2);
        Assert.True(D.IsMaxStepPunch(2) && D.IsUnLockRewardPunch(2) && D.IsRewardBaseSubItem(2));
        Assert.Equal([2], D.userRewardStepData.punchMaxStepList);

        // Removal does nothing for sub objects, while for a punch it takes away both marks.
        D.RemoveMaxStep(ItemType.BaseSub, 2);
        Assert.True(D.IsRewardBaseSubItem(2));
        D.RemoveMaxStep(ItemType.Punch, 2);
        Assert.False(D.IsMaxStepPunch(2) || D.IsUnLockRewardPunch(2));

        D.SetRewardStep(3);
        Assert.Equal(3, D.RewardCurrentStep);
        D.RemoveRewardStep();
        Assert.Equal(0, D.RewardCurrentStep);
        Assert.Contains("\"currentStep\":0", OpenStored("GameRewardData"));
    }

    [Fact]
    public void Completing_the_collection_owns_every_row_and_moves_the_challenge_to_its_third_reward()
    {
        D.AddMaxStep(ItemType.Ch, 2);
        D.CompleteCollection();
        Assert.Equal([1, 2, 3], D.ChList);
        Assert.Equal([1, 2], D.PunchList);
        Assert.False(D.IsMaxStepCh(2));
        Assert.Equal(3, D.ChallengeRewardTypeNo);

        // The first set (mode 3 group 1) is not cleared, so it is kept.
        Assert.Equal([1, 2, 3], D.GetChallengeModeInfoList());
        Assert.Equal(3, _w.Store.GetInt("ChallengeRewardTypeNo"));
    }

    /// <summary>
    /// The search begins after the last visitor and wraps round the ids 1 to 3: after 3, with 1
    /// invited, it skips to 2. With 1 and 2 invited it comes back to 3 itself, and with all three
    /// invited it gives -1.
    /// </summary>
    [Theory]
    [InlineData("", 3, 1)]
    [InlineData("", 1, 2)]
    [InlineData("", 2, 3)]
    [InlineData("1", 3, 2)]
    [InlineData("1,2", 3, 3)]
    [InlineData("1,2,3", 0, -1)]
    [InlineData("2", 2, 3)]
    public void Visitors_come_round_in_table_order_skipping_the_invited(string invited, int lastVisitor, int expected)
    {
        foreach (var id in invited.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            D.AddVisitor(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        }

        D.userBaseItemData.lastVisitorId = lastVisitor;
        Assert.Equal(expected, D.GetCurrentVisitorId());
        Assert.Equal(expected != -1, D.IsRemainVisitor());
        if (expected != -1)
        {
            // Asking is not a plain read: the visitor found is recorded as the last one and saved,
            // so that the next search moves on from there.
            Assert.Equal(expected, D.userBaseItemData.lastVisitorId);
            Assert.Contains($"\"lastVisitorId\":{expected}", OpenStored("GameBaseItemData"));
        }
    }

    [Fact]
    public void Room_objects_and_visitors_are_added_once()
    {
        D.AddMainBaseItem(1);
        D.AddMainBaseItem(1);
        D.AddSubBaseItem(2);
        D.AddVisitor(3);
        D.AddVisitor(3);
        Assert.Equal([1], D.MainBaseItemList);
        Assert.Equal([2], D.SubBaseItemList);
        Assert.Equal([3], D.VisitorList);
        Assert.Contains("\"mainObjectList\":[1],\"subObjectList\":[2],\"visitorList\":[3]", OpenStored("GameBaseItemData"));
    }

    /// <summary>
    /// The new stock is count - 1, stopped at 0, and is worked out from the argument: passing 1
    /// stores 0 although the stock starts at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Using_a_drill_takes_one_from_the_count_read_but_never_goes_below_0(int count, int stored)
    {
        D.UseDrillCount(count);
        Assert.Equal(stored, D.GetDrillCount());
    }

    [Fact]
    public void The_drill_stock_starts_at_2_and_can_be_set()
    {
        Assert.Equal(2, D.GetDrillCount());
        D.SaveDrillCount(3);
        Assert.Equal(3, _w.Store.GetInt("DrillCount"));
    }

    /// <summary>
    /// Asserts first that the text opens with the build key, so a bad seal fails here and not in
    /// the comparison with the JSON.
    /// </summary>
    private string OpenStored(string key)
    {
        Assert.True(SealedText.TryOpen(_w.Store.GetString(key), DataWorld.BuildKey, out var json, out _));
        return json;
    }

    private sealed class StageSteps : IStageProgress
    {
        public int CurrentStageNo { get; set; }

        public IReadOnlyList<int> ModeUnLockClearStageNo { get; init; } = [];

        public IReadOnlyList<int> ModeFreeUnLockClearStageNo { get; init; } = [];
    }
}
