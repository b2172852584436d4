namespace Skyvolt.Platform.Animation;

using Skyvolt.Platform.Core;

/// <summary>
/// The engine under both animation components: states by name, advancing, fading, events and
/// posing. Curves are bound once per clip to the parts they name; each frame every animated
/// value is the weighted sum of the active states, topped up with the part's rest value when
/// the weights sum below 1, so a cross-fade blends smoothly and ends exactly on the new pose.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly Component _owner;
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = new();
    private readonly List<PosedPart> _parts = new();
    private readonly Dictionary<Transform, int> _partIndex = new();
    private readonly AnimationEventDispatcher _events;

    public ClipPlayer(Component owner)
    {
        _owner = owner;
        _events = new AnimationEventDispatcher(owner);
    }

    public IReadOnlyList<AnimationState> States => _states;

    public bool AnyEnabled
    {
        get
        {
            foreach (var s in _states)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public AnimationState Add(string name, AnimationClip clip)
    {
        var existing = Find(name);
        if (existing is not null)
        {
            _states.Remove(existing);
        }

        var s = new AnimationState(name, clip);
        _states.Add(s);
        return s;
    }

    public AnimationState? Find(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public AnimationState Get(string name) => Find(name) ?? throw new KeyNotFoundException(
        $"'{_owner.Name}' has no animation state '{name}'; it has: {string.Join(", ", _states.ConvertAll(s => s.Name))}.");

    /// <summary>
    /// Plays one state alone, from where its time stands (a caller may set the time first); a
    /// state that has run off its end starts over.
    /// </summary>
    public void Play(AnimationState state)
    {
        foreach (var s in _states)
        {
            if (!ReferenceEquals(s, state))
            {
                s.Enabled = false;
                s.Weight = 0f;
                s.FadeSpeed = 0f;
            }
        }

        if (state.Speed >= 0f && state.Time >= state.Length && state.WrapMode is WrapMode.Once or WrapMode.ClampForever)
        {
            state.Time = 0f;
        }
        else if (state.Speed < 0f && state.Time <= 0f)
        {
            state.Time = state.Length;
        }

        Start(state, 1f);
        state.Weight = 1f;
    }

    /// <summary>Fades <paramref name="state"/> in over <paramref name="seconds"/> and every other state out.</summary>
    public void CrossFade(AnimationState state, float seconds)
    {
        if (seconds <= 0f)
        {
            Play(state);
            return;
        }

        float rate = 1f / seconds;
        foreach (var s in _states)
        {
            if (!ReferenceEquals(s, state) && s.Enabled)
            {
                s.TargetWeight = 0f;
                s.FadeSpeed = rate;
            }
        }

        if (!state.Enabled && state.WrapMode == WrapMode.Once && state.Speed > 0f && state.Time >= state.Length)
        {
            state.Time = 0f;
        }

        if (!state.Enabled)
        {
            state.Weight = 0f;
        }

        Start(state, 1f);
        state.FadeSpeed = rate;
    }

    public void Stop(AnimationState state)
    {
        state.Enabled = false;
        state.Weight = 0f;
        state.FadeSpeed = 0f;
        state.Time = 0f;
    }

    private static void Start(AnimationState s, float targetWeight)
    {
        s.Enabled = true;
        s.TargetWeight = targetWeight;
        s.FadeSpeed = 0f;
        s.Fresh = true;
    }

    /// <summary>Advances every running state by <paramref name="dt"/> seconds, fires their events, then poses the parts.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled)
            {
                continue;
            }

            if (s.FadeSpeed > 0f)
            {
                float step = s.FadeSpeed * dt;
                s.Weight = s.Weight < s.TargetWeight ? MathF.Min(s.Weight + step, s.TargetWeight) : MathF.Max(s.Weight - step, s.TargetWeight);
                if (s.Weight == s.TargetWeight)
                {
                    s.FadeSpeed = 0f;
                    if (s.TargetWeight <= 0f)
                    {
                        s.Enabled = false;
                        continue;
                    }
                }
            }

            float from = s.Time;
            s.Time += dt * s.Speed;
            bool fresh = s.Fresh;
            s.Fresh = false;
            _events.Fire(s, from, s.Time, fresh);
            if (s.WrapMode == WrapMode.Once && s.Length > 0f && (s.Time >= s.Length || s.Time < 0f))
            {
                // Pose the final frame, then stop holding it.
                s.Time = Math.Clamp(s.Time, 0f, s.Length);
                Pose();
                s.Enabled = false;
                s.FadeSpeed = 0f;
            }
        }

        Pose();
    }

    /// <summary>Applies the weighted pose of the enabled states to the parts.</summary>
    public void Pose()
    {
        foreach (var p in _parts)
        {
            p.Clear();
        }

        bool any = false;
        foreach (var s in _states)
        {
            if (!s.Enabled || s.Weight <= 0f)
            {
                continue;
            }

            any = true;
            float t = s.SampleTime();
            foreach (var b in Bind(s.Clip))
            {
                if (b.Part >= 0)
                {
                    _parts[b.Part].Add(b.Property, b.Curve.Evaluate(t), s.Weight);
                }
            }
        }

        if (!any)
        {
            return;
        }

        foreach (var p in _parts)
        {
            p.Apply();
        }
    }

    private Binding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var found))
        {
            return found;
        }

        var curves = clip.Curves;
        var result = new Binding[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var t = c.Path.Length == 0 ? _owner.Transform : _owner.Transform.Find(c.Path);
            int part = -1;
            if (t is not null && !_partIndex.TryGetValue(t, out part))
            {
                part = _parts.Count;
                _partIndex[t] = part;
                _parts.Add(new PosedPart(t));
            }

            result[i] = new Binding(t is null ? -1 : part, c.Property, c.Curve);
        }

        _bindings[clip] = result;
        return result;
    }

    private readonly record struct Binding(int Part, AnimatedProperty Property, AnimationCurve Curve);
}
