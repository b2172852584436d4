/*
 * Copies a live object tree in two passes within one deferred-wake scope. CopyTree first makes the
 * objects and components, recording each original with its copy in a map and each component pair
 * in a list. CopyMembers then fills in the values pair by pair, and CopyValue looks engine objects
 * up in that map. The order matters: a member may refer to an object that comes later in the tree,
 * so the map must be complete before values are carried over. KindOf decides from a member's type
 * how its value is treated.
 */
namespace Skyvolt.Platform.Resources;

using System.Collections;
using System.Collections.Concurrent;
using Skyvolt.Platform.Core;

/// <summary>
/// Copies a live object tree: names, tags, layers, activation, placement, and for every component
/// the members templates can set (see <see cref="TemplateMembers"/>). References into the copied
/// tree are pointed at the copies; references outside it stay. Lists and records are copied, not
/// shared; members of other kinds start as a new component has them.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Limits how far lists and records may nest: values at depth 0 to 31 are copied, and a list or
    /// record at depth 32 throws.
    /// </summary>
    private const int MaxDepth = 32;
    /// <summary>
    /// An answer stays for the life of the process, so a converter registered after a type was
    /// first classified doesn't change that type's kind.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CopyKind> s_kinds = new();

    /// <summary>
    /// Returns the counterpart of what was passed in. For a component, the whole object holding it
    /// is copied with its descendants, and the component's own copy is returned.
    /// </summary>
    public static EngineObject Copy(World world, EngineObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' is destroyed and cannot be copied.", nameof(original));
        }

        var source = original is GameObject g ? g : ((Component)original).GameObject;
        if (parent is not null && (parent.IsDestroyed || !ReferenceEquals(parent.World, world)))
        {
            throw new ArgumentException($"'{parent.Name}' is destroyed or belongs to another world.", nameof(parent));
        }
        var map = new Dictionary<EngineObject, EngineObject>();
        var pairs = new List<(Component From, Component To)>();
        GameObject copy;
        using (world.DeferWake())
        {
            try
            {
                copy = CopyTree(world, source, map, pairs);
                var t = copy.Transform;
                // With no parent, the copy takes world values so it stands where the source does,
                // though the source's parents aren't copied. With a parent, it keeps its local
                // values. A source at local x = 1 under a plain parent at x = 5 lands at 6 without
                // a parent, and at 3 under a plain one at x = 2.
                if (parent is null)
                {
                    t.LocalPosition = source.Transform.Position;
                    t.LocalRotation = source.Transform.Rotation;
                    t.LocalScale = source.Transform.LossyScale;
                }
                else
                {
                    t.SetParent(parent, worldPositionStays: false);
                }

                // Runs after the tree is complete, so the map can already answer for each copied
                // object, transform and component.
                foreach (var (from, to) in pairs)
                {
                    try
                    {
                        CopyMembers(from, to, map);
                    }
                    catch (Exception e)
                    {
                        throw new InvalidOperationException($"Copying {from.GetType().Name} of '{from.Name}' failed: {e.Message}", e);
                    }
                }
            }
            catch
            {
                foreach (var made in map.Values)
                {
                    if (made is GameObject { Transform.Parent: null } root)
                    {
                        world.DestroyImmediate(root);
                    }
                }

                throw;
            }
        }

        return map[original];
    }

    /// <summary>How values of a member type are carried into copies; found once per type.</summary>
    public static CopyKind KindOf(Type type) => s_kinds.GetOrAdd(type, static t => Classify(t));

    // The copy is built at the root and parented at the end, so copying an object under its own
    // descendant cannot walk into the copy.
    private static GameObject CopyTree(World world, GameObject from, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var to = new GameObject(world, from.Name) { Tag = from.Tag, Layer = from.Layer };
        map[from] = to;
        // A new object already has its Transform, so that one is paired here; the component loop
        // below skips it.
        map[from.Transform] = to.Transform;
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
        to.Transform.LocalScale = from.Transform.LocalScale;
        // Switched off before components are added and before it is attached to its parent.
        if (!from.ActiveSelf)
        {
            to.SetActive(false);
        }

        // Loops over a snapshot, so a change to the component list meanwhile can't disturb the
        // iteration.
        foreach (var c in from.ComponentList.ToArray())
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // The runtime type is used, so the pair has the same type and the same set of members.
            // Values are left for the second pass.
            var made = to.AddComponent(c.GetType());
            made.Enabled = c.Enabled;
            map[c] = made;
            pairs.Add((c, made));
        }

        for (int i = 0; i < from.Transform.ChildCount; i++)
        {
            var child = CopyTree(world, from.Transform.GetChild(i).GameObject, map, pairs);
            // The child's local values were set while it had no parent; passing false keeps them
            // as they are under the new one.
            child.Transform.SetParent(to.Transform, worldPositionStays: false);
        }

        return to;
    }

    private static void CopyMembers(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        foreach (var m in TemplateMembers.Of(from.GetType()).All)
        {
            // The kind comes from the member's declared type, while CopyValue builds from the
            // value's runtime type.
            var kind = KindOf(m.Type);
            if (kind == CopyKind.Skip)
            {
                continue;
            }

            m.Set(to, CopyValue(m.Get(from), kind, map, depth));
        }
    }

    private static object? CopyValue(object? value, CopyKind kind, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject o:
                // Tested before the kind. An object outside the tree isn't in the map and is
                // returned itself, and so is a destroyed component, which CopyTree leaves out.
                return map.TryGetValue(o, out var copy) ? copy : o;
        }

        if (kind == CopyKind.Value)
        {
            return value;
        }

        // Records that refer back to themselves would otherwise recurse without end. The map holds
        // engine objects, not records, so a record reached through two members is copied twice.
        if (depth >= MaxDepth)
        {
            throw new InvalidOperationException($"Records nest deeper than {MaxDepth} levels; is there a cycle through {value.GetType().Name}?");
        }

        var type = value.GetType();
        if (kind == CopyKind.Collection)
        {
            var element = TemplateTypes.ElementOf(type)!;
            var elementKind = KindOf(element);
            var items = (IList)value;
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    array.SetValue(CopyValue(items[i], elementKind, map, depth + 1), i);
                }

                return array;
            }

            // The collection type needs a constructor taking an int, as List<T> has for its
            // capacity; the list starts empty and the items are added in order.
            var list = (IList)Activator.CreateInstance(type, items.Count)!;
            foreach (var item in items)
            {
                list.Add(CopyValue(item, elementKind, map, depth + 1));
            }

            return list;
        }

        // A record: the value's own type, which may derive from the member's.
        var record = Activator.CreateInstance(type)!;
        // Records go back through CopyMembers, so their own references, lists and records follow
        // the same rules one level deeper.
        CopyMembers(value, record, map, depth + 1);
        return record;
    }

    /// <summary>
    /// The order of the tests decides. A type with a converter is shared as a value before the list
    /// and record tests can claim it.
    /// </summary>
    private static CopyKind Classify(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return CopyKind.Reference;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // A boxed nullable is either null or the inner value itself, so a nullable record can
            // be copied as a plain record.
            return KindOf(inner) == CopyKind.Record ? CopyKind.Record : CopyKind.Value;
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) ||
            type == typeof(Template) || TemplateValueConverters.Has(type))
        {
            return CopyKind.Value;
        }

        if (TemplateTypes.ElementOf(type) is { } element)
        {
            // A list whose elements can't be carried is skipped whole, so the copy doesn't get a
            // list of missing items. The rule nests: a list of such lists is skipped too.
            return KindOf(element) == CopyKind.Skip ? CopyKind.Skip : CopyKind.Collection;
        }

        if (TemplateTypes.IsRecord(type))
        {
            return CopyKind.Record;
        }

        // Library structs (matrices, times) copy by value like numbers.
        return type.IsValueType ? CopyKind.Value : CopyKind.Skip;
    }
}
