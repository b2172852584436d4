/*
 * Tests the timing of vibrations and delayed calls on the game manager, and the scene requests of
 * PlayerControl. The worlds have no player, and the tests move game time by choosing the frame
 * length or running a span of seconds.
 */
namespace Skyvolt.Tests.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Shots;

/// <summary>What the shots get from the game manager and the test control: the haptic gate, timed calls, the scene stepper.</summary>
public sealed class ShotServicesTests
{
    [Fact]
    public void Vibrations_closer_than_a_tenth_of_a_second_are_dropped_and_the_stored_setting_silences_them()
    {
        using var w = new ShotWorld(withPlayer: false);
        w.Host.FrameDelta = 0.05f;
        w.Host.RunFrames(4);
        w.Gm.Vibrate();
        w.Host.RunFrame();
        w.Gm.Vibrate();
        Assert.Equal(1, w.Gm.PulseCount);
        // The second call came 0.05 s after the counted pulse and was dropped; this frame makes
        // the gap 0.05 + 0.11 = 0.16 s, so the third one counts.
        w.Host.FrameDelta = 0.11f;
        w.Host.RunFrame();
        w.Gm.Vibrate();
        Assert.Equal(2, w.Gm.PulseCount);

        Skyvolt.Data.UserDataManager.instance!.SaveVibration(false);
        // Three frames of 0.11 s pass, so the gap rule cannot be what blocks this call; only the
        // stored setting can.
        w.Host.RunFrames(3);
        w.Gm.Vibrate();
        Assert.Equal(2, w.Gm.PulseCount);
    }

    [Fact]
    public void Delay_calls_back_after_its_game_time_and_not_before()
    {
        using var w = new ShotWorld(withPlayer: false);
        int called = 0;
        w.Gm.Delay(0.5f, () => called++);
        w.Host.RunSeconds(0.45f);
        Assert.Equal(0, called);
        w.Host.RunSeconds(0.1f);
        Assert.Equal(1, called);
        // A further second shows that the callback runs once and does not repeat.
        w.Host.RunSeconds(1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Holding_space_asks_for_the_next_scene_every_frame_and_wraps_after_the_seventh()
    {
        using var w = new ShotWorld(withPlayer: false);
        var control = new GameObject("Control").AddComponent<PlayerControl>();
        control.sceneIndex = 6;
        var asked = new List<int>();
        control.SceneRequested += asked.Add;
        var input = w.Host.World.GetOrAddModule<InputModule>();
        for (int i = 0; i < 3; i++)
        {
            // Space is down for the first two frames and released in the third, so two requests
            // are expected. Both ask for 0, since sceneIndex stays at 6.
            input.ReportKey(KeyCode.Space, i < 2);
            input.Commit();
            w.Host.RunFrame();
        }

        Assert.Equal([0, 0], asked);
        // With an index beyond the range, holding the key asks for nothing and the count stays at
        // 2.
        control.sceneIndex = 9;
        input.ReportKey(KeyCode.Space, true);
        input.Commit();
        w.Host.RunFrame();
        Assert.Equal(2, asked.Count);
    }
}
