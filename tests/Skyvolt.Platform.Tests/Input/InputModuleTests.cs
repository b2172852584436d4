/*
 * These tests check how raw pointer and key reports become per-frame touch phases and key edges.
 * Reports made on the input module take effect at its next Commit, after which the static Input
 * class is read for the new state. The first three tests drive the module by hand, one report and
 * one commit per frame, while the last plays a recording through the host and counts what a
 * component sees in its Update.
 */
namespace Skyvolt.Platform.Tests.Input;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;

public class InputModuleTests
{
    /// <summary>
    /// The path is one finger over three frames: a start, a move by (5, 2), and a repeat of the
    /// same point. The delta is zero on the first frame because there is no earlier position to
    /// measure from.
    /// </summary>
    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended_and_is_gone()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var phases = new List<(TouchPhase, Vector2)>();
        Vector2[] path = { new(10, 10), new(15, 12), new(15, 12) };
        foreach (var p in path)
        {
            input.ReportPointer(0, p);
            input.Commit();
            phases.Add((Platform.Input.Input.GetTouch(0).Phase, Platform.Input.Input.GetTouch(0).DeltaPosition));
        }

        // Committing without a report for the finger is what ends it. The touch stays readable for
        // this one frame, at its last position (15, 12), and the next commit removes it.
        input.Commit();
        phases.Add((Platform.Input.Input.GetTouch(0).Phase, Platform.Input.Input.GetTouch(0).Position));
        input.Commit();
        Assert.Equal(0, Platform.Input.Input.TouchCount);
        Assert.Equal(
            new[] { (TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(5, 2)), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, new Vector2(15, 12)) },
            phases);
    }

    [Fact]
    public void Losing_focus_cancels_every_finger()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        input.ReportPointer(0, Vector2.One);
        input.ReportPointer(3, Vector2.Zero);
        input.Commit();
        input.CancelPointers();
        input.Commit();
        Assert.All(input.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        // Assert.All passes on an empty list, so the count proves that both fingers are still
        // listed in the frame that cancels them.
        Assert.Equal(2, input.Touches.Count);
    }

    [Fact]
    public void Keys_report_pressed_and_released_only_in_their_frame()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Two frames down and two up cover both edges and both steady states, so a Down or Up flag
        // that lasted longer than its frame would show.
        bool[] feed = { true, true, false, false };
        foreach (var down in feed)
        {
            input.ReportKey(KeyCode.Tab, down);
            input.Commit();
            seen.Add((Platform.Input.Input.GetKeyDown(KeyCode.Tab), Platform.Input.Input.GetKey(KeyCode.Tab), Platform.Input.Input.GetKeyUp(KeyCode.Tab)));
        }

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    private sealed class TapCounter : Component
    {
        public int Taps;
        public int TabPresses;

        protected override void Update()
        {
            for (int i = 0; i < Platform.Input.Input.TouchCount; i++)
            {
                if (Platform.Input.Input.GetTouch(i).Phase == TouchPhase.Ended)
                {
                    Taps++;
                }
            }

            if (Platform.Input.Input.GetKeyDown(KeyCode.Tab))
            {
                TabPresses++;
            }
        }
    }

    /// <summary>
    /// The finger ends on the first frame without it, so the second tap is counted during the first
    /// Tab frame. Tab is held for four frames but pressed once, and 3 + 2 + 1 + 4 + 1 gives the 11
    /// frames.
    /// </summary>
    [Fact]
    public void A_recording_replays_taps_and_key_presses_frame_for_frame()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("Counter").AddComponent<TapCounter>();
        new InputRecording()
            .Add(InputFrame.Finger(new Vector2(100, 200)), 3)
            .Add(InputFrame.Empty, 2)
            .Add(InputFrame.Finger(new Vector2(50, 50)))
            .Add(InputFrame.Keys(KeyCode.Tab), 4)
            .Add(InputFrame.Empty)
            .Play(host);
        Assert.Equal((2, 1), (counter.Taps, counter.TabPresses));
        Assert.Equal(11, host.World.Time.FrameCount);
    }
}
