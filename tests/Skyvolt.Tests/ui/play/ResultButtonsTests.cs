/*
 * Checks what the buttons of the result and play screens do and when they are allowed to do it.
 * Most tests bring up a result with StageResult, let the world run until the buttons are armed,
 * then call the click handlers directly. Gold comes from the user data, while advertisements and
 * events are read from the recording services. AddRewardGold and CoinSplit are also tested alone,
 * for the coins that carry the gold.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.UI.Play;

public sealed class ResultButtonsTests
{
    /// <summary>
    /// The coin count depends on the multiplier alone: 2 gives 2 * 3 + 10 = 16 and 5 gives 25. Zero
    /// gold still sends its 16 coins.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 16)]
    [InlineData(50, 5, 25)]
    [InlineData(7, 5, 25)]
    [InlineData(25, 3, 19)]
    [InlineData(0, 2, 16)]
    public void The_multiplied_gold_flies_in_multiplier_times_3_plus_10_coins_that_add_up_exactly(int gold, int multiplier, int coins)
    {
        using var w = new PlayWorld();
        w.Play.clearGetGoldValue = gold;
        w.Sm.goldDoubleValue = multiplier;
        int before = w.Data.Gold;
        int free = w.UI.FreeCoins.Count;
        w.Play.AddRewardGold(new Vector3(540f, 900f, 0f), true);
        // The pool may hold fewer coins than the flight needs, so the expected rest stops at zero.
        Assert.Equal(Math.Max(0, free - coins), w.UI.FreeCoins.Count);
        // A second call while the first coins are still flying must pay nothing more: the total
        // below holds gold * multiplier once.
        w.Play.AddRewardGold(new Vector3(540f, 900f, 0f), true);
        w.Seconds(4f);
        Assert.Equal(before + (gold * multiplier), w.Data.Gold);
        // Coins made beyond the pool's stock join it when they land, so it ends at the larger of
        // its old size and the flight.
        Assert.Equal(Math.Max(free, coins), w.UI.FreeCoins.Count);
    }

    /// <summary>
    /// Integer division gives the share and the first coin takes the rest: 35 over 25 coins is 1
    /// each with 10 left, so the first carries 11. A total of 0 gives zeros throughout.
    /// </summary>
    [Theory]
    [InlineData(35, 25, 1, 11)]
    [InlineData(200, 16, 12, 20)]
    [InlineData(0, 16, 0, 0)]
    public void The_first_coin_carries_the_remainder(int total, int count, int each, int first)
    {
        var split = Skyvolt.UI.Play.UIPlay.CoinSplit(total, count);
        Assert.Equal((count, each, first), split);
        Assert.Equal(total, split.First + ((split.Count - 1) * split.Each));
    }

    [Fact]
    public void A_failed_multiplier_ad_pays_nothing_and_can_be_retried_and_a_paid_one_pays_once()
    {
        using var w = new PlayWorld();
        w.SetTestCase(2);
        w.Play.StageResult(true, 2);
        // By 1.2 s the buttons are armed and the clear's own 100 gold is already credited, so the
        // later difference is the multiplied gold alone.
        w.Seconds(1.2f);
        int gold = w.Data.Gold;
        // A result of 0 stands for a failed advertisement: the gauge keeps swinging and the reward
        // stays open for another try.
        w.Services!.AdResult = 0;
        w.Play.ClearAddGoldReward_OnClick();
        Assert.False(w.Play.isClearAddGoldGet);
        Assert.True(w.Play.aniGauge!.IsPlayingClip(UIClipBook.GaugeSwing));
        Assert.Equal(gold, w.Data.Gold);

        w.Services.AdResult = 1;
        // Read before the click, because the swinging gauge keeps changing this value until a paid
        // click stops it.
        int multiplier = w.Sm.goldDoubleValue;
        w.Play.ClearAddGoldReward_OnClick();
        Assert.False(w.Play.aniGauge.IsPlaying);
        Assert.False(w.Play.uiButtonClearAddGold!.ActiveSelf);
        Assert.False(w.Play.uiButtonNext!.ActiveSelf);
        Assert.True(w.Play.uiButtonContinue!.ActiveSelf);

        // The gauge's reports no longer move the multiplier; a second tap is dropped.
        w.Play.AniEndEvent_Result(multiplier == 5 ? 2 : 5);
        Assert.Equal(multiplier, w.Sm.goldDoubleValue);
        w.Play.ClearAddGoldReward_OnClick();
        w.Seconds(4f);
        Assert.Equal(gold + (100 * multiplier), w.Data.Gold);
        // The result's gold row shows what the clear paid in all: its 100 and the multiplied 100.
        Assert.Equal((100 + (100 * multiplier)).ToString("n0", System.Globalization.CultureInfo.CurrentCulture), w.UI.UITextManager!.m_clearGold!.Text);
        // One call for the failed try and one for the paid one. The dropped tap asked for no
        // advertisement.
        Assert.Equal(2, w.Services.Calls.Count(c => c == "ShowRewardAd RvClearAddGold"));
    }

    [Fact]
    public void Without_an_advertisement_service_the_multiplier_shows_the_no_video_toast_and_stays_offered()
    {
        using var w = new PlayWorld(withServices: false);
        w.SetTestCase(2);
        w.Play.StageResult(true, 2);
        w.Seconds(1.2f);
        int gold = w.Data.Gold;
        w.Play.ClearAddGoldReward_OnClick();
        Assert.True(w.UI.m_uiErrorPopup!.errors[(int)ErrorType.Ads].ActiveSelf);
        Assert.False(w.Play.isClearAddGoldGet);
        Assert.True(w.Play.uiButtonClearAddGold!.ActiveSelf);
        w.Seconds(3f);
        Assert.Equal(gold, w.Data.Gold);
    }

    [Fact]
    public void Result_buttons_ignore_taps_before_the_result_is_armed()
    {
        using var w = new PlayWorld();
        int stage = w.Sm.currentStageNo;
        w.Play.StageResult(true, 2);
        // These taps come in the same instant as the result, before its half second has passed, so
        // none may change the stage or show an advertisement.
        w.Play.NextStage_OnClick();
        w.Play.RetryStage_OnClick();
        w.Play.ClearAddGoldReward_OnClick();
        w.Play.SkipStage_OnClick();
        Assert.Equal(stage, w.Sm.currentStageNo);
        Assert.False(w.Sm.IsLoading);
        Assert.DoesNotContain(w.Services!.Interstitials, i => i == "InterReplay");
        Assert.DoesNotContain(w.Services.Calls, c => c.StartsWith("ShowRewardAd", StringComparison.Ordinal));
        Assert.True(w.Play.m_gameResultClear!.ActiveSelf);

        w.Seconds(0.6f);
        w.Play.RetryStage_OnClick();
        Assert.Contains("InterReplay", w.Services.Interstitials);
        Assert.Contains("StageRetry_Clear StageNo=1_" + stage, w.Services.Events);
    }

    [Fact]
    public void Exit_replay_and_skip_ignore_taps_while_a_shot_flies()
    {
        using var w = new PlayWorld();
        w.Game.Gm.Launcher(30f);
        w.Frames(2);
        Assert.True(PlayLinks.ShotInFlight);
        w.Play.PlayExit_OnClick();
        w.Play.RePlayStage_OnClick();
        w.Play.SkipStage_OnClick();
        Assert.True(w.UI.m_uiPlay!.ActiveSelf);
        Assert.DoesNotContain(w.Services!.Interstitials, i => i is "InterReplay" or "InterExitStage");
        Assert.DoesNotContain(w.Services.Events, e => e.StartsWith("SkipStage", StringComparison.Ordinal) || e.StartsWith("ExitStage", StringComparison.Ordinal));

        // Waits at most 600 frames for the head to come home. The same exit tap then works, which
        // shows that the flight was what blocked it.
        w.Game.Host.RunUntil(() => !PlayLinks.ShotInFlight, 600);
        w.Play.PlayExit_OnClick();
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        Assert.False(w.UI.m_uiPlay.ActiveSelf);
        Assert.Contains(w.Services.Events, e => e.StartsWith("ExitStage", StringComparison.Ordinal));
    }

    [Fact]
    public void Next_on_the_last_stage_of_a_mode_returns_to_the_lobby()
    {
        using var w = new PlayWorld();
        w.Sm.currentStageNo = Skyvolt.Data.TableManager.instance!.GetModeStageCount(1);
        // A failed result answers taps at once, so Next can be pressed without waiting as a clear
        // would require.
        w.Play.StageResult(false, 0);
        w.Play.NextStage_OnClick();
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        Assert.False(w.Play.m_gameResultFail!.ActiveSelf);
    }
}
