namespace Skyvolt.Platform.Animation;

/// <summary>
/// A pose clip: curves keying the local transforms of an object's parts by path, and events.
/// <see cref="Length"/> is the last key's time unless set longer.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds.</summary>
    public float Length
    {
        get => _length;
        set => _length = Math.Max(value, 0f);
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys one property of a part; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new AnimationCurveBinding(path, property, curve));
        _length = Math.Max(_length, curve.Duration);
        return this;
    }

    /// <summary>Adds an event; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string functionName, int intParameter = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var e = new AnimationEvent(Math.Max(time, 0f), functionName, intParameter);
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time)
        {
            i++;
        }

        _events.Insert(i, e);
        _length = Math.Max(_length, e.Time);
        return this;
    }
}
