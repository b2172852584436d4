/*
 * Tests the panels that follow a cleared stage: the clear reward panel, the rating popup, the mode
 * unlock popup, the group clear popup and the ad error toast. Each test builds a PlayWorld,
 * activates a panel, calls the methods its buttons would call, and checks both what is visible and
 * what the player data stored. The outcome of an ad is chosen by setting AdResult before the
 * click: 1 pays the reward, while 0 and -1 stand for an ad that pays nothing.
 */
namespace Skyvolt.Tests.UI.Play;

using Skyvolt.Data;
using Skyvolt.LocalServices.Device;
using Skyvolt.UI.Play;

public sealed class ClearRewardAndPopupTests
{
    [Fact]
    public void With_a_target_of_3_two_clears_only_count_and_the_third_reveals_the_character()
    {
        using var w = new PlayWorld(regional: true, ownAllRewards: false);
        var panel = w.Play.m_uiClearRewardInfo!;
        var row = TableManager.instance!.GetRewardInfo(w.Data.GetRewardIndex())!;
        // The test depends on a character being the pending reward, so that is checked first; with
        // another item type the later checks on m_Ch would mean nothing.
        Assert.Equal(ItemType.Ch, (ItemType)row.itemType);
        // Both targets get the same value, so the count of three holds whichever of the two the
        // panel reads.
        w.Sm.showStepClearRewardPopup_A = w.Sm.showStepClearRewardPopup_B = 3;
        for (int clear = 1; clear <= 2; clear++)
        {
            // SetInfo hides the panel while the count is below the target, so it has to be
            // switched on again before each clear.
            panel.GameObject.SetActive(true);
            panel.SetInfo();
            Assert.False(panel.GameObject.ActiveSelf);
            Assert.Equal(clear, w.Data.RewardCurrentStep);
        }

        panel.GameObject.SetActive(true);
        panel.SetInfo();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(panel.m_Ch!.ActiveSelf);
        Assert.False(panel.m_Punch!.ActiveSelf);
        Assert.True(panel.image_ChBg!.GameObject.ActiveSelf);
        // Reaching the target sets the stored count back to 0: the three clears leave 1, 2 and
        // then 0.
        Assert.Equal(0, w.Data.RewardCurrentStep);
        Assert.True(w.Data.IsMaxStepCh(row.id));
        // Three of the four step marks are on, matching the target of 3.
        Assert.Equal(new[] { true, true, true, false }, panel.m_Steps.Select(s => s.GameObject.ActiveSelf));
        Assert.True(panel.m_Ani!.IsPlayingClip(UIClearRewardInfo.RevealClip));

        // The reveal's end puts the item's own picture in and lifts the cover.
        w.Seconds(PlayClips.RevealSeconds + 0.05f);
        Assert.False(panel.image_ChBg.GameObject.ActiveSelf);
        Assert.Same(Skyvolt.Platform.Rendering.Picture.Load("Image/Character/" + TableManager.instance.GetChInfo(row.id)!.image), panel.image_Ch!.Picture);

        // The result has to be set before the click, as the ad's answer is used by the click that
        // follows.
        w.Services!.AdResult = 1;
        panel.GetAds_OnClick();
        Assert.True(w.Data.IsHaveCh(row.id));
        // Winning the character also equips it, and the panel closes itself.
        Assert.Equal(row.id, w.Data.EquipChId);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_count_above_the_target_reveals_on_the_next_clear_and_declining_keeps_the_item_out()
    {
        using var w = new PlayWorld(regional: true, ownAllRewards: false);
        var panel = w.Play.m_uiClearRewardInfo!;
        int index = w.Data.GetRewardIndex();
        var row = TableManager.instance!.GetRewardInfo(index)!;
        w.Sm.showStepClearRewardPopup_A = w.Sm.showStepClearRewardPopup_B = 3;
        // The stored 9 is far above the target of 3. The next clear must still reveal the item,
        // and the step shown is held at 3 instead of running on to 10.
        w.Data.SetRewardStep(9);
        panel.GameObject.SetActive(true);
        panel.SetInfo();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(3, panel.step);

        panel.NoThanks_OnClick();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(w.Data.IsHaveCh(row.id));
        // Declining moves on to another reward, so the same item is not pending again at the next
        // clear.
        Assert.NotEqual(index, w.Data.GetRewardIndex());
    }

    [Fact]
    public void A_failed_ad_for_the_item_ends_the_panel_like_declining()
    {
        using var w = new PlayWorld(regional: true, ownAllRewards: false);
        var panel = w.Play.m_uiClearRewardInfo!;
        var row = TableManager.instance!.GetRewardInfo(w.Data.GetRewardIndex())!;
        w.Data.SetRewardStep(2);
        panel.GameObject.SetActive(true);
        panel.SetInfo();
        // A failed ad takes the same way out as declining: the panel closes and the character is
        // not owned.
        w.Services!.AdResult = -1;
        panel.GetAds_OnClick();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(w.Data.IsHaveCh(row.id));
        // The test steps no frames after SetInfo, so the end of the reveal, where the picture is
        // put in, is not reached.
        Assert.Null(panel.image_Ch!.Picture);
    }

    [Fact]
    public void A_pending_room_object_with_the_room_locked_never_counts_and_never_shows()
    {
        using var w = new PlayWorld(ownAllRewards: false);
        var panel = w.Play.m_uiClearRewardInfo!;
        // Without the regional setting the pending reward is a room object, which is the case this
        // test needs.
        Assert.Equal(ItemType.BaseSub, (ItemType)TableManager.instance!.GetRewardInfo(w.Data.GetRewardIndex())!.itemType);
        int step = w.Data.RewardCurrentStep;
        // Four rounds are one more than the target of 3 used in the tests above. A count that
        // crept up would show in the comparison after the loop.
        for (int i = 0; i < 4; i++)
        {
            panel.GameObject.SetActive(true);
            panel.SetInfo();
            Assert.False(panel.GameObject.ActiveSelf);
        }

        Assert.Equal(step, w.Data.RewardCurrentStep);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 3 stars stay in the game, 4 is the lowest rating
    /// that opens the store.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void The_rate_popup_opens_the_store_only_for_more_than_3_stars(int stars, bool opensStore)
    {
        using var w = new PlayWorld();
        var opened = new List<string>();
        var browser = LinkOpener.Launcher;
        // The launcher is shared by the whole process, so it is swapped for one that records the
        // address and reports success; no browser starts. The finally block restores it even when
        // a check fails.
        LinkOpener.Launcher = info =>
        {
            opened.Add(info.ArgumentList[0]);
            return true;
        };
        try
        {
            var popup = w.Play.uiRatePopup!;
            popup.GameObject.SetActive(true);
            // Until a star is chosen the disabled look stands in for the rate button. Choosing a
            // rating swaps the two.
            Assert.False(popup.btn_Rate!.ActiveSelf);
            Assert.True(popup.btn_Rate_Dis!.ActiveSelf);
            popup.RateSelect_OnClick(stars);
            Assert.Equal(stars, popup.rates.Count(r => r.ActiveSelf));
            Assert.True(popup.btn_Rate.ActiveSelf);
            popup.Rate_OnClick();
            // The stored value is 1 for 3, 4 and 5 stars alike: it records that the question was
            // answered, not how many stars were given.
            Assert.Equal(1, w.Data.Rate);
            Assert.Equal(opensStore ? 1 : 0, opened.Count);
            // With 3 stars the list is empty and this check holds trivially; the count above is
            // what proves nothing was opened.
            Assert.True(opened.TrueForAll(u => u.StartsWith("https://", StringComparison.Ordinal)));
            Assert.True(popup.thanks!.ActiveSelf);
            Assert.False(popup.rate!.ActiveSelf);
        }
        finally
        {
            LinkOpener.Launcher = browser;
        }
    }

    [Fact]
    public void Closing_the_rate_popup_unrated_stores_the_rating_and_shows_the_clear()
    {
        using var w = new PlayWorld();
        var popup = w.Play.uiRatePopup!;
        popup.GameObject.SetActive(true);
        popup.Close_OnClick();
        // Closing without a rating stores the same 1 as rating does, then play goes on to the
        // clear result.
        Assert.Equal(1, w.Data.Rate);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(w.Play.m_gameResultClear!.ActiveSelf);
    }

    [Fact]
    public void The_mode_4_ad_popup_pays_200_gold_unlocks_mode_4_and_starts_it_from_the_lobby_only_on_a_reward()
    {
        using var w = new PlayWorld();

        // The lobby starts no mode without stages: the shipped table's mode 4 rows are what it starts.
        Assert.NotEmpty(TableManager.Existing!.GetModeGroups(4));
        var popup = w.Play.uiModePrincessUnLockPopup!;
        popup.GameObject.SetActive(true);
        int gold = w.Data.Gold;
        // An ad that ends without a reward leaves the popup open and mode 4 locked, so the player
        // can try again.
        w.Services!.AdResult = 0;
        popup.PlayUnLockMode_OnClick();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0, w.Data.GetUnLockMode(4));

        w.Services.AdResult = 1;
        popup.PlayUnLockMode_OnClick();
        Assert.Equal(gold + 200, w.Data.Gold);
        Assert.Equal(1, w.Data.GetUnLockMode(4));
        Assert.Contains("UnLockMode ModeNo=4", w.Services.Events);

        // The lobby took the request as it was shown and started mode 4.
        Assert.Equal(0, w.UI.LobbyGoto.GotoPlayMode);
        Assert.Equal(4, w.Sm.currentModeNo);
    }

    [Fact]
    public void Clearing_the_last_group_shows_the_coming_soon_notice_and_closing_after_the_last_stage_leaves()
    {
        using var w = new PlayWorld();
        var tables = TableManager.instance!;
        var groups = tables.GetModeGroups(1);
        // Mode, group and stage are set before Init. The last entry of the group list brings up
        // the notice, and a stage number equal to the mode's stage count makes closing go to the
        // lobby.
        w.Sm.currentModeNo = 1;
        w.Sm.currentGroupNo = groups[^1];
        w.Sm.currentStageNo = tables.GetModeStageCount(1);
        var popup = w.Play.uiGroupClearPopup!;
        popup.GameObject.SetActive(true);
        popup.Init();
        Assert.True(popup.commingSoon!.ActiveSelf);
        popup.Close_OnClick();
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
    }

    [Fact]
    public void A_repeated_error_toast_starts_over()
    {
        // With no services there is no ad to show, so asking for one raises the error toast.
        using var w = new PlayWorld(withServices: false);
        var toast = w.UI.m_uiErrorPopup!.errors[(int)ErrorType.Ads];
        var ani = toast.GetComponent<Skyvolt.Platform.UI.UIAnimation>()!;
        PlayLinks.ShowRewardAd("RvSkipStage", static _ => { });
        w.Seconds(1f);
        Assert.True(ani.Time > 0.5f);
        PlayLinks.ShowRewardAd("RvSkipStage", static _ => { });
        // No frame runs between the second request and this check, so a restarted animation must
        // stand at exactly 0.
        Assert.Equal(0f, ani.Time);
        Assert.True(toast.ActiveSelf);
    }
}
