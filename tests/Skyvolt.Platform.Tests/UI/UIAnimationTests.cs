/*
 * Plays clips on elements of a headless UI world and checks the pose, the events and the end of
 * playback against simulated time. Each test builds an element with a receiver and an animation,
 * adds a clip, plays it and steps the host. The receiver's list of calls is then compared with the
 * timeline.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

public sealed class UIAnimationTests
{
    /// <summary>
    /// Handler component on the animated element; the clips find its method through the string
    /// "EndEvent", so renaming the method breaks both tests.
    /// </summary>
    public sealed class UIEventReceiver : Component
    {
        public List<(int Value, float Time)> Calls { get; } = new();

        public void EndEvent(int value) => Calls.Add((value, Time.RealtimeSinceStartup));
    }

    [Fact]
    public void Tracks_pose_the_element_and_the_end_event_calls_its_handler_once_at_the_end()
    {
        using var ui = new UiWorld();
        var rt = UIBuilder.Element(ui.Root, "Popup", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        var receiver = rt.GameObject.AddComponent<UIEventReceiver>();
        var ani = rt.GameObject.AddComponent<UIAnimation>();
        ani.Clips.Add(new UIClip("Open")
            .Track(string.Empty, UIProperty.Scale, AnimationCurve.Linear(0f, 0.5f, 0.5f, 1f))
            .Track(string.Empty, UIProperty.Alpha, AnimationCurve.Linear(0f, 0f, 0.25f, 1f))
            .Event(0.5f, "EndEvent", 7));
        string? finished = null;
        ani.Finished += n => finished = n;
        ani.Play("Open");
        // No frame has run yet, so Play itself must apply the pose at time 0.
        Assert.Equal(0.5f, rt.Transform.LocalScale.X, 3);
        ui.Host.RunSeconds(0.25f);
        // Halfway through the 0.5 s track: 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, rt.Transform.LocalScale.X, 2);
        Assert.Equal(1f, rt.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Empty(receiver.Calls);
        // Runs on well past the clip's end, so a second firing would show up in the list.
        ui.Host.RunSeconds(1f);
        Assert.Equal(new[] { 7 }, receiver.Calls.ConvertAll(c => c.Value));
        Assert.InRange(receiver.Calls[0].Time, 0.5f - 0.001f, 0.5f + (1f / 60f) + 0.001f);
        Assert.Equal("Open", finished);
        Assert.Equal(1f, rt.Transform.LocalScale.X, 3);
        Assert.False(ani.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_and_a_missing_clip_is_named()
    {
        using var ui = new UiWorld();
        var rt = UIBuilder.Element(ui.Root, "Gauge", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        var receiver = rt.GameObject.AddComponent<UIEventReceiver>();
        var ani = rt.GameObject.AddComponent<UIAnimation>();
        var clip = new UIClip("Swing", loop: true).Event(0f, "EndEvent", 1).Event(0.5f, "EndEvent", 2);
        // Makes the cycle 1 s, so 2.2 s reaches the events at 0, 0.5, 1, 1.5 and 2.
        clip.Length = 1f;
        ani.Clips.Add(clip);
        ani.Play("Swing");
        ui.Host.RunSeconds(2.2f);
        Assert.Equal(new[] { 1, 2, 1, 2, 1 }, receiver.Calls.ConvertAll(c => c.Value));
        var e = Assert.Throws<KeyNotFoundException>(() => ani.Play("Nope"));
        Assert.Contains("Swing", e.Message);
    }
}
