/*
 * Checks the table lookups of TableManager against the rows DataWorld supplies and against small
 * CSV texts written in the tests. A test with its own rows parses them with CSVReader.ParseData,
 * hands them to one of the Load methods and then queries the same manager; rows that are refused
 * turn up in the world's Errors. Much of it turns on keeping apart a stage's position among its
 * mode's rows, its Index column and its stageNoB, which may all differ. xUnit builds the class
 * anew for every test case, so rows loaded by one test are not carried into the next.
 */
namespace Skyvolt.Tests.Data;

using Skyvolt.Data;

public sealed class TableManagerTests : IDisposable
{
    private readonly DataWorld _w = new();

    private TableManager T => _w.Tables;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Stage_rows_are_kept_per_mode_in_file_order_with_modes_in_order_of_appearance()
    {
        Assert.Equal([1, 2, 3], T.ModeNums);
        Assert.Equal([11, 12, 13, 14, 15, 16, 17, 18], T.ModeInfos[1].Select(r => r.stageNoB));
        // List places count from 0 and stage positions from 1, so place 3 is the fourth stage: its
        // index and stageNoA are 4, while its stageNoB is 14.
        var row = T.ModeInfos[1][3];
        Assert.Equal((1, 2, 4, 4, 14, "Bg_B"), (row.mode, row.group, row.index, row.stageNoA, row.stageNoB, row.bg));
    }

    /// <summary>
    /// The mode 5 case covers a mode without rows: stage 3 there answers stage object 1 and group 1
    /// instead of throwing. The mode 1 cases are looked up by position, so stage 4 gives the fourth
    /// row's stageNoB, 14, in group 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 11, 1)]
    [InlineData(1, 4, 14, 2)]
    [InlineData(1, 8, 18, 3)]
    [InlineData(5, 3, 1, 1)]
    public void Stage_numbers_are_positions_among_the_modes_rows(int mode, int stageNo, int stageObject, int group)
    {
        Assert.Equal(stageObject, T.ModeStageNo(mode, stageNo));
        Assert.Equal(group, T.ModeStageGroupNo(mode, stageNo));
    }

    [Fact]
    public void A_stage_number_past_the_modes_rows_is_refused_with_a_clear_message()
    {
        // Mode 1 has eight rows, so 9 is the first position to be refused. The message must name
        // the valid range, unlike the fallback a mode without rows gets.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => T.ModeStageNo(1, 9));
        Assert.Contains("Mode 1 has stages 1 to 8", e.Message);
    }

    [Fact]
    public void Counts_groups_and_indices_of_a_mode()
    {
        Assert.Equal(8, T.GetModeStageCount(1));
        Assert.Equal(0, T.GetModeStageCount(5));
        // Three stars for each of the eight stages make 24; a mode without rows gives 0.
        Assert.Equal(24, T.GetModeRateAllCount(1));
        Assert.Equal(0, T.GetModeRateAllCount(5));
        Assert.Equal([1, 2, 3], T.GetModeGroups(1));
        Assert.Empty(T.GetModeGroups(5));
        // The two group lists return different columns: GetModeGroupStages gives stageNoB values
        // (14, 15), GetModeGroupStageIndexs gives the Index column (4, 5).
        Assert.Equal([14, 15], T.GetModeGroupStages(1, 2));
        Assert.Equal([4, 5], T.GetModeGroupStageIndexs(3, 2));
        Assert.Equal([1, 2, 3, 4, 5], T.GetModeStageIndexs(3));
        Assert.Empty(T.GetModeGroupStageIndexs(3, 9));
        Assert.Equal([1, 2, 3, 4, 5, 6, 8], T.GetModeOneShotStageIndexs(1));
        Assert.Empty(T.GetModeOneShotStageIndexs(3)); // rows without the mark are not drawn
    }

    [Fact]
    public void Twenty_stages_give_sixty_stars_at_most()
    {
        // Mode 6 is not among the modes 1, 2 and 3 loaded beforehand, so the count rests on these
        // rows alone: 20 stages at three stars are 60. The header has no OneShot column, and the
        // rows must load without it.
        var csv = "Mode,Group,Index,TypeA,TypeB,Bg\n" + string.Concat(Enumerable.Range(1, 20).Select(i => $"6,1,{i},{i},{i},Bg\n"));
        T.LoadStage(CSVReader.ParseData(csv));
        Assert.Equal(60, T.GetModeRateAllCount(6));
    }

    /// <summary>
    /// Mode 1's groups cover positions 1 to 3, 4 to 5 and 6 to 8, hence 3, 5 and 8. A group or a
    /// whole mode without rows gives 0, which is no valid position.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(1, 2, 5)]
    [InlineData(1, 3, 8)]
    [InlineData(1, 4, 0)]
    [InlineData(6, 1, 0)]
    public void The_last_stage_of_a_group_is_its_highest_position_and_0_for_no_rows(int mode, int group, int last) =>
        Assert.Equal(last, T.GetModeGroupLastStageNo(mode, group));

    [Theory]
    [InlineData(1, 2, "Bg_B")]
    [InlineData(1, 9, "")]
    [InlineData(7, 1, "")]
    public void Group_backgrounds_come_from_the_first_row_of_the_group(int mode, int group, string bg) =>
        Assert.Equal(bg, T.GetGroupBg(mode, group));

    [Fact]
    public void Groups_that_are_not_contiguous_still_report_distinct_values_in_first_appearance_order()
    {
        // Group 2's rows stand first and third with group 1 between them. The groups must come out
        // as 2, 1 without a second 2, and group 2's last stage is 3 because positions count
        // through the whole mode, not inside the group.
        var csv = "Mode,Group,Index,TypeA,TypeB,Bg\n4,2,1,1,7,X\n4,1,2,2,7,Y\n4,2,3,3,9,Z\n";
        T.LoadStage(CSVReader.ParseData(csv));
        Assert.Equal([2, 1], T.GetModeGroups(4));
        Assert.Equal([7, 9], T.GetModeGroupStages(4, 2));
        Assert.Equal(3, T.GetModeGroupLastStageNo(4, 2));
        Assert.Equal("X", T.GetGroupBg(4, 2));
    }

    [Fact]
    public void Lookups_by_id_return_the_later_of_two_rows_and_null_for_none()
    {
        T.LoadCh(CSVReader.ParseData("Id,Name,Image,GetType,PriceType,Price\n2,Player_02b,01,3,2,0\n"));
        var ch = T.GetChInfo(2)!;
        Assert.Equal("Player_02b", ch.name);
        Assert.Equal("1", ch.image); // a digits-only image name is read as a number and handed on as text
        Assert.Null(T.GetChInfo(99));
        Assert.Equal("Punch_Iron", T.GetPunchInfo(2)!.punchName);
        Assert.Null(T.GetPunchInfo(9));
        Assert.Equal(150, T.GetVisitorInfo(2)!.rewardGold);
        Assert.Null(T.GetVisitorInfo(0));
        Assert.Equal((4, 1), (T.GetRewardInfo(3)!.itemType, T.GetRewardInfo(3)!.id));
        Assert.Null(T.GetRewardInfo(42));
        Assert.Equal("Globe", T.GetBaseItemInfo(BaseItemType.Sub, 2)!.name);
        // An index belongs to its item type: 2 exists under Sub, yet the same index under Main
        // finds nothing.
        Assert.Null(T.GetBaseItemInfo(BaseItemType.Main, 2));
        Assert.Null(T.GetBaseItemInfo(BaseItemType.Punch, 1));
    }

    [Fact]
    public void A_bad_row_is_reported_with_its_file_and_line_and_the_rest_loads()
    {
        T.LoadVisitor(CSVReader.ParseData("Id,Name,Image,RewardGold\n1,Visitor_01,V1,100\n2,Visitor_02,V2,lots\n3,Visitor_03\n4,Visitor_04,V4,40\n"));
        Assert.Equal([1, 4], T.VisitorInfoList.Select(v => v.id));
        Assert.Equal(2, _w.Errors.Count);
        Assert.Contains("Table/Table_Visitor.csv line 3: column \"RewardGold\" holds \"lots\"", _w.Errors[0]);
        Assert.Contains("Table/Table_Visitor.csv line 4: no value in column \"Image\"", _w.Errors[1]);
    }

    [Fact]
    public void A_repeated_base_item_index_keeps_the_first_row_and_names_the_line()
    {
        // The key is type and index together: Lamp repeats Rug's type 2, index 1 and is refused,
        // while Bed may use index 1 again under type 1. The first row wins here, whereas the
        // lookups by id answer with the later one.
        T.LoadBaseItem(CSVReader.ParseData("BaseItemType,Index,Name,Image,PriceType,Price\n2,1,Rug,R,1,300\n2,1,Lamp,L,1,200\n1,1,Bed,B,1,900\n"));
        Assert.Equal("Rug", T.GetBaseItemInfo(BaseItemType.Sub, 1)!.name);
        Assert.Equal("Bed", T.GetBaseItemInfo(BaseItemType.Main, 1)!.name);
        Assert.Contains("line 3: index 1 of type Sub is listed twice", Assert.Single(_w.Errors));
    }

    [Fact]
    public void Reloading_the_visitor_and_base_tables_replaces_them_while_the_lists_grow()
    {
        // Only visitor 9 is left after this load, while the reward row with index 5 joins the four
        // already there.
        T.LoadVisitor(CSVReader.ParseData("Id,Name,Image,RewardGold\n9,Visitor_09,V9,10\n"));
        Assert.Equal([9], T.VisitorInfoList.Select(v => v.id));
        T.LoadReward(CSVReader.ParseData("Index,ItemType,Id,GetStep\n5,3,1,2\n"));
        Assert.Equal([1, 2, 3, 4, 5], T.RewardInfoList.Select(r => r.index));
    }

    [Fact]
    public void Stage_lists_for_play_name_positions_also_where_a_group_before_is_missing()
    {
        // Group 2 is not in this table yet: group 3's rows carry the numbers they will have once it is (7, 8)
        // but play at positions 3 and 4.
        T.LoadStage(CSVReader.ParseData("Mode,Group,Index,TypeA,TypeB,Bg,OneShot\n6,1,1,1,1,G1,1\n6,1,2,2,2,G1,0\n6,3,7,7,7,G3,1\n6,3,8,8,8,G3,1\n"));
        Assert.Equal([1, 2], T.GetModeGroupStageNos(6, 1));
        Assert.Equal([3, 4], T.GetModeGroupStageNos(6, 3));
        Assert.Empty(T.GetModeGroupStageNos(6, 2));
        Assert.Equal([1, 3, 4], T.GetModeOneShotStageNos(6));
        Assert.Equal([7, 8], T.GetModeGroupStageIndexs(6, 3));
        // Positions have to work as input for the stage lookups. Position 3 leads to group 3 and
        // stage object 7, whereas passing that row's index, 7, would point past the mode's four
        // rows.
        Assert.All(T.GetModeGroupStageNos(6, 3), n => Assert.Equal(3, T.ModeStageGroupNo(6, n)));
        Assert.Equal([7, 8], T.GetModeGroupStageNos(6, 3).Select(n => T.ModeStageNo(6, n)));
    }

    [Fact]
    public void Stage_lists_for_play_match_the_rows_indices_while_they_equal_the_positions()
    {
        // In these modes the Index column runs 1, 2, 3 like the positions, so both kinds of list
        // agree; they part only when a group is missing.
        Assert.Equal(T.GetModeGroupStageIndexs(3, 2), T.GetModeGroupStageNos(3, 2));
        Assert.Equal(T.GetModeOneShotStageIndexs(1), T.GetModeOneShotStageNos(1));
    }
}
