/*
 * Drives AdsManager through ServicesWorld and checks which number the caller's callback gets, when
 * it arrives and which toast goes with it. A test chooses the build and the network's behaviour
 * through the settings, asks for an advertisement, then moves the world on by frames or seconds,
 * since loads, retries and the delayed reward answer need time to pass. An answer of 1 lets the
 * player go on or grants the reward, 0 means not earned or not ready, and -1 means no network or a
 * failed show. The last two tests cover the test popup and the cross-promotion square.
 */
namespace Skyvolt.Tests.Services;

using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Services;
using Skyvolt.UI.Play;
using Xunit;

public sealed class AdsManagerTests
{
    /// <summary>
    /// One frame at 60 per second, the unit of tolerance for the timing checks: a delay can only be
    /// seen to end when a frame runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Rewarded_closed_before_the_reward_answers_0_about_two_hundredths_after_the_close()
    {
        using var w = new ServicesWorld(debug: true, adsOn: true);
        Assert.True(w.Network.IsReady(AdFormat.Rewarded));
        int? result = null;
        float answeredAt = 0f;
        w.Ads.ShowRewardAd(AdsType.RvSkipStage, r => (result, answeredAt) = (r, w.Now));
        var card = w.Network.ActiveCard;
        Assert.NotNull(card);
        w.Seconds(2f);
        float closedAt = w.Now;
        card!.CloseButton!.Click();
        // The click itself must not answer; the callback comes on a later frame, once
        // RewardCallbackDelay has passed.
        Assert.Null(result);
        w.RunUntil(() => result is not null, 1f);
        Assert.Equal(0, result);
        // The lower bound gives way by a ten-thousandth of a second for float rounding, the upper
        // one by two frames because the wait ends on a frame boundary.
        Assert.InRange(answeredAt - closedAt, AdsManager.RewardCallbackDelay - 1e-4f, AdsManager.RewardCallbackDelay + (2 * Frame));
        Assert.Contains("ads_rewarded_end {AdsType=RvSkipStage}", w.Services.Kit.RecentEvents);
    }

    [Fact]
    public void Reward_is_delivered_only_after_the_close_and_counts_real_time_while_paused()
    {
        using var w = new ServicesWorld(debug: true, adsOn: true);
        // With scaled time standing still, the reward can be earned and the answer delivered only
        // if both waits count real time.
        Time.TimeScale = 0f;
        int? result = null;
        w.Ads.ShowRewardAd(AdsType.RvClearAddGold, r => result = r);
        var card = w.Network.ActiveCard!;
        w.Seconds(5.2f);
        Assert.True(card.RewardEarned);
        // The reward is already noted in rewardResult, but the callback stays silent for as long
        // as the card is open, however long that is.
        Assert.Equal(1, w.Ads.rewardResult);
        Assert.Null(result);
        w.Seconds(3f);
        Assert.Null(result);
        card.Close();
        w.RunUntil(() => result is not null, 1f);
        Assert.Equal(1, result);
        // The callback is dropped once it has answered, so nothing is left for a later event to
        // call again.
        Assert.Null(w.Ads.callbackRewardVideo);
    }

    [Fact]
    public void Debug_mode_with_ads_off_answers_1_at_once_without_an_advertisement()
    {
        using var w = new ServicesWorld(debug: true, adsOn: false);
        var answers = new List<int>();
        w.Ads.ShowRewardAd(AdsType.RvDrillGet, answers.Add);
        w.Ads.ShowInterAd(AdsType.InterClearNext, answers.Add);
        // No frame has run since the two requests, so both answers came from inside the calls
        // themselves.
        Assert.Equal([1, 1], answers);
        Assert.Null(w.Network.ActiveCard);
        Assert.False(w.Network.BannerVisible);
    }

    [Fact]
    public void Normal_build_outside_debug_answers_interstitials_1_at_once_and_never_shows_one_or_a_banner()
    {
        using var w = new ServicesWorld(debug: false);
        var answers = new List<int>();
        foreach (var t in new[] { AdsType.InterClearNext, AdsType.InterReplay, AdsType.InterStageEnd, AdsType.InterExitStage })
        {
            w.Ads.ShowInterAd(t, answers.Add);
        }

        Assert.Equal([1, 1, 1, 1], answers);
        w.Ads.ShowBannerAd();
        w.Frames(10);
        Assert.Null(w.Network.ActiveCard);
        Assert.False(w.Network.BannerVisible);
        // NotLoaded shows that the banner was not even requested, which is more than it being
        // invisible; the ten frames give a load the chance to begin.
        Assert.Equal(AdUnitState.NotLoaded, w.Network.Unit(AdFormat.Banner).State);
    }

    [Fact]
    public void No_network_answers_minus_1_with_the_Internet_toast_for_rewarded_and_a_due_interstitial()
    {
        var settings = new Dictionary<string, object> { ["networkReachable"] = false };
        using (var w = new ServicesWorld(settings, debug: false))
        {
            int? r = null;
            w.Ads.ShowRewardAd(AdsType.RvSkipStage, x => r = x);
            Assert.Equal(-1, r);
            Assert.True(w.ToastShown(ErrorType.Internet));
            Assert.False(w.ToastShown(ErrorType.Ads));
        }

        // The interstitial is tried in debug mode with ads on because the normal build outside
        // debug answers it 1 straight away, which would hide the network check.
        using (var w = new ServicesWorld(settings, debug: true, adsOn: true))
        {
            int? r = null;
            w.Ads.ShowInterAd(AdsType.InterClearNext, x => r = x);
            Assert.Equal(-1, r);
            Assert.True(w.ToastShown(ErrorType.Internet));
            Assert.Null(w.Network.ActiveCard);
        }
    }

    [Fact]
    public void Four_interstitial_load_failures_give_three_reloads_three_real_seconds_apart_then_stop()
    {
        using var w = new ServicesWorld(new() { ["houseAdsFill"] = "failing" }, debug: true, adsOn: true);
        // At quarter speed a three-second wait on scaled time would last twelve real seconds, and
        // four loads would not fit into the fifteen run below.
        Time.TimeScale = 0.25f;
        var unit = w.Network.Unit(AdFormat.Interstitial);
        w.Seconds(15f);
        Assert.Equal(4, unit.LoadCount);
        for (int i = 1; i < 4; i++)
        {
            Assert.InRange(unit.LoadTimes[i] - unit.LoadTimes[i - 1], AdsManager.InterRetryDelay, AdsManager.InterRetryDelay + (3 * Frame));
        }

        w.Seconds(10f);
        Assert.Equal(4, unit.LoadCount);

        // The next request resets the count: not ready answers 0 with the Ads toast and the reloads start over.
        int? r = null;
        w.Ads.ShowInterAd(AdsType.InterStageEnd, x => r = x);
        Assert.Equal(0, r);
        Assert.True(w.ToastShown(ErrorType.Ads));
        w.Seconds(15f);
        // The four loads from before plus four more: one for the new request and its three
        // reloads.
        Assert.Equal(8, unit.LoadCount);
    }

    /// <summary>
    /// With nothing to show, a rewarded request answers -1 and an interstitial 0, both with the Ads
    /// toast. A failed display answers -1 for both kinds without that toast. Only the "full" case
    /// shows an interstitial, answers 1 and has a banner.
    /// </summary>
    [Theory]
    [InlineData("empty", true, -1, ErrorType.Ads)]
    [InlineData("empty", false, 0, ErrorType.Ads)]
    [InlineData("displayFails", true, -1, null)]
    [InlineData("displayFails", false, -1, null)]
    [InlineData("full", false, 1, null)]
    public void Regional_build_answers_by_what_the_network_does(string fill, bool rewarded, int expected, ErrorType? toast)
    {
        using var w = new ServicesWorld(new() { ["isChina"] = true, ["houseAdsFill"] = fill, ["houseAdsInterSeconds"] = 1 }, debug: false);
        int? r = null;
        if (rewarded)
        {
            w.Ads.ShowRewardAd(AdsType.RvUnLockGameMode, x => r = x);
        }
        else
        {
            w.Ads.ShowInterAd(AdsType.InterStageEnd, x => r = x);
        }

        // Long enough to outlast the one-second interstitial set above, so its card can be closed;
        // the other cases have no card, hence the null check.
        w.Seconds(1.5f);
        w.Network.ActiveCard?.Close();
        w.Frames(3);
        Assert.Equal(expected, r);
        Assert.Equal(toast == ErrorType.Ads, w.ToastShown(ErrorType.Ads));
        Assert.Equal(fill == "full", w.Network.BannerVisible);
    }

    [Fact]
    public void Rewarded_load_failure_is_retried_once_per_show()
    {
        using var w = new ServicesWorld(new() { ["houseAdsFill"] = "empty" }, debug: true, adsOn: true);
        var unit = w.Network.Unit(AdFormat.Rewarded);
        w.Seconds(2f);
        // The load at start and its single retry make 2; the request below adds another load and
        // retry, which makes 4.
        Assert.Equal(2, unit.LoadCount);
        int? r = null;
        w.Ads.ShowRewardAd(AdsType.RvSkipStage, x => r = x);
        Assert.Equal(-1, r);
        w.Seconds(2f);
        Assert.Equal(4, unit.LoadCount);
    }

    [Fact]
    public void Test_popup_is_hidden_at_start_and_answers_1_once_and_hides()
    {
        using var w = new ServicesWorld(start: false);
        var go = w.Root.UI.m_uiAdsTestPopup!;
        Assert.False(go.ActiveSelf);
        var popup = go.GetComponent<UIAdsTestPopup>()!;
        var answers = new List<int>();
        popup.Show(answers.Add);
        Assert.True(go.ActiveSelf);
        popup.OK_OnClick();
        // The second click must find no callback left, so the list still holds a single 1.
        popup.OK_OnClick();
        Assert.Equal([1], answers);
        Assert.False(go.ActiveSelf);
    }
    [Fact]
    public void The_regional_cross_promotion_square_waits_hidden_until_the_result_shows_it_over_its_rectangle()
    {
        using var w = new ServicesWorld(new Dictionary<string, object> { ["isChina"] = true });
        var square = w.Ads.m_crossPromo!;
        Assert.False(square.GameObject.ActiveSelf); // started up: it covers no stage

        // The numbers are percentages of the screen: left 3 and bottom 8 give the lower anchor
        // 0.03, 0.08; width 20 and height 11.25 are added to it, giving 0.23 and 0.1925.
        PlayLinks.ShowCrossPromotion(3f, 8f, 20f, 11.25f, 0f);
        Assert.True(square.GameObject.ActiveSelf);
        var rt = square.GameObject.GetComponent<Skyvolt.Platform.UI.RectTransform>()!;
        Assert.Equal(new System.Numerics.Vector2(0.03f, 0.08f), rt.AnchorMin);
        Assert.Equal(0.23f, rt.AnchorMax.X, 5);
        Assert.Equal(0.1925f, rt.AnchorMax.Y, 5);

        PlayLinks.CrossPromotion(false);
        PlayLinks.CrossPromotion(false); // hiding a hidden square does nothing
        Assert.False(square.GameObject.ActiveSelf);
    }
}
