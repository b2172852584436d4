namespace Skyvolt.Platform.UI;

using Skyvolt.Platform.Animation;

/// <summary>
/// An interface animation: tracks of element properties over time and events that call the
/// animated object's components by method name (with an int, or none) when their time passes.
/// The clip ends at <see cref="Length"/> seconds (the last key or event unless set longer); a
/// looping clip starts over instead.
/// </summary>
public sealed class UIClip
{
    private readonly List<UIClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public UIClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds.</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(value, 0f);
    }

    public IReadOnlyList<UIClipTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track; returns the clip for chaining.</summary>
    public UIClip Track(string path, UIProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _tracks.Add(new UIClipTrack(path ?? string.Empty, property, curve));
        _length = MathF.Max(_length, curve.Duration);
        return this;
    }

    /// <summary>Adds an event calling <paramref name="method"/> with <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public UIClip Event(float time, string method, int value = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new AnimationEvent(MathF.Max(time, 0f), method, value);
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time)
        {
            i++;
        }

        _events.Insert(i, e);
        _length = MathF.Max(_length, e.Time);
        return this;
    }
}
