namespace Skyvolt.Platform.Terrain;

using System.Collections.Concurrent;
using System.Reflection;
using Skyvolt.Platform.Core;

/// <summary>
/// One wire of an authored event: a component and the name of a parameterless method to call on it
/// (or, when that component has none, on another component of its object). Stage templates fill lists
/// of these.
/// </summary>
public sealed class EventBinding
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>The component whose method is called; a missing or destroyed target is skipped.</summary>
    public Component? target;

    /// <summary>Name of a parameterless method of the target.</summary>
    public string method = string.Empty;

    /// <summary>Calls every wire of the list in order.</summary>
    public static void InvokeAll(List<EventBinding>? bindings)
    {
        if (bindings is null)
        {
            return;
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i]?.Invoke();
        }
    }

    /// <summary>Calls the method; a method that does not exist is an error of the stage data.</summary>
    public void Invoke()
    {
        var t = target;
        if (t is null || t.IsDestroyed)
        {
            return;
        }

        var m = Find(t.GetType(), method);
        if (m is not null)
        {
            m.Invoke(t, null);
            return;
        }

        foreach (var other in t.GameObject.GetComponents<Component>())
        {
            m = Find(other.GetType(), method);
            if (m is not null)
            {
                m.Invoke(other, null);
                return;
            }
        }

        throw new InvalidOperationException($"Event wire to '{t.Name}': no parameterless method '{method}' on {t.GetType().Name} or the other components of its object.");
    }

    private static MethodInfo? Find(Type type, string name) => s_methods.GetOrAdd((type, name), static k =>
        k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
}
