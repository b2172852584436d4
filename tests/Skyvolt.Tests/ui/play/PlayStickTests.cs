/*
 * Drives the play screen's stick in a PlayWorld, either by reporting a finger to the input module
 * or by calling the screen's own methods. The tests then read what follows from it: the shot
 * count, the missile counter, the hint text, the finger tutorial and the steering direction.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Input;

public sealed class PlayStickTests
{
    [Fact]
    public void A_drag_on_the_interface_stick_past_a_third_of_its_range_fires_one_shot_and_the_counter_follows()
    {
        using var w = new PlayWorld();
        var stick = w.Play.m_joystick!;
        Assert.True(stick.GameObject.ActiveInHierarchy);
        int shots = w.Sm.MissileCount;
        var input = w.Game.Host.World.GetOrAddModule<InputModule>();
        var canvas = w.UI.Canvas!;
        var at = stick.Base!.CanvasPosition;

        // Moves finger 0 to a canvas point. The point is turned into screen coordinates, committed
        // as this frame's input, and one frame is run so the stick can react to it.
        void Hold(Vector2 p)
        {
            input.ReportPointer(0, canvas.CanvasToScreen(p));
            input.Commit();
            w.Frames(1);
        }

        Hold(at);
        Assert.False(w.Play.m_joystickText!.ActiveSelf);
        // This push is about 28 units long and must not fire. The next, about 127 long, does, and
        // dragging on to (120, 100) must not take a second shot.
        Hold(at + new Vector2(20f, 20f));
        Assert.Equal(shots, w.Sm.MissileCount);
        Hold(at + new Vector2(90f, 90f));
        Hold(at + new Vector2(120f, 100f));
        Assert.Equal(shots - 1, w.Sm.MissileCount);
        Assert.Equal(shots - 1, w.Play.m_imgMissiles.Count(m => m.ActiveSelf));
        Assert.True(Skyvolt.UI.Play.PlayLinks.ShotInFlight);
        // The flying head reads the same push as its steering.
        Assert.True(w.Game.Gm.joystick!.Direction.Length() > 0.5f);

        // Committing without reporting a pointer lifts the finger, so the direction falls back to
        // zero while the shot still flies.
        input.Commit();
        w.Frames(1);
        Assert.Equal(Vector2.Zero, w.Game.Gm.joystick.Direction);

        // The hint teaches the next shot: hidden while this one flies, back once the head is home.
        Assert.True(Skyvolt.UI.Play.PlayLinks.ShotInFlight);
        Assert.False(w.Play.m_joystickText.ActiveSelf);
        w.Game.Host.RunUntil(() => !Skyvolt.UI.Play.PlayLinks.ShotInFlight, 600);
        w.Frames(1);
        // The hint returns only with a shot left and no clear panel showing, since the flight may
        // have won the stage.
        Assert.Equal(shots - 1 > 0 && !w.Play.m_gameResultClear!.ActiveSelf, w.Play.m_joystickText.ActiveSelf);
    }

    [Fact]
    public void The_hint_and_the_finger_hide_when_no_shot_is_left()
    {
        using var w = new PlayWorld();
        w.Sm.currentStageNo = 1;
        w.Play.SetDrawJoystick(true);
        Assert.True(w.Play.m_joystickText!.ActiveSelf);
        Assert.True(w.Play.m_fingerTutorial!.ActiveSelf);
        while (w.Sm.MissileCount > 0)
        {
            w.Sm.UseMissile();
        }

        w.Frames(1);
        Assert.False(w.Play.m_joystickText.ActiveSelf);
        Assert.False(w.Play.m_fingerTutorial.ActiveSelf);
    }

    [Fact]
    public void The_finger_tutorial_shows_only_on_stage_1_while_the_stick_waits()
    {
        using var w = new PlayWorld();
        w.Sm.currentStageNo = 1;
        w.Play.SetDrawJoystick(true);
        Assert.True(w.Play.m_fingerTutorial!.ActiveSelf);
        w.Play.OnJoystickInfo(false);
        Assert.False(w.Play.m_fingerTutorial.ActiveSelf);
        w.Sm.currentStageNo = 2;
        w.Play.SetDrawJoystick(true);
        Assert.False(w.Play.m_fingerTutorial.ActiveSelf);
        Assert.True(w.Play.m_joystickText!.ActiveSelf);
        w.Play.SetDrawJoystick(false);
        Assert.False(w.Play.m_joystick!.GameObject.ActiveSelf);
        Assert.False(w.Game.Gm.joystick!.Enabled);
    }

    /// <summary>
    /// Five shots give a width of 380 and four give 320, but three and one share 235, so the
    /// background does not shrink with the slots at the low end.
    /// </summary>
    [Theory]
    [InlineData(5, 380f, 5)]
    [InlineData(4, 320f, 4)]
    [InlineData(3, 235f, 3)]
    [InlineData(1, 235f, 1)]
    public void The_shot_counter_shows_one_slot_per_shot_on_a_background_sized_to_them(int count, float width, int slots)
    {
        using var w = new PlayWorld();
        w.Play.SetMissileCount(count);
        Assert.Equal(slots, w.Play.m_missiles.Count(m => m.ActiveSelf));
        Assert.Equal(count, w.Play.m_imgMissiles.Count(m => m.ActiveSelf));
        Assert.Equal(width, w.Play.image_MissileBg!.SizeDelta.X);
    }

    [Fact]
    public void In_the_challenge_mode_the_counter_shows_a_single_slot()
    {
        using var w = new PlayWorld();
        // Mode 3 is the challenge mode. The same three shots would show three slots in the mode
        // the world starts in.
        w.Sm.currentModeNo = 3;
        w.Play.SetMissileCount(3);
        Assert.Equal(1, w.Play.m_missiles.Count(m => m.ActiveSelf));
    }
}
