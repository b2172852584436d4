namespace Skyvolt.Platform.Resources;

using System.Reflection;
using Skyvolt.Platform.Core;

/// <summary>
/// The component types templates may name, by short name ("Enemy") or full name
/// ("Enemy"). The engine's own assembly is always registered; the game registers
/// its assembly at start. A short name shared by two registered types stops working, and the
/// error says which full names to use instead.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object s_lock = new();
    private static readonly HashSet<Assembly> s_assemblies = new();
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> s_byShortName = new(StringComparer.Ordinal);

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component type of the assembly; registering twice does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly))
            {
                return;
            }

            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type))
                {
                    continue;
                }

                var full = FullName(type);
                if (!s_byFullName.TryAdd(full, type))
                {
                    continue;
                }

                if (!s_byShortName.TryGetValue(type.Name, out var list))
                {
                    s_byShortName[type.Name] = list = new List<Type>(1);
                }

                list.Add(type);
            }
        }
    }

    /// <summary>The registered component type of this short or full name, or null with the reason.</summary>
    public static Type? TryResolve(string name, out string? problem)
    {
        lock (s_lock)
        {
            if (s_byFullName.TryGetValue(name, out var byFull))
            {
                problem = null;
                return byFull;
            }

            if (s_byShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    problem = null;
                    return list[0];
                }

                var names = new List<string>();
                foreach (var t in list)
                {
                    names.Add(FullName(t));
                }

                names.Sort(StringComparer.Ordinal);
                problem = $"component type '{name}' is ambiguous: use the full name ({string.Join(", ", names)})";
                return null;
            }
        }

        problem = $"unknown component type '{name}' (is its assembly registered with ComponentRegistry.RegisterAssembly?)";
        return null;
    }

    /// <summary>The registered component type of this short or full name; throws when unknown or ambiguous.</summary>
    public static Type Resolve(string name) =>
        TryResolve(name, out var problem) ?? throw new ArgumentException(problem, nameof(name));

    /// <summary>The name templates may always use for a type: namespace and name, nested types joined by '.'.</summary>
    public static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
