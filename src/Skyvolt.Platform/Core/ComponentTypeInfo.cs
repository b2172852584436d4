/*
 * Reflects over a component type for overridden lifecycle methods and caches the answer per type,
 * so later objects of that type skip the reflection.
 */
namespace Skyvolt.Platform.Core;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Which lifecycle methods a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        DisallowMultiple = type == typeof(Transform);
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasStart { get; }

    public bool DisallowMultiple { get; }

    /// <summary>
    /// Racing threads may each build an entry, but only one is stored and returned to them all.
    /// </summary>
    public static ComponentTypeInfo Get(Type type) => s_cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        // The empty parameter list keeps overloads such as Update(float) from matching.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An Update declared with "new" is its own base definition, so it doesn't count as an
        // override.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
