namespace Skyvolt.Platform.Animation;

using System.Reflection;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Calls a clip's events on the animated object's components: every component with a method
/// of the event's name taking one int (or nothing) receives it. Receivers are found once per
/// name and called through delegates made then; an event nobody receives is reported once, naming the clip and the object.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    // Times summed from float frame steps drift by a few ulps; comparing against a window
    // shifted by this much keeps an event on the frame its time is reached, still exactly once.
    private const float Epsilon = 1e-4f;

    private readonly Component _owner;
    private readonly Dictionary<string, List<(Component Target, Action<int>? WithValue, Action? Plain)>> _receivers = new(StringComparer.Ordinal);

    public AnimationEventDispatcher(Component owner) => _owner = owner;

    /// <summary>Fires the events passed while time went from <paramref name="from"/> to <paramref name="to"/> (either way, across loops).</summary>
    public void Fire(AnimationState s, float from, float to, bool includeStart)
    {
        var events = s.Clip.Events;
        float len = s.Length;
        if (events.Count == 0 || from == to)
        {
            return;
        }

        bool loops = s.WrapMode is WrapMode.Loop && len > 0f;
        if (to > from)
        {
            // Walk cycle by cycle so a long frame across a loop fires each passed event once.
            float cycleStart = loops ? MathF.Floor(from / len) * len : 0f;
            while (true)
            {
                // Indexed: a foreach over the read-only list would box its enumerator every frame.
                for (int i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    float at = cycleStart + e.Time;
                    if ((at > from + Epsilon || (includeStart && at >= from - Epsilon)) && at <= to + Epsilon)
                    {
                        Call(s, e);
                    }
                }

                if (!loops || cycleStart + len > to + Epsilon)
                {
                    break;
                }

                cycleStart += len;
                includeStart = false;
            }
        }
        else
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                var e = events[i];
                if (e.Time < from - Epsilon && e.Time >= to - Epsilon)
                {
                    Call(s, e);
                }
            }
        }
    }

    private void Call(AnimationState s, AnimationEvent e)
    {
        var list = Receivers(e.FunctionName);
        if (list.Count == 0)
        {
            Log.Error($"Animation event '{e.FunctionName}' of clip '{s.Clip.Name}' on '{_owner.Name}' has no receiver: no component there has a method of that name.");
            _receivers[e.FunctionName] = new List<(Component, Action<int>?, Action?)> { (_owner, null, null) };
            return;
        }

        foreach (var (target, withValue, plain) in list)
        {
            if (target.IsDestroyed)
            {
                continue;
            }

            if (withValue is not null)
            {
                withValue(e.IntParameter);
            }
            else
            {
                plain?.Invoke();
            }
        }
    }

    private List<(Component, Action<int>?, Action?)> Receivers(string name)
    {
        if (_receivers.TryGetValue(name, out var list))
        {
            return list;
        }

        list = new List<(Component, Action<int>?, Action?)>();
        foreach (var c in _owner.GameObject.GetComponents<Component>())
        {
            var m = MethodOf(c.GetType(), name);
            if (m is not null)
            {
                list.Add(m.GetParameters().Length == 1
                    ? (c, m.CreateDelegate<Action<int>>(c), null)
                    : (c, null, m.CreateDelegate<Action>(c)));
            }
        }

        _receivers[name] = list;
        return list;
    }

    private static MethodInfo? MethodOf(Type type, string name)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, name), out var m))
            {
                return m;
            }

            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            m = type.GetMethod(name, flags, new[] { typeof(int) }) ?? type.GetMethod(name, flags, Type.EmptyTypes);
            s_methods[(type, name)] = m;
            return m;
        }
    }
}
