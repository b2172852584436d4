/*
 * Resolves the text addresses a template uses to point into another node tree. Find walks down
 * from a node one name at a time, and FindPlan picks one component of a node, using ParseSelector
 * to turn the selector into a type and a position. Nothing is changed here, and a failed lookup
 * throws through the context with what was available, so the author can correct the path.
 */
namespace Skyvolt.Platform.Resources;

using System.Globalization;

/// <summary>Finds objects of a parsed template by name path ("Body/Head") and components by selector ("Collider[1]").</summary>
internal static class NodePaths
{
    /// <summary>The descendant at a slash-separated name path; a missing or doubled name is an error at <paramref name="c"/>.</summary>
    public static TemplateNode Find(TemplateNode from, string path, TemplateContext c, string what)
    {
        // The starting node itself can't be addressed. Splitting an empty path would give one
        // empty name, so it is caught here with a clearer message.
        if (path.Length == 0)
        {
            throw c.Error($"an {what} path names an object below the root (\"Body/Head\")");
        }

        var node = from;
        // The path covered so far, kept just for the error messages.
        string walked = from.Name;
        foreach (var name in path.Split('/'))
        {
            TemplateNode? found = null;
            foreach (var child in node.Children)
            {
                if (child.Name != name)
                {
                    continue;
                }

                // The loop doesn't stop at the first match, because a second child of the same
                // name must be reported and not hidden by sibling order.
                if (found is not null)
                {
                    throw c.Error($"{what} '{path}' is ambiguous: '{walked}' has more than one child named '{name}'");
                }

                found = child;
            }

            // When the throw runs, node is still the parent that was searched, so the message
            // lists that parent's children.
            node = found ?? throw c.Error($"unknown {what} '{path}': '{walked}' has no child '{name}' (its children: {ChildNames(node)})");
            walked = $"{walked}/{name}";
        }

        return node;
    }

    /// <summary>Splits "Type" or "Type[n]" into a registered component type and an index among its kind.</summary>
    public static (Type Type, int Ordinal) ParseSelector(string selector, TemplateContext c)
    {
        string name = selector;
        int ordinal = 0;
        int open = selector.IndexOf('[', StringComparison.Ordinal);
        if (open >= 0)
        {
            // For "Collider[1]" the bracket is at 8 and the length is 11, so 11 - 8 - 2 = 1
            // character is parsed. The EndsWith test must come first: for "Collider[" the slice
            // length would be -1. NumberStyles.None refuses signs and spaces, so the index can't
            // be negative.
            if (!selector.EndsWith(']') ||
                !int.TryParse(selector.AsSpan(open + 1, selector.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out ordinal))
            {
                throw c.Error($"'{selector}' is not a component type with an index (\"Collider[1]\")");
            }

            name = selector[..open];
        }

        var type = ComponentRegistry.TryResolve(name, out var problem) ?? throw c.Error(problem!);
        return (type, ordinal);
    }

    /// <summary>The component plan of an object picked by selector, for overrides.</summary>
    public static ComponentPlan FindPlan(TemplateNode node, string selector, TemplateContext c)
    {
        var (type, ordinal) = ParseSelector(selector, c);
        if (type == typeof(Core.Transform))
        {
            throw c.Error("the Transform is changed with the \"transform\" key");
        }

        int seen = 0;
        foreach (var plan in node.Components)
        {
            // A plan counts if its type is the named one or derives from it. The counter moves
            // just on a match and is compared before it rises, so index 0 is the first match in
            // plan order.
            if (type.IsAssignableFrom(plan.Type) && seen++ == ordinal)
            {
                return plan;
            }
        }

        // Reaching this point means the loop saw the whole list, so seen is the full number of
        // matches.
        throw c.Error(seen == 0
            ? $"'{node.Name}' has no {type.Name} component"
            : $"'{node.Name}' has {seen} {type.Name} component(s), so there is no {type.Name}[{ordinal}]");
    }

    private static string ChildNames(TemplateNode node)
    {
        if (node.Children.Count == 0)
        {
            return "none";
        }

        var names = new List<string>();
        foreach (var child in node.Children)
        {
            names.Add(child.Name);
        }

        return string.Join(", ", names);
    }
}
