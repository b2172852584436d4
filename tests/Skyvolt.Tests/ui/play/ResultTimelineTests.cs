/*
 * Follows a stage result along its clock, from the moment StageResult is called until the gold has
 * been paid. The tests step the world to just before and just after a moment of interest and
 * compare stars, buttons and gold on either side. They also cover the fail panel, the choice
 * between the two result layouts and the challenge mode's own rating.
 */
namespace Skyvolt.Tests.UI.Play;

using Skyvolt.UI.Play;

public sealed class ResultTimelineTests
{
    /// <summary>
    /// The array holds the stars seen at about 0.52, 0.77 and 1.02 s. Rating 0 still earns one star
    /// and 25 gold, rating 1 earns two and 50, and ratings 2 and 4 both stop at three stars and
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 1, 1 }, 25)]
    [InlineData(1, new[] { 1, 2, 2 }, 50)]
    [InlineData(2, new[] { 1, 2, 3 }, 100)]
    [InlineData(4, new[] { 1, 2, 3 }, 100)]
    public void A_clear_shows_its_stars_one_by_one_and_arms_the_buttons_at_half_a_second(int rating, int[] starsAt, int gold)
    {
        using var w = new PlayWorld();
        w.SetTestCase(2);
        int before = w.Data.Gold;
        w.Play.StageResult(true, rating);

        // 0 s: the panel, no star, no gold, inert buttons.
        Assert.True(w.Play.m_gameResultClear!.ActiveSelf);
        Assert.Equal(0, w.StarsShown);
        Assert.Equal("0", w.UI.UITextManager!.m_clearGold!.Text);
        Assert.False(w.Play.isClickClearUI);
        Assert.True(w.UI.m_gold!.ActiveSelf);

        // 0.47 s and then 0.05 s more bracket the half-second mark, with room for frame rounding
        // on both sides.
        w.Seconds(0.47f);
        Assert.Equal(0, w.StarsShown);
        Assert.False(w.Play.isClickClearUI);
        Assert.False(w.MultiplierButton.ActiveSelf);

        // 0.5 s: first star; with nothing to reward, unlock or group, the multiplier arms at once.
        w.Seconds(0.05f);
        Assert.Equal(starsAt[0], w.StarsShown);
        Assert.True(w.Play.isClickClearUI);
        Assert.True(w.MultiplierButton.ActiveSelf);
        Assert.Equal(gold, w.Play.clearGetGoldValue);

        w.Seconds(0.25f);
        Assert.Equal(starsAt[1], w.StarsShown);
        w.Seconds(0.25f);
        Assert.Equal(starsAt[2], w.StarsShown);

        // The clear gold is credited and the label rolls to it within the default second.
        w.Seconds(1.2f);
        Assert.Equal(before + gold, w.Data.Gold);
        Assert.Equal(gold.ToString("n0", System.Globalization.CultureInfo.CurrentCulture), w.UI.UITextManager.m_clearGold.Text);
    }

    [Fact]
    public void A_fail_shows_the_fail_panel_and_its_skip_button_and_answers_taps_at_once()
    {
        using var w = new PlayWorld();
        w.Play.StageResult(false, 0);
        Assert.True(w.Play.m_gameResultFail!.ActiveSelf);
        Assert.False(w.Play.m_gameResultClear!.ActiveSelf);
        Assert.True(w.Play.uiButtonSkipStageResult!.ActiveSelf);
        Assert.False(w.Play.uiButtonSkipStage!.ActiveSelf);
        Assert.True(w.Play.isClickClearUI);
    }

    /// <summary>
    /// Case 1 gives the old layout and case 2 the new one. Case 3 goes by stage number: stage 8
    /// gets the new layout, stage 9 the old.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false)]
    [InlineData(2, 9, true)]
    [InlineData(3, 8, true)]
    [InlineData(3, 9, false)]
    public void The_test_case_picks_the_result_layout(int testCase, int stageNo, bool isNew)
    {
        using var w = new PlayWorld();
        w.SetTestCase(testCase);
        w.Sm.currentStageNo = stageNo;
        w.Play.StageResult(true, 2);
        Assert.Equal(isNew, w.Play.isClearTypeNew);
        // The layout and its Next button are settled as soon as the result opens, but the
        // multiplier button has to wait for the arming at 0.5 s.
        Assert.Equal(isNew, w.Play.uiButtonNext!.ActiveSelf);
        Assert.Equal(!isNew, w.Play.uiClearNextType_Old!.ActiveSelf);
        w.Seconds(0.6f);
        Assert.Equal(isNew, w.Play.uiButtonClearAddGold!.ActiveSelf);
        Assert.Equal(isNew, w.Play.aniGauge!.IsPlayingClip(UIClipBook.GaugeSwing));
        Assert.Equal(!isNew, w.Play.uiButtonClearAddGold_Old!.ActiveSelf);
    }

    [Fact]
    public void In_the_challenge_mode_a_clear_with_no_shot_left_shows_three_stars_and_pays_the_top_amount()
    {
        using var w = new PlayWorld();
        // Rating 0 would give one star and 25 gold in the starting mode. Mode 3 turns it into
        // three stars and the third gold amount.
        w.Sm.currentModeNo = 3;
        w.Play.StageResult(true, 0);
        w.Seconds(1.1f);
        Assert.Equal(3, w.StarsShown);
        Assert.Equal(w.Sm.getGoldAmount[2], w.Play.clearGetGoldValue);
    }
}
