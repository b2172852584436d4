namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>
/// Resolves the references of one template against its finished tree: "#" is the root,
/// "#Body/Head" an object by name path, "#Body/Head:Type" or ":Type[n]" one of its components.
/// A reference without a component picks the member's own type: the game object for a
/// GameObject member, the transform for a Transform, the first component of the type otherwise.
/// </summary>
internal sealed class ReferenceResolver(TemplateNode root)
{
    public void ResolveAll(List<PendingReference> pending)
    {
        foreach (var p in pending)
        {
            Resolve(p.Value, p.Owner);
        }
    }

    private void Resolve(ReferenceValue r, TemplateNode owner)
    {
        var c = r.Where;
        string text = r.Text[1..];
        string? selector = null;
        int colon = text.LastIndexOf(':');
        if (colon >= 0)
        {
            selector = text[(colon + 1)..];
            text = text[..colon];
        }

        var target = text.Length == 0 ? root : NodePaths.Find(root, text, c, "reference");
        Type? componentType;
        int ordinal = 0;
        if (selector is not null)
        {
            (componentType, ordinal) = NodePaths.ParseSelector(selector, c);
            if (!r.MemberType.IsAssignableFrom(componentType))
            {
                throw c.Error($"reference {r.Text} is a {componentType.Name}, which does not fit a member of type {r.MemberType.Name}");
            }
        }
        else
        {
            componentType = r.MemberType.IsAssignableFrom(typeof(GameObject)) ? null : r.MemberType;
        }

        if (componentType is not null && target.CountComponents(componentType) <= ordinal)
        {
            throw c.Error($"reference {r.Text}: '{target.Name}' has no {componentType.Name}{(ordinal > 0 ? $"[{ordinal}]" : string.Empty)}");
        }

        r.Resolve(owner.StepsUpTo(root), target.IndicesFrom(root), componentType, ordinal);
    }
}
