/*
 * Instantiates a parsed template in two passes over its node tree. Create recurses through the
 * nodes, making each object with its placement and components and recording them in a shared list.
 * Build then parents and places the root, and walks that list to apply the assignments. Build must
 * be given a live parent from the same world, or none.
 */
namespace Skyvolt.Platform.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Builds an instance of a template: all objects and components first, then every value and
/// reference, all inside <see cref="World.DeferWake"/> so that Awake sees a finished tree.
/// A failure part-way destroys what was built, before anything woke.
/// </summary>
internal static class TemplateBuilder
{
    public static GameObject Build(Template template, World world, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null && parent.IsDestroyed)
        {
            throw new ArgumentException($"Cannot instantiate {template.ResourcePath} under destroyed '{parent.Name}'.", nameof(parent));
        }

        if (parent is not null && !ReferenceEquals(parent.World, world))
        {
            throw new ArgumentException($"'{parent.Name}' belongs to another world than the one {template.ResourcePath} is built in.", nameof(parent));
        }

        // Components[i] in an entry was made from Node.Components[i]; the assignment pass relies
        // on that pairing.
        var built = new List<(TemplateNode Node, GameObject Object, Component[] Components)>();
        using (world.DeferWake())
        {
            GameObject? root = null;
            try
            {
                root = Create(template.Root, world, null, built);
                if (parent is not null)
                {
                    // Keeping local values here lets the template's own root placement count
                    // relative to the parent.
                    root.Transform.SetParent(parent, worldPositionStays: false);
                }

                // Set after parenting, so the requested world position replaces the template's
                // placement instead of being shifted by the parent.
                if (position is { } p)
                {
                    root.Transform.Position = p;
                }

                if (rotation is { } r)
                {
                    root.Transform.Rotation = r;
                }

                // References need a second pass: one with Up 1 and Down [2], owned by a first
                // child, leads to the third child, which did not exist when its owner was made.
                foreach (var (node, go, components) in built)
                {
                    for (int i = 0; i < components.Length; i++)
                    {
                        foreach (var assignment in node.Components[i].Assignments)
                        {
                            assignment.Apply(components[i], go);
                        }
                    }

                    // The root of a nested template has its own Source, so this object also keeps
                    // that template from being dropped as unused.
                    node.Source?.AddInstance(go);
                }
            }
            catch
            {
                if (root is not null)
                {
                    world.DestroyImmediate(root);
                }

                throw;
            }

            return root;
        }
    }

    private static GameObject Create(TemplateNode node, World world, Transform? parent, List<(TemplateNode, GameObject, Component[])> built)
    {
        var go = new GameObject(world, node.Name) { Tag = node.Tag, Layer = node.Layer };
        var t = go.Transform;
        if (parent is not null)
        {
            t.SetParent(parent, worldPositionStays: false);
        }

        t.LocalPosition = node.Position;
        t.LocalRotation = node.Rotation;
        t.LocalScale = node.Scale;
        if (!node.Active)
        {
            go.SetActive(false);
        }

        var components = new Component[node.Components.Count];
        for (int i = 0; i < components.Length; i++)
        {
            var plan = node.Components[i];
            var c = go.AddComponent(plan.Type);
            if (!plan.Enabled)
            {
                c.Enabled = false;
            }

            components[i] = c;
        }

        built.Add((node, go, components));
        // Node order matters, as references reach objects by child index.
        foreach (var child in node.Children)
        {
            Create(child, world, t, built);
        }

        return go;
    }
}
