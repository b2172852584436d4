/*
 * Checks the queue that holds mouse, key and wheel events heard between frames and hands them to
 * an InputModule. The cycle is the same throughout: queue events, call FeedTo with the current
 * mouse position, call Commit, then read the module. FeedTo passes on events in order but stops at
 * a second change of the same key or button, so a quick tap spreads over two frames instead of
 * vanishing. The tests cover that splitting, the positions that go with it, releasing everything,
 * and allocation under load.
 */
namespace Skyvolt.Platform.Tests.Input;

using System.Numerics;
using System.Text;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Tests.UI;
using Skyvolt.Platform.UI;

public sealed class InputEventQueueTests
{
    /// <summary>
    /// Events heard between two frames (L, R: mouse buttons; A, B: keys; + down, - up; W: one wheel
    /// notch), all before the first frame, and what each following frame sees: what is held, "w" and
    /// the wheel's notches when it turned, "." for nothing.
    /// </summary>
    [Theory]
    [InlineData("L+ L-", "L|.|.")]
    [InlineData("L+ L- L+ L-", "L|.|L|.|.")]
    [InlineData("A+ A- W", "A|w1|.")]
    [InlineData("A+ B+ A-", "AB|B|B")]
    [InlineData("L+ R+ L- R-", "LR|.|.")]
    [InlineData("L+ W W L-", "Lw2|.|.")]
    [InlineData("L+ L- W W", "L|w2|.")]
    [InlineData("A- L-", ".|.")]
    public void Every_change_reaches_a_frame_in_order_and_none_twice_in_one(string events, string frames)
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var queue = new InputEventQueue();
        foreach (string e in events.Split(' '))
        {
            // A wheel event is a single letter, so it has to fall through to the default case,
            // which does not read e[1].
            switch (e[0])
            {
                case 'L': queue.Button(0, e[1] == '+', Vector2.Zero); break;
                case 'R': queue.Button(1, e[1] == '+', Vector2.Zero); break;
                case 'A': queue.Key(KeyCode.A, e[1] == '+'); break;
                case 'B': queue.Key(KeyCode.B, e[1] == '+'); break;
                default: queue.Wheel(1f, Vector2.Zero); break;
            }
        }

        var seen = new List<string>();
        // The expected text also sets how many frames run. In "L+ L- W W" the wheel stands behind
        // the waiting release and so arrives with it in the second frame; the closing "." shows
        // that nothing follows later.
        foreach (string _ in frames.Split('|'))
        {
            queue.FeedTo(input, Vector2.Zero);
            input.Commit();
            var f = new StringBuilder();
            f.Append(input.GetMouseButton(0) ? "L" : string.Empty).Append(input.GetMouseButton(1) ? "R" : string.Empty);
            f.Append(input.GetKey(KeyCode.A) ? "A" : string.Empty).Append(input.GetKey(KeyCode.B) ? "B" : string.Empty);
            f.Append(input.ScrollDelta != 0f ? $"w{input.ScrollDelta}" : string.Empty);
            seen.Add(f.Length == 0 ? "." : f.ToString());
        }

        Assert.Equal(frames, string.Join('|', seen));
        // Releases of things that were not held, as in "A- L-", must be used up as well and not
        // stay queued.
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void A_press_keeps_its_own_point_while_its_release_waits_then_the_mouse_follows()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var queue = new InputEventQueue();
        queue.Button(0, true, new Vector2(10f, 20f));
        queue.Button(0, false, new Vector2(30f, 40f));

        queue.FeedTo(input, new Vector2(99f, 99f));
        input.Commit();
        // The touch sits where the press was heard, (10, 20), although the mouse is already at
        // (99, 99) by the time of feeding.
        Assert.Equal(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));
        Assert.True(input.GetMouseButtonDown(0));

        queue.FeedTo(input, new Vector2(99f, 99f));
        input.Commit();
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
        Assert.True(input.GetMouseButtonUp(0));
        // With the queue empty the current position applies, not the release's own (30, 40).
        Assert.Equal(new Vector2(99f, 99f), input.MousePosition);
    }

    [Fact]
    public void A_tap_heard_between_two_frames_clicks_a_button_once()
    {
        using var ui = new UiWorld();
        var button = UIBuilder.Button(UIBuilder.Element(ui.Root, "B", new Vector2(0.5f, 0.5f), new Vector2(400f, 200f)), "go", Color.White);
        ui.Frame();
        var queue = new InputEventQueue();
        // The queue takes screen points, so the canvas point is converted first; otherwise the tap
        // could miss the button.
        var centre = ui.Canvas.CanvasToScreen(new Vector2(540f, 960f));
        queue.Button(0, true, centre);
        queue.Button(0, false, centre);
        // Press and release take one pass each; the third would reveal a second click.
        for (int i = 0; i < 3; i++)
        {
            queue.FeedTo(ui.Input, centre);
            ui.Input.Commit();
            ui.Frame();
        }

        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Letting_go_of_everything_empties_the_queue_and_lifts_the_keys()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var queue = new InputEventQueue();
        queue.Key(KeyCode.Space, true);
        queue.Button(0, true, Vector2.One);
        queue.FeedTo(input, Vector2.One);
        input.Commit();
        // Leaves two changes waiting on a key that the module already sees as held, so ReleaseAll
        // has both a queue to drop and keys to lift.
        queue.Key(KeyCode.Space, false);
        queue.Key(KeyCode.Space, true);

        queue.ReleaseAll(input);
        Assert.Equal(0, queue.Pending);
        queue.FeedTo(input, Vector2.One);
        input.Commit();
        // The queued press of Space must not come through: the next commit reports the key and the
        // mouse button as released.
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.True(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Feeding_a_running_game_does_not_allocate_and_a_long_burst_keeps_its_order()
    {
        using var host = new HeadlessHost();
        var input = host.World.GetOrAddModule<InputModule>();
        var queue = new InputEventQueue();
        // Four rounds of press and release settle the first-time allocations and leave the button
        // up.
        for (int warm = 0; warm < 4; warm++)
        {
            queue.Button(0, warm % 2 == 0, Vector2.Zero);
            queue.FeedTo(input, Vector2.Zero);
            input.Commit();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            queue.Key(KeyCode.Z, i % 2 == 0);
            queue.Wheel(1f, Vector2.Zero);
            queue.FeedTo(input, Vector2.Zero);
            input.Commit();
        }

        // The second reading is taken as an argument, before Assert.Equal itself can allocate. Any
        // byte used by the 200 rounds makes the two differ.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // 300 taps heard at once (more than the buffer holds at first): 600 frames, alternating.
        for (int i = 0; i < 300; i++)
        {
            queue.Key(KeyCode.X, true);
            queue.Key(KeyCode.X, false);
        }

        int downs = 0;
        // Each frame can take one change of X, so 600 changes need 600 frames: down on even ones,
        // up on odd ones. A lost or reordered event breaks the alternation from that frame on.
        for (int frame = 0; frame < 600; frame++)
        {
            queue.FeedTo(input, Vector2.Zero);
            input.Commit();
            Assert.Equal(frame % 2 == 0, input.GetKey(KeyCode.X));
            downs += input.GetKeyDown(KeyCode.X) ? 1 : 0;
        }

        Assert.Equal(300, downs);
        Assert.Equal(0, queue.Pending);
    }
}
