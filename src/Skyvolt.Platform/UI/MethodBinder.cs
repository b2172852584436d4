namespace Skyvolt.Platform.UI;

using System.Reflection;
using Skyvolt.Platform.Core;

/// <summary>Makes delegates for methods named in data, once per binding.</summary>
public static class MethodBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A call to the parameterless method <paramref name="method"/> of <paramref name="target"/>.</summary>
    /// <exception cref="MissingMethodException">The component has no such method.</exception>
    public static Action Bind(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var m = target.GetType().GetMethod(method, Flags, Type.EmptyTypes)
            ?? throw new MissingMethodException($"'{target.Name}' ({target.GetType().Name}) has no method {method}() to call.");
        return m.CreateDelegate<Action>(target);
    }

    /// <summary>A call to a method taking one int, or else a parameterless one, of that name; null when there is neither.</summary>
    public static Action<int>? TryBindWithValue(Component target, string method)
    {
        var withValue = target.GetType().GetMethod(method, Flags, new[] { typeof(int) });
        if (withValue is not null)
        {
            return withValue.CreateDelegate<Action<int>>(target);
        }

        var plain = target.GetType().GetMethod(method, Flags, Type.EmptyTypes);
        if (plain is null)
        {
            return null;
        }

        var call = plain.CreateDelegate<Action>(target);
        return _ => call();
    }
}
