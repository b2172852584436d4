/*
 * Exercises the interface root on its own in a UiRootWorld, whose Links object counts the calls
 * the interface makes to the game. The tests cover the pool of health bars, the debug panel, the
 * switching of screens, the stick with the interface hidden, and the animations that report back
 * while they play. Those that depend on time step the world and check on both sides of the
 * expected moment.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Skyvolt.UI.Play;

public sealed class UIManagerTests
{
    [Fact]
    public void An_enemy_with_hit_points_gets_its_bar_from_the_interface_root_and_gives_it_back_when_it_dies()
    {
        using var w = new UiRootWorld();
        Assert.Same(w.UI, Skyvolt.World.WorldInterface.Current);
        var enemy = Skyvolt.Platform.Resources.ResourceLoader.Load("Prefab/Enemy/Enemy_03")!.Instantiate(Vector3.Zero, Quaternion.Identity, null)
            .GetComponent<Skyvolt.World.Enemy>()!;
        // Set before SetHp, which works out the fill from them: 3 of 4 hit points is 0.75.
        enemy.maxHP = 4f;
        enemy.hp = 3f;
        enemy.SetHp();

        Assert.True(w.UI.ShownHealthBars.TryGetValue(enemy.GameObject.InstanceId, out var bar));
        Assert.Same(bar, enemy.item_Hp);
        Assert.Equal(0.75f, bar!.m_slider!.FillAmount);
        Assert.True(bar.GameObject.ActiveSelf);

        // Death must hand the bar back to the pool, hidden, or the count of free bars would stay
        // one short.
        enemy.Die(Vector3.Zero);
        Assert.Empty(w.UI.ShownHealthBars);
        Assert.Equal(UIManager.StartHealthBars, w.UI.FreeHealthBars.Count);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_hit_points_an_enemy_shows_no_bar()
    {
        using var w = new UiRootWorld();
        var enemy = Skyvolt.Platform.Resources.ResourceLoader.Load("Prefab/Enemy/Enemy_01")!.Instantiate(Vector3.Zero, Quaternion.Identity, null)
            .GetComponent<Skyvolt.World.Enemy>()!;
        enemy.SetHp();
        Assert.Empty(w.UI.ShownHealthBars);
    }

    [Fact]
    public void The_health_bar_pool_grows_from_5_to_6_and_hands_one_bar_per_target()
    {
        using var w = new UiRootWorld();
        Assert.Equal(UIManager.StartHealthBars, w.UI.FreeHealthBars.Count);
        var enemies = new GameObject[6];
        // Plain objects are enough as targets, since a bar is tied to its object's instance id.
        // Five use up the starting pool and the sixth forces a new bar.
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = new GameObject("Enemy" + i);
            w.UI.ShowHP(enemies[i], 1f);
        }

        Assert.Empty(w.UI.FreeHealthBars);
        Assert.Equal(6, w.UI.ShownHealthBars.Count);

        // The same enemy again: the same bar, with the new fill, and the pool unchanged.
        var bar = w.UI.ShowHP(enemies[2], 0.25f);
        Assert.Same(bar, w.UI.ShowHP(enemies[2], 0.25f));
        Assert.Equal(0.25f, bar.m_slider!.FillAmount);
        Assert.Equal(6, w.UI.ShownHealthBars.Count);

        // Walks the targets rather than the shown bars, because ReturnHP removes entries from that
        // collection. The bar added for the sixth target stays in the pool afterwards.
        foreach (var e in enemies)
        {
            w.UI.ShownHealthBars[e.InstanceId].ReturnHP();
        }

        Assert.Equal(6, w.UI.FreeHealthBars.Count);
        Assert.Empty(w.UI.ShownHealthBars);
        Assert.All(w.UI.FreeHealthBars, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Returning_a_bar_under_an_unknown_id_still_hides_and_frees_it()
    {
        using var w = new UiRootWorld();
        var bar = w.UI.ShowHP(new GameObject("E"), 0.5f);
        // No target has this id, so there is no entry to look up. The bar passed in must still be
        // hidden and returned, or the pool would lose it.
        w.UI.ReturnHP(-12345, bar);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(UIManager.StartHealthBars, w.UI.FreeHealthBars.Count);
    }

    /// <summary>
    /// One tap too many fails just like one too few, so the count is compared for equality.
    /// SetDebug clears the count in each case, and a new attempt starts from zero.
    /// </summary>
    [Theory]
    [InlineData(UIManager.DebugTapCount - 1, false)]
    [InlineData(UIManager.DebugTapCount, true)]
    [InlineData(UIManager.DebugTapCount + 1, false)]
    public void Debug_mode_needs_exactly_the_debug_tap_count(int taps, bool on)
    {
        using var w = new UiRootWorld();
        w.UI.debugClickCount = taps;
        w.UI.SetDebug();
        Assert.Equal(on, w.Links.IsDebugMode);
        Assert.Equal(0, w.UI.debugClickCount);
        Assert.All(w.UI.m_debugBtns, b => Assert.Equal(on, b.ActiveSelf));
        if (on)
        {
            Assert.Equal(UITexts.AdsOff, w.UI.text_AdsOnOff!.Text);
            w.UI.AdsOnOff_OnClick();
            Assert.Equal(UITexts.AdsOn, w.UI.text_AdsOnOff.Text);
        }
    }

    [Theory]
    [InlineData("DebugMediation", "Mediation debugger: ")]
    [InlineData("DebugPublisher", "Publisher debugger: ")]
    public void The_debug_panel_opens_the_mediation_and_publisher_debuggers(string key, string logged)
    {
        using var w = new UiRootWorld();
        var lines = new List<string>();
        // Kept so that the handler below can tell this test's log lines from those of other
        // worlds.
        var world = World.Current;

        // Other tests log on their own threads at the same time: keep only this world's lines.
        void Seen(Skyvolt.Platform.Logging.LogLevel level, string message)
        {
            // HasCurrent is asked first because a line may come from a thread that has no world.
            if (World.HasCurrent && ReferenceEquals(World.Current, world))
            {
                lines.Add(message);
            }
        }

        Skyvolt.Platform.Logging.Log.Written += Seen;
        try
        {
            w.UI.debugClickCount = UIManager.DebugTapCount;
            w.UI.SetDebug();
            // The buttons are told apart by their localised text, and Single fails the test if no
            // button or more than one carries it.
            var button = w.UI.m_debugBtns.Select(b => b.GetComponentInChildren<Button>()!)
                .Single(b => b.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text == Localization.Get(key));
            Assert.True(button.GameObject.ActiveInHierarchy);
            button.Click();
            Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        }
        finally
        {
            // Log.Written is shared by all tests, so the handler must come off even when an
            // assertion throws, or it would go on collecting after this test.
            Skyvolt.Platform.Logging.Log.Written -= Seen;
        }
    }

    [Fact]
    public void Two_debug_next_taps_within_half_a_second_step_once_and_none_in_the_lobby()
    {
        using var w = new UiRootWorld();
        w.UI.SetPlay();
        // The taps fall at 0 s and 0.2 s and the check at 0.65 s, by which time exactly one step
        // must have been made.
        w.UI.DebugNextStage_OnClick();
        w.Seconds(0.2f);
        w.UI.DebugNextStage_OnClick();
        w.Seconds(0.45f);
        Assert.Equal(1, w.Links.NextStageCalls);

        w.UI.SetLobby();
        w.UI.DebugPrevStage_OnClick();
        // A full second outlasts the half-second window, so a step that was merely delayed would
        // show up here.
        w.Seconds(1f);
        Assert.Equal(0, w.Links.PrevStageCalls);
    }

    [Fact]
    public void Screen_switches_show_exactly_one_screen_and_the_gold_counter_as_told()
    {
        using var w = new UiRootWorld();
        (Action Switch, GameObject Shown, bool Gold)[] cases =
        {
            (w.UI.SetPlay, w.UI.m_uiPlay!, false),
            (w.UI.SetLobby, w.UI.m_uiLobby!, true),
            (w.UI.SetBaseRoom, w.UI.m_uiBaseRoom!, true),
        };
        // The switches run one after another in the same world, so each must also hide the screen
        // the one before it showed.
        foreach (var (change, shown, gold) in cases)
        {
            change();
            Assert.Equal(new[] { shown }, new[] { w.UI.m_uiPlay!, w.UI.m_uiLobby!, w.UI.m_uiBaseRoom! }.Where(s => s.ActiveSelf));
            Assert.Equal(gold, w.UI.m_gold!.ActiveSelf);
        }
    }

    [Fact]
    public void With_the_interface_off_the_stick_is_the_only_thing_drawn_and_still_takes_the_finger()
    {
        using var w = new UiRootWorld();
        var stick = w.UI.Play!.m_joystick!;
        var area = stick.GameObject.GetComponent<RectTransform>()!;
        w.UI.SetPlay();
        // The loading overlay is put away first, so that it cannot add to the graphics counted
        // below.
        w.UI.m_stageLoading!.SetActive(false);
        w.UI.SetDrawJoystick(true);
        w.UI.UIOnOff();
        w.Frames(1);
        Assert.False(w.UI.IsUIOn);
        // Turning the interface off moves the stick to the advertisement canvas, which is what
        // keeps it drawn and touchable.
        Assert.Same(w.UI.m_uiCanvasAds!.Transform, stick.Transform.Parent);
        var module = w.DataWorld.Host.World.GetModule<UIModule>()!;
        // The stick's touch area, base and handle, nothing else.
        Assert.Equal(3, module.GraphicCount);

        var at = stick.Base!.CanvasPosition;
        w.Hold(at);
        // A drag of 150 straight up gives a direction of length 1, so the stick's output is
        // limited rather than growing with the distance.
        w.Hold(at + new Vector2(0f, 150f));
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        w.Lift();

        // Switching back must restore the stick's parent and also its place as first child, not
        // just append it to the canvas.
        w.UI.UIOnOff();
        Assert.Same(w.UI.m_uiCanvas!.Transform, stick.Transform.Parent);
        Assert.Equal(0, stick.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_loading_wipe_calls_the_stage_load_when_covered_and_hides_itself_when_open()
    {
        using var w = new UiRootWorld();
        var overlay = w.UI.StageLoading!;
        var ani = overlay.GetComponent<UIAnimation>()!;
        ani.Play(UIClipBook.LoadingCover);
        // The cover animation calls the stage load between 0.4 s and 0.5 s and leaves the overlay
        // up. Uncovering must hide the overlay without calling the load again.
        w.Seconds(0.4f);
        Assert.Equal(0, w.Links.StageLoadingStarts);
        w.Seconds(0.1f);
        Assert.Equal(1, w.Links.StageLoadingStarts);
        Assert.True(overlay.ActiveSelf);

        ani.Play(UIClipBook.LoadingUncover);
        w.Seconds(0.7f);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, w.Links.StageLoadingStarts);
    }

    [Fact]
    public void An_error_toast_shows_its_own_message_and_a_repeat_starts_it_over()
    {
        using var w = new UiRootWorld();
        var toasts = w.UI.m_uiErrorPopup!.errors;
        Assert.All(toasts, t => Assert.False(t.ActiveSelf));
        w.UI.SetErrorPopup(ErrorType.Gold);
        // The third toast belongs to the gold error, and the others must stay hidden.
        Assert.Equal(new[] { false, false, true, false, false, false }, toasts.Select(t => t.ActiveSelf));
        Assert.Equal(UITexts.ErrorGold, toasts[2].GetComponentInChildren<Label>()!.Text);
        var ani = toasts[2].GetComponent<UIAnimation>()!;
        w.Seconds(1f);
        // After a second of play the same error rewinds the toast to time 0 instead of letting it
        // run out.
        w.UI.SetErrorPopup(ErrorType.Gold);
        Assert.Equal(0f, ani.Time);
        Assert.True(ani.IsPlayingClip(UIErrorPopup.ToastClip));

        // With no popup set, reporting an error must simply not throw, so nothing is asserted
        // after the call.
        w.UI.m_uiErrorPopup = null;
        w.UI.SetErrorPopup(ErrorType.Ads);
    }

    [Fact]
    public void The_multiplier_gauge_reports_each_zone_as_the_needle_swings_into_it()
    {
        using var w = new UiRootWorld();
        var play = w.UI.Play!;
        var ani = play.aniGauge!;
        var gauge = ani.GameObject;
        var shown = w.UI.UITextManager!.m_clearAddGold!;
        w.UI.SetPlay();
        // With a clear worth 1 gold, the label shows the multiplier itself, and the loop can read
        // the gauge's reports from it.
        play.clearGetGoldValue = 1;
        play.m_gameResultClear!.SetActive(true);
        play.uiClearAddGoldType_New!.SetActive(true);
        ani.Play(UIClipBook.GaugeSwing);
        var reports = new List<int>();
        // Runs one swing in 60ths of a second and stops 0.02 s short, so the start of the next
        // swing is not counted. The label is read before each frame and noted only when it differs
        // from the last value.
        for (float t = 0f; t < UIClipBook.GaugeSeconds - 0.02f; t += 1f / 60f)
        {
            int value = int.Parse(shown.Text, System.Globalization.CultureInfo.CurrentCulture);
            if (reports.Count == 0 || reports[^1] != value)
            {
                reports.Add(value);
            }

            w.Frames(1);
        }

        // The needle crosses the zones 2, 3, 5, 3, 2 and comes back, and the 2 at the turn is
        // noted once, which makes nine entries. The check after it turns angles above 180 into
        // negative ones, so 350 is read as -10.
        Assert.Equal(new[] { 2, 3, 5, 3, 2, 3, 5, 3, 2 }, reports);
        // What each report says matches the needle at that moment.
        Assert.Equal(2, UIClipBook.MultiplierAt(gauge.Transform.Find("Needle")!.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z));
    }
}
