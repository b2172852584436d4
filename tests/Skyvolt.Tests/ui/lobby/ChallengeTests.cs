/*
 * Drives the challenge, which is mode 3, from the lobby: its card, its popup and the popup's
 * cells, held against the stage list in the game data. Each test builds its own LobbyWorld and,
 * where it needs progress, writes it with SaveChallengeModeInfo, 1 for cleared and -1 for not.
 * Progress is written before Init or ModePlay_OnClick(3), which bring the card or popup up to
 * date. Where a tap starts something that takes time, such as flying coins or a loading stage, the
 * host runs for some seconds before the result is read.
 */
namespace Skyvolt.Tests.UI.Lobby;

using System.Text.Json;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.UI.Lobby;

public sealed class ChallengeTests
{
    [Fact]
    public void The_card_and_popup_show_the_cleared_share_and_a_cell_per_stage_with_the_cleared_ones_covered()
    {
        using var w = new LobbyWorld();
        var data = w.Game.Data;
        var list = data.GetChallengeModeInfoList();
        Assert.Equal(5, list.Count);
        // Two of the five stages are cleared, the second and the fourth, which gives the 40% and
        // the 0.4 fill below and the covers on cells 1 and 3, counted from 0.
        data.SaveChallengeModeInfo(list[1], 1);
        data.SaveChallengeModeInfo(list[3], 1);
        w.Lobby.Init();

        var card = w.Cards.challengeMode!;
        Assert.False(card.locked!.ActiveSelf);
        Assert.Equal("40%", card.text_RewardGauge!.Text);
        Assert.Equal(0.4f, card.image_RewardGauge!.FillAmount, 4);

        // The card's Play and Stages both open the popup.
        w.Cards.ModeStage_OnClick(3);
        var popup = card.uiChallengeModePopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("40%", popup.text_RewardGauge!.Text);
        Assert.Equal(list, popup.challengeStages.Select(c => c.StageNo));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, popup.challengeStages.Select(c => c.text_No!.Text));
        Assert.Equal(new[] { false, true, false, true, false }, popup.challengeStages.Select(c => c.complete!.ActiveSelf));
        // The gauge and the reward button take turns: the gauge shows while stages are left, the
        // button once the list is cleared.
        Assert.True(popup.rewardGauge!.ActiveSelf);
        Assert.False(popup.btn_GetReward!.ActiveSelf);

        // A tap on the reward button before the list is cleared pays nothing.
        int gold = data.Gold;
        popup.RewardGet_OnClick();
        // Three seconds are run so that a payment arriving late, as coins do, would be noticed
        // too.
        w.Game.Host.RunSeconds(3f);
        Assert.Equal(gold, data.Gold);
        Assert.Equal(list, data.GetChallengeModeInfoList());
    }

    [Fact]
    public void Every_challenge_list_of_the_table_shows_its_stages_and_each_cell_plays_its_own_stage_file()
    {
        using var w = new LobbyWorld();
        var tables = TableManager.Existing!;
        var data = w.Game.Data;
        var groups = tables.GetModeGroups(3);
        Assert.NotEmpty(groups);
        foreach (int group in groups)
        {
            // The list as the progress rules would make it for this group: its rows' indices, none cleared.
            var indices = tables.GetModeGroupStageIndexs(3, group);
            // For the challenge the index of a row and its stage number are the same, so an index
            // can be saved as progress and compared with a cell's StageNo.
            Assert.Equal(tables.GetModeGroupStageNos(3, group), indices);
            // Emptied first, because the saves below would otherwise add to the list of the group
            // before.
            data.ChallengeModeDataInfos.Clear();
            foreach (int index in indices)
            {
                data.SaveChallengeModeInfo(index, -1);
            }

            w.Cards.ModePlay_OnClick(3);
            var popup = w.Cards.challengeMode!.uiChallengeModePopup!;
            // Hidden cells are left out, so a group with fewer stages than the popup has cells
            // passes as well.
            Assert.Equal(indices, popup.challengeStages.Where(c => c.GameObject.ActiveSelf).Select(c => c.StageNo));
            // The cells are numbered by their place in the list, from 1, not by their stage
            // number. Take relies on the cells in use coming first.
            Assert.Equal(Enumerable.Range(1, indices.Count).Select(i => i.ToString(System.Globalization.CultureInfo.CurrentCulture)), popup.challengeStages.Take(indices.Count).Select(c => c.text_No!.Text));
            Assert.All(popup.challengeStages, c => Assert.False(c.complete!.ActiveSelf));
            Assert.Equal("0%", popup.text_RewardGauge!.Text);
            Assert.NotNull(Picture.Load("Image/GroupUIBG/" + tables.GetGroupBg(3, group)));

            // Each cell loads the file its row names: the one whose designer's plan the loaded stage carries.
            for (int i = 0; i < indices.Count; i++)
            {
                var cell = popup.challengeStages[i];
                cell.Play_OnClick();
                w.Game.Host.RunSeconds(1f);
                int file = tables.ModeStageNo(3, indices[i]);
                // File numbers start again at 1 in each group, so the first cell of every group
                // must lead to Stage_1 whatever its index is.
                Assert.Equal(i + 1, file);
                var path = ResourceFolder.PathOf($"Prefab/Stage/Mode_3/Group_{group}/Stage_{file}.json");
                using var json = JsonDocument.Parse(File.ReadAllText(path));
                // Groups share file names such as Stage_1, so the name of the loaded stage cannot
                // tell them apart. The plan text is read straight from the expected file and
                // compared with the one the stage carries.
                string plan = json.RootElement.GetProperty("components")[0].GetProperty("fields").GetProperty("designPlan").GetString()!;
                var stage = w.Game.Stage;
                Assert.NotNull(stage);
                Assert.Equal((3, indices[i], group), (w.Game.Sm.currentModeNo, w.Game.Sm.currentStageNo, w.Game.Sm.currentGroupNo));
                Assert.Equal(("Stage_" + file, plan), (stage!.GameObject.Name, stage.designPlan));

                // Back to the lobby, as the player leaves a stage.
                w.UI.OnPlayExit();
                w.Game.Host.RunSeconds(1f);
            }
        }
    }

    /// <summary>
    /// Only the result 1 counts as completed; 0 and -1 both leave the stage as it was.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Skipping_a_stage_needs_a_completed_advertisement(int result, bool skipped)
    {
        using var w = new LobbyWorld();
        var services = w.Game.Services!;
        // Set before the tap, because the test service answers at once: the checks below follow
        // without a frame being run.
        services.AdResult = result;
        w.Cards.ModePlay_OnClick(3);
        var popup = w.Cards.challengeMode!.uiChallengeModePopup!;
        var cell = popup.challengeStages[2];
        cell.SkipAds_OnClick();

        Assert.Contains("ShowRewardAd RvSkipChallengeStage", services.Calls);
        Assert.Equal(skipped, w.Game.Data.IsClearChallengeStage(cell.StageNo));
        Assert.Equal(skipped, cell.complete!.ActiveSelf);
        // One skipped stage out of five moves the gauge to 20%.
        Assert.Equal(skipped ? "20%" : "0%", popup.text_RewardGauge!.Text);
        Assert.Equal(skipped, services.Events.Contains("SkipStage StageNo=3_" + cell.StageNo));

        // A refused advertisement leaves the button working.
        cell.SkipAds_OnClick();
        // The second tap asks for an advertisement again in all three cases, so the count is 2
        // whatever the first result was.
        Assert.Equal(2, services.Calls.Count(c => c == "ShowRewardAd RvSkipChallengeStage"));
    }

    [Fact]
    public void A_cleared_list_pays_its_gold_in_ten_coins_that_add_up_and_draws_a_new_list()
    {
        using var w = new LobbyWorld();
        var data = w.Game.Data;
        var list = data.GetChallengeModeInfoList();
        foreach (int stage in list)
        {
            data.SaveChallengeModeInfo(stage, 1);
        }

        w.Cards.ModePlay_OnClick(3);
        var popup = w.Cards.challengeMode!.uiChallengeModePopup!;
        Assert.Equal(ItemType.Gold, popup.itemType);
        Assert.Equal(1000, popup.itemId);
        Assert.False(popup.rewardGauge!.ActiveSelf);
        Assert.True(popup.btn_GetReward!.ActiveSelf);
        // Read just before the tap, as the final check compares the total with this amount.
        int gold = data.Gold;
        popup.RewardGet_OnClick();
        // The coins exist straight after the tap, before any frame has run, while the gold is only
        // checked once they have had time to land.
        Assert.Equal(10, w.UI.m_itemTransform!.GameObject.GetComponentsInChildren<Skyvolt.UI.Play.Item_Drop>().Length);
        Assert.True(popup.getRewardEffect!.ActiveSelf);

        // The challenge moved on at once: a new list, nothing cleared, the gauge back.
        Assert.Equal(5, data.GetChallengeModeInfoList().Count);
        Assert.Equal(0, data.ChallengeModeClearCount());
        Assert.True(popup.rewardGauge.ActiveSelf);
        Assert.False(popup.btn_GetReward.ActiveSelf);
        Assert.Equal("0%", w.Cards.challengeMode.text_RewardGauge!.Text);
        // The open popup has to switch to the new list by itself; it is not opened again here.
        Assert.Equal(data.GetChallengeModeInfoList(), popup.challengeStages.Select(c => c.StageNo));
        Assert.All(popup.challengeStages, c => Assert.False(c.complete!.ActiveSelf));

        w.Game.Host.RunSeconds(4f);
        // The total must rise by exactly 1000, so rounding in the split over ten coins may neither
        // lose nor add gold.
        Assert.Equal(gold + 1000, data.Gold);
    }

    [Fact]
    public void A_punch_reward_is_given_and_equipped_and_the_card_then_shows_the_next_reward()
    {
        // The regional build starts with reward type 1, the punch, where the default build of the
        // test above starts with gold.
        using var w = new LobbyWorld(options: new GameBootOptions { Regional = true });
        var data = w.Game.Data;
        Assert.Equal(1, data.ChallengeRewardTypeNo);
        var card = w.Cards.challengeMode!;
        Assert.Same(Picture.Load(ChallengePictures.Punch), card.image_Reward!.Picture);
        foreach (int stage in data.GetChallengeModeInfoList())
        {
            data.SaveChallengeModeInfo(stage, 1);
        }

        w.Cards.ModePlay_OnClick(3);
        var popup = card.uiChallengeModePopup!;
        Assert.Same(Picture.Load(ChallengePictures.Gold), popup.image_RewardNext!.Picture);
        // Compared as one tuple, so a failure shows the whole state: punch 6 on offer, the button
        // up and 5 of 5 stages cleared.
        Assert.Equal((ItemType.Punch, 6, true, 5, 5), (popup.itemType, popup.itemId, popup.btn_GetReward!.ActiveSelf, data.ChallengeModeClearCount(), data.GetChallengeModeInfoList().Count));
        popup.RewardGet_OnClick();

        // Checked without running a frame: unlike gold, the punch is handed over and equipped
        // within the tap.
        Assert.True(data.IsHavePunch(6));
        Assert.Equal(6, data.EquipPunchId);
        Assert.Equal(2, data.ChallengeRewardTypeNo);
        Assert.Same(Picture.Load(ChallengePictures.Character), card.image_Reward.Picture);
        Assert.Same(Picture.Load(ChallengePictures.Character), popup.image_Reward!.Picture);
        // The new list is made of the rows of group 2, the group after the first.
        Assert.Equal(TableManager.Existing!.GetModeGroupStageIndexs(3, 2), data.GetChallengeModeInfoList());
    }

    [Fact]
    public void Playing_a_cell_loads_its_stage_and_the_next_lobby_reopens_the_challenge()
    {
        using var w = new LobbyWorld();
        w.Cards.ModePlay_OnClick(3);
        var popup = w.Cards.challengeMode!.uiChallengeModePopup!;
        var cell = popup.challengeStages[1];
        cell.Play_OnClick();
        // Playing closes the popup at once; the stage itself is there only after the second run
        // below.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(3, w.Game.Sm.currentModeNo);
        Assert.Equal(cell.StageNo, w.Game.Sm.currentStageNo);
        Assert.Equal(3, w.Game.Data.GetLastPlayMode());
        w.Game.Host.RunSeconds(1f);
        Assert.NotNull(w.Game.Stage);

        // The first Init after playing a challenge stage opens the popup again, and the second
        // leaves it closed, so the return to the challenge happens once for each play.
        w.Lobby.Init();
        Assert.True(popup.GameObject.ActiveSelf);
        w.Lobby.Init();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cleared_stage_is_played_again_through_its_cover_only_in_debug_mode()
    {
        using var w = new LobbyWorld();
        var data = w.Game.Data;
        int stage = data.GetChallengeModeInfoList()[0];
        data.SaveChallengeModeInfo(stage, 1);
        w.Cards.ModePlay_OnClick(3);
        var popup = w.Cards.challengeMode!.uiChallengeModePopup!;
        var cell = popup.challengeStages[0];
        Assert.True(cell.complete!.ActiveSelf);
        // With debug mode off a tap on the cover does nothing: the popup stays open and the mode
        // does not become 3.
        cell.Complete_OnClick();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.NotEqual(3, w.Game.Sm.currentModeNo);

        // The switch is read at the tap, so the same cell reacts without the popup being opened
        // again.
        w.Links.IsDebugMode = true;
        cell.Complete_OnClick();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal((3, stage), (w.Game.Sm.currentModeNo, w.Game.Sm.currentStageNo));
    }
}
