namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Plays interface clips on its element: one clip at a time, by name, in real time unless
/// <see cref="UseGameTime"/> (so a paused game's popups still move). Events of the clip call
/// methods of that name on the element's components as their time passes (an "EndEvent" at the
/// end of a loading wipe calls <c>EndEvent(int)</c>); <see cref="Finished"/> is raised when a
/// clip that does not loop reaches its end. Hiding the element stops the clip where it is.
/// </summary>
public sealed class UIAnimation : Component
{
    private readonly Dictionary<string, Action<int>?> _receivers = new(StringComparer.Ordinal);
    private readonly Dictionary<UIClip, Transform?[]> _targets = new();
    private UIClip? _playing;
    private float _time;

    /// <summary>The clips this element can play.</summary>
    public List<UIClip> Clips = new();

    /// <summary>Clip played when the element starts; null for none.</summary>
    public string? PlayOnStart;

    public bool UseGameTime;

    /// <summary>Raised with the clip's name when a clip ends on its own.</summary>
    public event Action<string>? Finished;

    /// <summary>The clip playing, or null.</summary>
    public UIClip? Current => _playing;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing is not null;

    public bool IsPlayingClip(string name) => _playing is not null && _playing.Name == name;

    /// <summary>Plays a clip of <see cref="Clips"/> from its start, stopping any other; throws naming the clips when there is none of that name.</summary>
    public void Play(string name)
    {
        var clip = Find(name) ?? throw new KeyNotFoundException(
            $"'{Name}' has no interface clip '{name}'; it has: {string.Join(", ", Clips.ConvertAll(c => c.Name))}.");
        _playing = clip;
        _time = 0f;
        Apply(clip, 0f);
        Fire(clip, -1f, 0f);
    }

    /// <summary>Stops the playing clip where it stands.</summary>
    public void Stop() => _playing = null;

    /// <summary>Poses the element as the clip stands at <paramref name="time"/> seconds, without events.</summary>
    public void Sample(string name, float time)
    {
        if (Find(name) is { } clip)
        {
            Apply(clip, time);
        }
    }

    public UIClip? Find(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name)
            {
                return Clips[i];
            }
        }

        return null;
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(PlayOnStart))
        {
            Play(PlayOnStart);
        }
    }

    protected override void Update()
    {
        var clip = _playing;
        if (clip is null)
        {
            return;
        }

        float dt = UseGameTime ? Core.Time.DeltaTime : Core.Time.UnscaledDeltaTime;
        float from = _time;
        float to = from + dt;
        if (clip.Loop && clip.Length > 0f && to >= clip.Length)
        {
            Fire(clip, from, clip.Length);
            to -= clip.Length;
            from = -1f;
        }

        bool ends = !clip.Loop && to >= clip.Length;
        if (ends)
        {
            to = clip.Length;
        }

        _time = to;
        Apply(clip, to);
        Fire(clip, from, to);
        if (ends && ReferenceEquals(_playing, clip))
        {
            _playing = null;
            Finished?.Invoke(clip.Name);
        }
    }

    protected override void OnDisable() => _playing = null;

    private void Apply(UIClip clip, float t)
    {
        var tracks = clip.Tracks;
        var targets = Targets(clip);
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = targets[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            float v = track.Curve.Evaluate(t);
            var go = target.GameObject;
            var rt = go.GetComponent<RectTransform>();
            switch (track.Property)
            {
                case UIProperty.PositionX when rt is not null:
                    rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y);
                    break;
                case UIProperty.PositionY when rt is not null:
                    rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v);
                    break;
                case UIProperty.ScaleX:
                    target.LocalScale = new Vector3(v, target.LocalScale.Y, 1f);
                    break;
                case UIProperty.ScaleY:
                    target.LocalScale = new Vector3(target.LocalScale.X, v, 1f);
                    break;
                case UIProperty.Scale:
                    target.LocalScale = new Vector3(v, v, 1f);
                    break;
                case UIProperty.Rotation:
                    target.LocalEulerAngles = new Vector3(0f, 0f, v);
                    break;
                case UIProperty.Alpha:
                    (go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>()).Alpha = Math.Clamp(v, 0f, 1f);
                    break;
                case UIProperty.Fill when go.GetComponent<Image>() is { } img:
                    img.FillAmount = Math.Clamp(v, 0f, 1f);
                    break;
            }
        }
    }

    // Parts are found by path once per clip: a path lookup each frame would cost a split of the path.
    private Transform?[] Targets(UIClip clip)
    {
        if (!_targets.TryGetValue(clip, out var found) || found.Length != clip.Tracks.Count)
        {
            found = new Transform?[clip.Tracks.Count];
            for (int i = 0; i < found.Length; i++)
            {
                string path = clip.Tracks[i].Path;
                found[i] = path.Length == 0 ? Transform : Transform.Find(path);
            }

            _targets[clip] = found;
        }

        return found;
    }

    // Events in (from, to]; from = -1 includes an event at time 0.
    private void Fire(UIClip clip, float from, float to)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from + 1e-5f && e.Time <= to + 1e-5f)
            {
                Call(clip, e.FunctionName, e.IntParameter);
                if (!ReferenceEquals(_playing, clip) && _playing is not null)
                {
                    // A handler started another clip: the rest of this one no longer runs.
                    return;
                }
            }
        }
    }

    private void Call(UIClip clip, string method, int value)
    {
        if (!_receivers.TryGetValue(method, out var call))
        {
            call = null;
            foreach (var c in GameObject.GetComponents<Component>())
            {
                if (MethodBinder.TryBindWithValue(c, method) is { } bound)
                {
                    call = call is null ? bound : call + bound;
                }
            }

            if (call is null)
            {
                Log.Error($"Interface clip '{clip.Name}' on '{Name}' calls {method}, but no component there has a method of that name.");
            }

            _receivers[method] = call;
        }

        call?.Invoke(value);
    }
}
