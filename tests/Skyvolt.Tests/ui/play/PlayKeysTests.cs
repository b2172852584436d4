/*
 * Drives a stage by keyboard, finger and gamepad, and checks that they reach the game through the
 * same joystick, and that Escape closes popups or pauses as the moment requires. Input is scripted
 * a frame at a time: a test reports what is held, commits it and then steps one frame. A press
 * therefore needs a later frame without the key before the same key can count as pressed again.
 * The tests read the joystick, the shot count, the clock and the logged service events.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>A stage played with the keyboard: aim and launch through the same stick a drag holds, the pause panel, and Escape.</summary>
public sealed class PlayKeysTests
{
    /// <summary>
    /// Thirty frames turn the aim by 45°, or 1.5° a frame.
    /// </summary>
    private const int AimFrames = 30;

    [Fact]
    public void Keys_aim_launch_and_steer_with_the_same_stick_values_and_the_same_flight_as_a_drag()
    {
        // The keys: Right held for 30 frames turns the aim 45° from straight up, Space launches,
        // then Left held steers for 20 frames, and everything is let go.
        using var keys = new PlayWorld();
        var keyTrace = new List<Vector2>();
        for (int f = 0; f < AimFrames; f++)
        {
            Keys(keys, KeyCode.RightArrow);
        }

        // The two sides are equal only when no shot is in flight, so this proves that aiming alone
        // launches nothing.
        Assert.Equal(keys.Sm.MissileCount, ShotsAtStart(keys));
        Assert.True(keys.Play.m_joystick!.IsHeld);
        Assert.Equal(UIPlay.KeyAimShare, keys.Play.m_joystick.Magnitude, 4);
        var aim = keys.Play.KeyAim;
        // The angle is measured from straight up with left positive. An aim of about (0.707,
        // 0.707) gives atan2(-0.707, 0.707), which is -45°.
        Assert.Equal(-45f, MathF.Atan2(-aim.X, aim.Y) * 180f / MathF.PI, 2);
        for (int f = 0; f < 10; f++)
        {
            Keys(keys, KeyCode.Space);
            // While Space is held without an arrow, the stick should keep the direction that was
            // aimed, which is what the drag reports at full reach.
            keyTrace.Add(keys.Game.Gm.joystick!.Direction);
        }

        for (int f = 0; f < 20; f++)
        {
            // Once the shot flies, Left no longer turns the aim bit by bit: the stick reads full
            // left, the same as a finger dragged there.
            Keys(keys, KeyCode.LeftArrow);
            keyTrace.Add(keys.Game.Gm.joystick!.Direction);
        }

        Keys(keys);
        keyTrace.Add(keys.Game.Gm.joystick!.Direction);

        // The finger: down on the stick in the same frame, dragged to the same aim at full reach,
        // held there, dragged to the left, lifted.
        using var drag = new PlayWorld();
        var dragTrace = new List<Vector2>();
        var input = drag.Game.Host.World.GetOrAddModule<InputModule>();
        var canvas = drag.UI.Canvas!;
        var at = drag.Play.m_joystick!.Base!.CanvasPosition;
        float range = drag.Play.m_joystick.Range;
        // The drag world idles for 29 frames and puts the finger down in the 30th, so its shot
        // starts on the same frame as the one launched by keys. Otherwise the flight paths could
        // not be compared.
        for (int f = 0; f < AimFrames; f++)
        {
            if (f == AimFrames - 1)
            {
                input.ReportPointer(0, canvas.CanvasToScreen(at));
            }

            input.Commit();
            drag.Frames(1);
        }

        for (int f = 0; f < 10; f++)
        {
            // Positions are worked out in canvas units and converted, because pointers are
            // reported in screen pixels. The aim has length 1, so multiplying by the range puts
            // the finger at the stick's full reach.
            input.ReportPointer(0, canvas.CanvasToScreen(at + (aim * range)));
            input.Commit();
            drag.Frames(1);
            dragTrace.Add(drag.Game.Gm.joystick!.Direction);
        }

        for (int f = 0; f < 20; f++)
        {
            input.ReportPointer(0, canvas.CanvasToScreen(at + new Vector2(-range, 0f)));
            input.Commit();
            drag.Frames(1);
            dragTrace.Add(drag.Game.Gm.joystick!.Direction);
        }

        // A commit with no pointer reported lifts the finger.
        input.Commit();
        drag.Frames(1);
        dragTrace.Add(drag.Game.Gm.joystick!.Direction);

        // This holds only with a shot in flight, since ShotsAtStart then adds one back. It proves
        // that the drag did launch.
        Assert.Equal(ShotsAtStart(drag) - 1, drag.Sm.MissileCount);
        Assert.Equal(drag.Sm.MissileCount, keys.Sm.MissileCount);
        // Both traces hold 10 launch frames, 20 steering frames and one release frame, 31 in all,
        // so equal indices are equal moments.
        Assert.Equal(dragTrace.Count, keyTrace.Count);
        for (int i = 0; i < dragTrace.Count; i++)
        {
            Assert.True(Vector2.Distance(dragTrace[i], keyTrace[i]) < 1e-3f, $"frame {i}: drag {dragTrace[i]}, keys {keyTrace[i]}");
        }

        // The second entry from the end is the last steering frame, the final one comes after
        // everything was let go.
        Assert.Equal(new Vector2(-1f, 0f), keyTrace[^2]);
        Assert.Equal(Vector2.Zero, keyTrace[^1]);

        // The heads flew the same path.
        var a = keys.Game.Gm.Player!.MissileMove!.Transform.Position;
        var b = drag.Game.Gm.Player!.MissileMove!.Transform.Position;
        Assert.True(Vector3.Distance(a, b) < 1e-3f, $"keys {a}, drag {b}");
    }

    [Fact]
    public void Escape_in_a_stage_opens_the_pause_panel_which_holds_the_clock_and_the_stick()
    {
        using var w = new PlayWorld();
        var pause = w.Play.uiPausePopup!;
        Keys(w, KeyCode.Escape);
        // Escape is let go here, so the next press further down counts as a new one.
        Keys(w);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        float clock = Time.GameTime;
        int shots = w.Sm.MissileCount;

        // Neither the arrows nor a finger reach the stick under the panel.
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        var at = w.UI.Canvas!.CanvasToScreen(w.Play.m_joystick!.Base!.CanvasPosition);
        for (int f = 0; f < 40; f++)
        {
            // The pointer is reported before Keys, whose commit sends finger and arrow in the same
            // frame. By the end the finger has moved 117 pixels on each axis.
            input.ReportPointer(0, at + new Vector2(f * 3f, f * 3f));
            Keys(w, KeyCode.UpArrow);
        }

        input.Commit();

        Assert.False(w.Play.m_joystick!.IsHeld);
        Assert.Equal(shots, w.Sm.MissileCount);
        // Frames kept running, but with a time scale of 0 the game clock must not have moved at
        // all.
        Assert.Equal(clock, Time.GameTime);

        // Its buttons are what the keys walk, Resume first, and Escape again is Resume.
        var module = w.Game.Host.World.GetModule<UIModule>()!;
        Assert.Equal(new[] { "Btn_Resume", "Btn_Retry", "Btn_Lobby" }, module.PressableButtons().Select(b => b.GameObject.Name));
        Keys(w, KeyCode.Escape);
        Keys(w);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // A few frames have to pass before the resumed clock can show that it is running.
        w.Frames(5);
        Assert.True(Time.GameTime > clock);
    }

    [Theory]
    [InlineData("Btn_Resume", "play")]
    [InlineData("Btn_Retry", "replayed")]
    [InlineData("Btn_Lobby", "lobby")]
    public void The_pause_panels_buttons_go_on_start_over_or_leave_for_the_lobby(string button, string outcome)
    {
        using var w = new PlayWorld();
        Keys(w, KeyCode.Escape);
        Keys(w);

        // Walked to with Tab and pressed with Enter, as a keyboard player would.
        var module = w.Game.Host.World.GetModule<UIModule>()!;
        // Each round is one press and release of Tab. The loop ends only when the named button has
        // focus, so the name must be one the panel lets the keys reach.
        while (module.Focused?.GameObject.Name != button)
        {
            Keys(w, KeyCode.Tab);
            Keys(w);
        }

        // Earlier events are dropped, so the checks below see what this button caused.
        w.Services!.Events.Clear();
        Keys(w, KeyCode.Return);
        Keys(w);
        Assert.False(w.Play.uiPausePopup!.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        switch (outcome)
        {
            case "play":
                Assert.True(w.UI.m_uiPlay!.ActiveSelf);
                Assert.DoesNotContain(w.Services.Events, e => e.Contains("StageRePlay", StringComparison.Ordinal) || e.Contains("ExitStage", StringComparison.Ordinal));
                break;
            case "replayed":
                Assert.Contains(w.Services.Events, e => e.Contains("StageRePlay", StringComparison.Ordinal));
                Assert.True(w.UI.m_uiPlay!.ActiveSelf);
                break;
            default:
                Assert.Contains(w.Services.Events, e => e.Contains("ExitStage", StringComparison.Ordinal));
                Assert.True(w.UI.m_uiLobby!.ActiveSelf);
                Assert.False(w.UI.m_uiPlay!.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Paused_while_a_shot_flies_the_panel_offers_only_resume()
    {
        using var w = new PlayWorld();
        Keys(w, KeyCode.Space);
        Keys(w, KeyCode.Space);
        Assert.True(PlayLinks.ShotInFlight);
        // Space stays down as Escape is pressed, so the pause comes while the launch key is still
        // held.
        Keys(w, KeyCode.Escape, KeyCode.Space);
        var pause = w.Play.uiPausePopup!;
        Assert.True(pause.IsOpen);
        // Twenty more frames with nothing held show that the two buttons stay off for as long as
        // the panel holds the shot in the air.
        for (int i = 0; i < 20; i++)
        {
            Keys(w);
        }

        Assert.False(pause.btn_Retry!.GetComponent<Button>()!.Interactable);
        Assert.False(pause.btn_Lobby!.GetComponent<Button>()!.Interactable);
        var module = w.Game.Host.World.GetModule<UIModule>()!;
        // A button that is not interactable drops out of the list the keys walk, which leaves
        // Resume.
        Assert.Equal(new[] { "Btn_Resume" }, module.PressableButtons().Select(b => b.GameObject.Name));
    }

    [Fact]
    public void Escape_closes_the_top_popup_of_a_stage_before_it_pauses()
    {
        using var w = new PlayWorld();
        var popup = w.Play.uiItemPopup!;
        popup.GameObject.SetActive(true);
        // The popup gets one frame on screen before Escape is pressed.
        w.Frames(1);
        Keys(w, KeyCode.Escape);
        Keys(w);
        // The first Escape is used up by the popup, so the stage is not paused. The second finds
        // no popup and opens the pause panel.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(w.Play.uiPausePopup!.IsOpen);
        Keys(w, KeyCode.Escape);
        Keys(w);
        Assert.True(w.Play.uiPausePopup.IsOpen);
    }

    [Fact]
    public void A_gamepad_aims_with_its_left_stick_launches_with_a_steers_and_pauses_with_b()
    {
        using var w = new PlayWorld();
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        int shots = w.Sm.MissileCount;

        // Reports the stick and the state of every button, so a button left out of the list is
        // released, then commits and steps one frame.
        void Pad(Vector2 stick, params GamepadButton[] held)
        {
            input.ReportGamepad(true, stick);
            foreach (var b in Enum.GetValues<GamepadButton>())
            {
                input.ReportButton(b, Array.IndexOf(held, b) >= 0);
            }

            input.Commit();
            w.Frames(1);
        }

        // Pushed right and up: the aim follows the stick at once, shown short of the launch rule.
        var push = new Vector2(0.6f, 0.8f);
        Pad(push);
        Assert.Equal(shots, w.Sm.MissileCount);
        var aim = Vector2.Normalize(InputActions.StickAim(push));
        // One frame is enough for the whole turn here, while an arrow key needs many frames to
        // swing the aim.
        Assert.True(Vector2.Distance(aim, w.Play.KeyAim) < 1e-5f);
        Assert.Equal(UIPlay.KeyAimShare, w.Play.m_joystick!.Magnitude, 4);

        Pad(push, GamepadButton.FaceDown);
        // The shot is spent in the same frame as the press, and it leaves in the direction that
        // was aimed.
        Assert.Equal(shots - 1, w.Sm.MissileCount);
        Assert.True(Vector2.Distance(aim, w.Game.Gm.joystick!.Direction) < 1e-4f);

        // In flight the stick steers; let go, the head keeps its course.
        Pad(new Vector2(-1f, 0f), GamepadButton.FaceDown);
        Assert.Equal(new Vector2(-1f, 0f), w.Game.Gm.joystick.Direction);
        Pad(Vector2.Zero);
        Assert.Equal(Vector2.Zero, w.Game.Gm.joystick.Direction);

        Pad(Vector2.Zero, GamepadButton.FaceRight);
        Assert.True(w.Play.uiPausePopup!.IsOpen);
    }

    [Fact]
    public void Escape_in_the_moment_between_a_clear_and_its_result_neither_pauses_nor_leaves()
    {
        using var w = new PlayWorld();

        // Stage 1's enemy stands level with the player, to the right: aim level (60 frames of Right), launch.
        for (int f = 0; f < 70; f++)
        {
            Keys(w, KeyCode.RightArrow);
        }

        Assert.Equal(new Vector2(1f, 0f), w.Play.KeyAim);
        Keys(w, KeyCode.Space);
        Keys(w);
        var stage = w.Sm.currentStage!;
        // Stops at the moment under test: the stage is clear and the stick is already switched
        // off. The limit of 600 frames, 10 s, turns a shot that misses into a failed check instead
        // of an endless loop.
        for (int f = 0; f < 600 && !(stage.isClear && w.Play.m_stick is { IsActiveAndEnabled: false }); f++)
        {
            Keys(w);
        }

        Assert.True(stage.isClear);
        Assert.False(stage.IsFailed);
        // Entries of another type do not match the pattern, so this counts living enemies only.
        Assert.Equal(0, stage.enemys.Count(e => e is Skyvolt.World.Enemy { isDie: false }));

        // The result is not up yet: the play screen's exit button is still there to be tapped.
        Assert.False(w.Play.m_gameResultClear!.ActiveSelf);
        Assert.False(w.Play.uiRatePopup!.GameObject.ActiveSelf);
        Keys(w, KeyCode.Escape);
        Keys(w);
        Assert.False(w.Play.uiPausePopup!.IsOpen);
        Assert.True(w.UI.m_uiPlay!.ActiveSelf);
        Assert.DoesNotContain(w.Services!.Events, e => e.Contains("ExitStage", StringComparison.Ordinal));
    }

    /// <summary>
    /// The shot count drops at launch, so a shot still in the air is added back: 4 left with one
    /// flying means 5 at the start.
    /// </summary>
    private static int ShotsAtStart(PlayWorld w) => w.Sm.MissileCount + (PlayLinks.ShotInFlight ? 1 : 0);

    /// <summary>One frame with exactly <paramref name="held"/> down.</summary>
    private static void Keys(PlayWorld w, params KeyCode[] held)
    {
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        // Every key is reported, held or not, so a key left out is released; calling this with no
        // keys lets go of everything. The commit must come before the frame that is to see the
        // keys.
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            input.ReportKey(k, Array.IndexOf(held, k) >= 0);
        }

        input.Commit();
        w.Frames(1);
    }
}
