/*
 * Covers the lobby's mode cards, the list of stages behind them and the requests that lead from
 * one to the other. Progress is handed to LobbyWorld as stored text such as "1:3&2:2&", meaning
 * three stars for stage 1 and two for stage 2. Tests that need certain stages add or drop rows in
 * the stage table, which also shows the lobby again. Lobby.Init stands for a return to the lobby:
 * it redraws the cards and carries out a waiting request once. Expected counts mostly come from
 * the loaded table, so the tests keep working when stages are added.
 */
namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI;

public sealed class LobbyTests
{
    [Fact]
    public void A_new_player_sees_mode_1_open_stage_1_playable_and_stage_2_locked()
    {
        using var w = new LobbyWorld();
        w.AddStageRows(2, 4);
        Assert.False(w.CoverShown(1));
        Assert.True(w.CoverShown(2));
        Assert.True(w.CoverShown(4));
        w.Cards.ModeStage_OnClick(1);
        var stages = w.StageButtons();
        Assert.Equal(Enumerable.Range(1, TableManager.Existing!.ModeInfos[1].Count), stages.Select(s => s.stageNo));
        // Without any record just the first stage is open, since a stage opens once the one before
        // it has a record.
        Assert.Equal(new[] { true, false, false }, stages.Take(3).Select(s => s.isStageOn));
        Assert.True(stages[0].stageOn!.ActiveSelf);
        Assert.True(stages[1].stageOff!.ActiveSelf);
        Assert.False(stages[1].stageOn!.ActiveSelf);

        // A locked stage ignores taps.
        stages[1].StageItem_OnClick();
        // The list is still open and no mode is remembered, so the tap started no load.
        Assert.True(w.Groups.GameObject.ActiveSelf);
        Assert.Equal(0, w.Lobby.gotoMod);
    }

    [Fact]
    public void In_debug_mode_every_stage_is_playable_and_every_cover_hidden_without_changing_the_unlocks()
    {
        using var w = new LobbyWorld();
        w.AddStageRows(2, 4);
        w.Links.IsDebugMode = true;
        // The flag alone redraws nothing; the covers follow it when the lobby is shown again.
        w.Lobby.Init();
        Assert.False(w.CoverShown(2));
        Assert.False(w.CoverShown(4));
        // Debug mode lifts the cover without storing an unlock, so the mode is still locked in the
        // saved data.
        Assert.Equal(0, UserDataManager.instance!.GetUnLockMode(2));
        w.Cards.ModeStage_OnClick(1);
        Assert.All(w.StageButtons(), s => Assert.True(s.isStageOn));
    }

    [Fact]
    public void Star_labels_gauges_and_stage_stars_follow_the_stored_ratings()
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&2:2&");
        // Out of three stars a stage for each of mode 1's stages in the table.
        int classic = TableManager.Existing!.ModeInfos[1].Count;
        // The stars are 3 + 2 = 5, out of three for each stage. With 10 stages the label would
        // read 5/30 and the gauge would stand at about 0.1667.
        Assert.Equal($"5/{3 * classic}", w.Cards.text_StarCount_1!.Text);
        Assert.Equal(5f / (3 * classic), w.Cards.image_Gauge_1!.FillAmount, 4);

        // Mode 2's stages are not started: none of its stars out of three a stage, an empty gauge.
        int expert = TableManager.Existing!.ModeInfos[2].Count;
        Assert.Equal($"0/{3 * expert}", w.Cards.text_StarCount_2!.Text);
        Assert.Equal(0f, w.Cards.image_Gauge_2!.FillAmount);

        // A mode with no stages in the table: nothing out of nothing and an empty gauge.
        w.DropStageRows(2);
        Assert.Equal("0/0", w.Cards.text_StarCount_2!.Text);
        // Zero out of zero has to be handled apart, because a plain division would give NaN
        // instead of an empty gauge.
        Assert.Equal(0f, w.Cards.image_Gauge_2!.FillAmount);

        w.Cards.ModeStage_OnClick(1);
        Assert.Equal("Classic", w.Groups.text_Title!.Text);
        // This label counts stages that have a record, two here, while the next one adds up their
        // stars.
        Assert.Equal($"2/{classic}", w.Groups.text_StageCount!.Text);
        Assert.Equal("5", w.Groups.text_StarCount!.Text);
        var stages = w.StageButtons();
        // Stages 1 and 2 have records, which opens stage 3 as the next to play; stage 4 stays
        // locked.
        Assert.Equal(new[] { true, true, true, false }, stages.Take(4).Select(s => s.isStageOn));
        // The number in the picture's name is the stage's star count: 3, 2 and, for the unplayed
        // third stage, 0. Comparing by reference relies on a second load of the same path
        // returning the same picture.
        Assert.Same(Platform.Rendering.Picture.Load("Image/StageSelect_3"), stages[0].image_SelectBg!.Picture);
        Assert.Same(Platform.Rendering.Picture.Load("Image/StageSelect_2"), stages[1].image_SelectBg!.Picture);
        Assert.Same(Platform.Rendering.Picture.Load("Image/StageSelect_0"), stages[2].image_SelectBg!.Picture);
    }

    [Fact]
    public void Picking_a_stage_loads_it_hides_the_list_and_the_next_lobby_reopens_that_list()
    {
        // The record for stage 1 is what makes stage 2 playable.
        using var w = new LobbyWorld(modeOneStars: "1:3&");
        w.Cards.ModeStage_OnClick(1);
        w.StageButtons()[1].StageItem_OnClick();
        Assert.False(w.Groups.GameObject.ActiveSelf);
        // The chosen mode is remembered here so that the next lobby can reopen its list; Init
        // below uses it and sets it back to 0.
        Assert.Equal(1, w.Lobby.gotoMod);
        Assert.Equal(2, w.Game.Sm.currentStageNo);
        // The mode and stage numbers are set at once, but the stage itself loads over the
        // following frames.
        w.Game.Host.RunSeconds(1f);
        Assert.Contains("Stage_2", w.Game.Sm.LastStagePath);

        w.Lobby.Init();
        Assert.Equal(0, w.Lobby.gotoMod);
        Assert.True(w.Groups.GameObject.ActiveSelf);
        Assert.False(w.Cards.GameObject.ActiveSelf);
        Assert.Equal(1, w.Groups.stageMode);
    }

    /// <summary>
    /// Both requests work once: the first Init carries the request out and clears it, so the second
    /// finds nothing to do and shows no list. One row opens the list of mode 1, the other starts
    /// that mode directly.
    /// </summary>
    [Theory]
    [InlineData("lobyGotoMode", true)]
    [InlineData("gotoPlayMode", false)]
    public void The_go_to_requests_open_a_list_or_start_the_mode_once(string field, bool opensList)
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&");
        if (field == "lobyGotoMode")
        {
            w.Lobby.lobyGotoMode = 1;
        }
        else
        {
            w.Lobby.gotoPlayMode = 1;
        }

        w.Lobby.Init();
        // The sum covers both fields, whichever of them this row has set.
        Assert.Equal(0, w.Lobby.lobyGotoMode + w.Lobby.gotoPlayMode);
        Assert.Equal(opensList, w.Groups.GameObject.ActiveSelf);
        if (!opensList)
        {
            // The mode continues after its last cleared stage.
            Assert.Equal(2, w.Game.Sm.currentStageNo);
            Assert.Equal(1, UserDataManager.instance!.GetLastPlayMode());
        }

        w.Lobby.Init();
        Assert.False(w.Groups.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_request_left_on_the_interface_root_by_a_result_popup_reopens_the_list_once()
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&");
        w.Game.Sm.currentModeNo = 1;
        // Here the request waits on the interface root, not on the lobby. SetLobby passes it on,
        // and afterwards it must be gone from both places, or the list would open again on each
        // return.
        w.UI.LobbyGoto.GotoMode = 1;
        w.UI.SetLobby();
        Assert.True(w.Groups.GameObject.ActiveSelf);
        Assert.Equal(0, w.UI.LobbyGoto.GotoMode);
        Assert.Equal(0, w.Lobby.gotoMod);
        w.Lobby.Init();
        Assert.False(w.Groups.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_play_button_of_a_mode_whose_last_stage_is_cleared_starts_stage_1_again()
    {
        // Every stage of mode 1 in the table has a record, the last one too.
        int classic = File.ReadLines(Platform.Resources.ResourceFolder.PathOf("Table/Table_Stage.csv")).Count(l => l.TrimStart('\uFEFF').StartsWith("1,", StringComparison.Ordinal));
        // The range continues the text from stage 3 to the last one: with 5 stages it adds
        // "3:1&4:1&5:1&". The table needs at least two stages for mode 1, as a negative count
        // makes Range throw.
        using var w = new LobbyWorld(modeOneStars: "1:3&2:3&" + string.Concat(Enumerable.Range(3, classic - 2).Select(n => $"{n}:1&")));
        // Confirms that the count taken from the file agrees with the table the game loaded;
        // otherwise the last stage might have no record.
        Assert.Equal(classic, TableManager.Existing!.ModeInfos[1].Count);
        w.Cards.ModePlay_OnClick(1);
        Assert.Equal(1, w.Game.Sm.currentStageNo);
        Assert.Equal(1, w.Game.Sm.currentModeNo);
    }

    [Fact]
    public void Closing_and_reopening_the_list_or_switching_modes_rebuilds_the_cards()
    {
        using var w = new LobbyWorld();
        w.Cards.ModeStage_OnClick(1);
        var first = w.Groups.item_Groups[0];
        w.Groups.Close_OnClick();
        // The old cards are checked as destroyed after a frame has run.
        w.Game.Host.RunFrame();
        Assert.True(first.IsDestroyed);
        Assert.Empty(w.Groups.item_Groups);
        Assert.True(w.Cards.GameObject.ActiveSelf);

        w.Cards.ModeStage_OnClick(1);
        Assert.NotSame(first, w.Groups.item_Groups[0]);
        // A card for each of mode 1's groups in the table.
        Assert.Equal(TableManager.Existing!.ModeInfos[1].Select(r => r.group).Distinct().Count(), w.Groups.tr_content!.Transform.ChildCount);

        // A mode with no groups in the table: an empty list, not mode 1's cards.
        w.DropStageRows(2);
        w.Lobby.ModeStage_OnClick(2);
        Assert.Empty(w.Groups.item_Groups);
        Assert.Equal(0, w.Groups.tr_content.Transform.ChildCount);
    }

    [Fact]
    public void A_group_after_a_missing_one_gets_its_own_card_and_its_stages_play_by_their_place_in_the_mode()
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&2:3&");
        // The rows go first, so that the four loaded below are the whole of mode 1.
        w.DropStageRows(1);
        // Groups 1 and 3 exist without a 2, and the index column jumps from 2 to 7. Stages are
        // still numbered by their place in the mode, so the row with index 7 is stage 3, which the
        // two records open.
        TableManager.Existing!.LoadStage(CSVReader.ParseData(
            "Mode,Group,Index,TypeA,TypeB,Bg,OneShot\n1,1,1,1,1,Group_1,1\n1,1,2,2,2,Group_1,1\n1,3,7,21,21,Group_3,1\n1,3,8,22,22,Group_3,1\n"));
        w.Lobby.Init();
        w.Cards.ModeStage_OnClick(1);
        Assert.Equal(new[] { 1, 3 }, w.Groups.item_Groups.Select(g => g.groupNo));
        Assert.Same(Platform.Rendering.Picture.Load("Image/GroupUIBG/Group_3"), w.Groups.item_Groups[1].image_Bg!.Picture);
        var stages = w.StageButtons();
        Assert.Equal(new[] { 1, 2, 3, 4 }, stages.Select(b => b.stageNo));
        Assert.Equal(new[] { true, true, true, false }, stages.Select(b => b.isStageOn));

        stages[2].StageItem_OnClick();
        w.Game.Host.RunSeconds(1f);
        // The third place leads to the row "1,3,7,21,21", whose group and type columns give this
        // path.
        Assert.Contains("Group_3/Stage_21", w.Game.Sm.LastStagePath);
    }

    [Fact]
    public void Each_mode_1_group_card_shows_its_own_background_picture()
    {
        using var w = new LobbyWorld();
        w.Cards.ModeStage_OnClick(1);
        var groups = w.Groups.item_Groups;
        // One card a group of mode 1 in the table, in table order, each with the picture its rows name.
        var rows = TableManager.Existing!.ModeInfos[1];
        var numbers = rows.Select(r => r.group).Distinct().ToList();
        Assert.Equal(numbers.Count, groups.Count);
        // Makes sure the table names a different picture for each group; if two shared one, the
        // loop below could not tell their cards apart.
        Assert.Equal(numbers.Count, rows.Select(r => r.bg).Distinct().Count());
        for (int i = 0; i < groups.Count; i++)
        {
            string bg = rows.First(r => r.group == numbers[i]).bg;
            Assert.Same(Platform.Rendering.Picture.Load($"Image/GroupUIBG/{bg}"), groups[i].image_Bg!.Picture);
        }
    }

    [Fact]
    public void A_mode_without_stage_rows_offers_nothing_to_press_and_says_so_until_the_table_has_rows_for_it()
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&");
        // Dropping the rows here keeps the test independent of what the shipped table holds for
        // these modes.
        w.DropStageRows(2, 4);
        var services = w.Game.Services!;
        // The helper sorts names in ordinal order, so the expected names are written in that
        // order.
        Assert.Equal(new[] { "Btn_Play", "Btn_Stage" }, Pressable(w, 1));
        Assert.False(w.Cards.modeNoStages[0]!.ActiveSelf);
        foreach (int mode in new[] { 2, 4 })
        {
            Assert.Empty(Pressable(w, mode));
            var note = w.Cards.modeNoStages[mode - 1]!;
            Assert.True(note.ActiveInHierarchy);
            Assert.Equal(Localization.Get("ModeNoStages"), note.GetComponentInChildren<Label>()!.Text);
            Assert.Equal(0f, mode == 2 ? w.Cards.image_Gauge_2!.FillAmount : w.Cards.image_Gauge_4!.FillAmount);
        }

        // Debug mode lifts every lock cover; there is still nothing under it to press.
        w.Links.IsDebugMode = true;
        w.Lobby.Init();
        Assert.Empty(Pressable(w, 2));
        w.Links.IsDebugMode = false;

        // Go-to requests left by a result screen and direct calls start no load, no list and no advertisement.
        w.Lobby.gotoPlayMode = 2;
        w.Lobby.lobyGotoMode = 4;
        w.Lobby.Init();
        w.Cards.UnLockMode_OnClick(2);
        w.Lobby.ModePlay_OnClick(4);
        w.Game.Host.RunSeconds(1f);
        Assert.False(w.Game.Sm.IsLoading);
        Assert.False(w.Groups.GameObject.ActiveSelf);
        Assert.True(w.Cards.GameObject.ActiveSelf);
        Assert.DoesNotContain(services.Calls, c => c.StartsWith("ShowRewardAd", StringComparison.Ordinal));

        // Rows for mode 2 in the table make it an ordinary locked card again: its cover offers the
        // unlock, and what the cover replaces (play, the list, the progress) is not there beneath it.
        w.AddStageRows(2);
        // The match is exact: a play or list button still enabled beneath the cover would show up
        // as an extra name.
        Assert.Equal(new[] { "Btn_UnLock" }, Pressable(w, 2));
        Assert.False(w.Cards.modeProgress[1]!.ActiveSelf);
        Assert.True(w.CoverShown(2));
        Assert.False(w.Cards.modeNoStages[1]!.ActiveSelf);
        // One row was added, hence three possible stars. The label is kept up to date although the
        // cover hides the progress.
        Assert.Equal("0/3", w.Cards.text_StarCount_2!.Text);
        Assert.Empty(Pressable(w, 4));
    }

    /// <summary>
    /// Just the result 1 unlocks. The cover, the stored unlock and the logged event must agree in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void An_unlock_ad_unlocks_the_mode_only_when_it_rewards(int result, bool staysLocked)
    {
        using var w = new LobbyWorld();
        // The row is needed first: for a mode without stages the unlock button shows no
        // advertisement at all.
        w.AddStageRows(2);
        var services = w.Game.Services!;
        services.AdResult = result;
        w.Cards.UnLockMode_OnClick(2);
        Assert.Contains("ShowRewardAd RvUnLockGameMode", services.Calls);
        Assert.Equal(staysLocked, w.CoverShown(2));
        Assert.Equal(staysLocked ? 0 : 1, UserDataManager.instance!.GetUnLockMode(2));
        Assert.Equal(!staysLocked, services.Events.Contains("UnLockMode ModeNo=2"));
    }

    [Fact]
    public void The_test_list_is_offered_only_in_debug_mode_with_test_mode_on_and_plays_test_stages()
    {
        using var w = new LobbyWorld();
        // Neither switch is on yet. Debug mode comes next, then test mode, and the button appears
        // after both.
        Assert.False(w.Lobby.btn_TestMode!.ActiveSelf);
        w.Links.IsDebugMode = true;
        w.UI.TestModeOnOff_OnClick();
        Assert.True(w.Lobby.btn_TestMode.ActiveSelf);
        w.Lobby.TestMode_OnClick();
        var popup = w.Lobby.uiStageTestPopup!;
        // Every test stage that exists, and no button for the numbers between the two series.
        Assert.Equal(w.Game.Sm.TestStageNos().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), popup.item_Stages.Select(i => i.text_StageNo!.Text));
        // Stage 28 belongs to the second series, and 9 lies in the gap between the two.
        Assert.Contains(popup.item_Stages, i => i.text_StageNo!.Text == "28");
        Assert.DoesNotContain(popup.item_Stages, i => i.text_StageNo!.Text == "9");
        Assert.Equal("3", popup.item_Stages[2].text_StageNo!.Text);
        popup.item_Stages[2].StageItem_OnClick();
        Assert.False(popup.GameObject.ActiveSelf);
        // Test stages run under mode 0, which keeps them apart from the numbered modes.
        Assert.Equal(0, w.Game.Sm.currentModeNo);
        Assert.Equal(3, w.Game.Sm.currentStageNo);
    }

    [Fact]
    public void The_base_room_tab_is_unavailable_and_the_mode_tab_is_selected()
    {
        using var w = new LobbyWorld();
        // The first entry is the tab of the mode cards; a tap on the base room must leave it
        // selected.
        Assert.Equal(new[] { true, false, false, false }, w.Lobby.modeTypeSelected.Select(g => g!.ActiveSelf));
        w.Lobby.BaseRoom_OnClick();
        Assert.True(w.Cards.GameObject.ActiveSelf);
        Assert.True(w.Lobby.baseRoomUnlock!.ActiveSelf);
        Assert.True(w.Lobby.modeTypeSelected[0]!.ActiveSelf);
    }

    // The buttons a player could press on a mode's card (the lock cover's included), by name.
    private static List<string> Pressable(LobbyWorld w, int mode) =>
        w.Cards.Transform.Find("Mode_" + mode)!.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.Interactable)
            .Select(b => b.GameObject.Name)
            .Order(StringComparer.Ordinal)
            .ToList();
}
