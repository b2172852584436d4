namespace Skyvolt.Platform.Resources;

using System.Text.Json;
using Skyvolt.Platform.Core;

/// <summary>
/// Turns a template's JSON into its node tree: plain objects, nested template instances with
/// their overrides, component values, and finally the references, resolved once the whole tree
/// (with renames and added children) is known. Every key is checked; nothing unknown passes.
/// </summary>
internal sealed class TemplateCompiler
{
    private static readonly string[] s_objectKeys = ["name", "tag", "layer", "active", "transform", "components", "children"];
    private static readonly string[] s_instanceKeys = ["template", "name", "tag", "layer", "active", "transform", "components", "children", "fields", "enabled", "overrides"];
    private static readonly string[] s_overrideKeys = ["name", "tag", "layer", "active", "transform", "components", "children", "fields", "enabled"];
    private static readonly string[] s_componentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Documentation only: the tool that writes this file ("tools/make_world.py; ..."), so whoever opens it
    /// edits the script instead. It describes the file, so it is taken at the file's root and nowhere else.
    /// </summary>
    internal const string GeneratedByKey = "generatedBy";

    private static readonly string[] s_rootObjectKeys = [.. s_objectKeys, GeneratedByKey];
    private static readonly string[] s_rootInstanceKeys = [.. s_instanceKeys, GeneratedByKey];

    /// <summary>
    /// The most objects one template may build, counting those its nested templates bring. The largest
    /// shipped template (a stage) builds about 200; a damaged or mistaken file that asks for more would
    /// otherwise have every instance allocate them and give each its body.
    /// </summary>
    internal const int MaxObjects = 10_000;

    /// <summary>
    /// The most items of any list in a template: children, components, list members. Shipped lists have
    /// at most 36 items; anything in the thousands is a mistake, read at once into memory.
    /// </summary>
    internal const int MaxListItems = 4_096;

    /// <summary>
    /// The largest template file (bytes). The largest shipped one is 69,437 bytes (the base room); the
    /// whole text is read and parsed at once, so a file of gigabytes is refused before it is read.
    /// </summary>
    internal const long MaxFileBytes = 1 << 24;

    private readonly IReadOnlyList<string> _chain;
    private readonly List<PendingReference> _pending = new();
    private readonly ValueParser _values;
    private TemplateNode _root = null!;
    private int _objects;

    private TemplateCompiler(IReadOnlyList<string> chain)
    {
        _chain = chain;
        _values = new ValueParser(_pending);
    }

    /// <summary>The text of the template file at <paramref name="path"/>, refusing one larger than <see cref="MaxFileBytes"/> before it is read.</summary>
    public static string ReadFile(string path, string file)
    {
        long length = new FileInfo(path).Length;
        return length <= MaxFileBytes
            ? File.ReadAllText(path)
            : throw new TemplateException(file, JsonPaths.Root, $"the file is {length:n0} bytes, more than the {MaxFileBytes:n0} a template may have");
    }

    /// <param name="chain">Resource paths of the templates being parsed, outermost first, ending with this one.</param>
    public static TemplateNode Compile(string file, string resourcePath, JsonElement root, IReadOnlyList<string> chain)
    {
        var compiler = new TemplateCompiler(chain);
        var c = new TemplateContext(file, JsonPaths.Root);
        int slash = resourcePath.LastIndexOf('/');
        compiler._root = compiler.ParseObject(root, c, null, resourcePath[(slash + 1)..], fileRoot: true);
        new ReferenceResolver(compiler._root).ResolveAll(compiler._pending);
        return compiler._root;
    }

    private TemplateNode ParseObject(JsonElement e, TemplateContext c, TemplateNode? parent, string defaultName, bool fileRoot = false)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw c.Expected("an object", e);
        }

        var props = JsonObjects.Properties(e, c);
        if (fileRoot && e.TryGetProperty(GeneratedByKey, out var generatedBy))
        {
            c.Property(GeneratedByKey).GetString(generatedBy);
        }

        if (e.TryGetProperty("template", out var link))
        {
            CheckKeys(props, fileRoot ? s_rootInstanceKeys : s_instanceKeys, c, "an instance of a template");
            return ParseInstance(e, link, c, parent);
        }

        CheckKeys(props, fileRoot ? s_rootObjectKeys : s_objectKeys, c, "an object");
        CountObjects(1, c);
        var node = new TemplateNode(defaultName) { Parent = parent };
        ApplyBlock(node, e, c);
        return node;
    }

    private TemplateNode ParseInstance(JsonElement e, JsonElement link, TemplateContext c, TemplateNode? parent)
    {
        var at = c.Property("template");
        var nested = ResourceLoader.LoadNested(at.GetString(link), _chain, at);
        CountObjects(CountNodes(nested.Root), c);
        var node = nested.Root.Clone(parent);
        node.Source = nested;

        if (e.TryGetProperty("overrides", out var overrides))
        {
            var oc = c.Property("overrides");
            if (overrides.ValueKind != JsonValueKind.Object)
            {
                throw oc.Expected("an object from paths in the template (\"Body/Head\") to overrides", overrides);
            }

            // Every path is found before any override applies, so a rename cannot redirect another one.
            var targets = new List<(TemplateNode Node, JsonElement Block, TemplateContext At)>();
            foreach (var p in JsonObjects.Properties(overrides, oc))
            {
                var pc = oc.Property(p.Name);
                if (p.Value.ValueKind != JsonValueKind.Object)
                {
                    throw pc.Expected("an object of overrides", p.Value);
                }

                CheckKeys(JsonObjects.Properties(p.Value, pc), s_overrideKeys, pc, "an override");
                targets.Add((NodePaths.Find(node, p.Name, pc, "override"), p.Value, pc));
            }

            foreach (var (target, block, at2) in targets)
            {
                ApplyBlock(target, block, at2);
            }
        }

        ApplyBlock(node, e, c);
        return node;
    }

    // Keys are taken in a fixed order so that added components exist before "fields" names them.
    private void ApplyBlock(TemplateNode node, JsonElement e, TemplateContext c)
    {
        if (e.TryGetProperty("name", out var v))
        {
            node.Name = c.Property("name").GetString(v);
        }

        if (e.TryGetProperty("tag", out v))
        {
            node.Tag = c.Property("tag").GetString(v);
        }

        if (e.TryGetProperty("layer", out v))
        {
            var lc = c.Property("layer");
            int layer = lc.GetInt(v);
            node.Layer = layer is >= 0 and <= 31 ? layer : throw lc.Expected("a layer from 0 to 31", v);
        }

        if (e.TryGetProperty("active", out v))
        {
            node.Active = c.Property("active").GetBool(v);
        }

        if (e.TryGetProperty("transform", out v))
        {
            TransformReader.Apply(node, v, c.Property("transform"));
        }

        if (e.TryGetProperty("components", out v))
        {
            var cc = c.Property("components");
            int i = 0;
            foreach (var item in Array(v, cc, "a list of components"))
            {
                node.Components.Add(ParseComponent(node, item, cc.Item(i++)));
            }
        }

        if (e.TryGetProperty("fields", out v))
        {
            ApplyFields(node, v, c.Property("fields"));
        }

        if (e.TryGetProperty("enabled", out v))
        {
            var ec = c.Property("enabled");
            foreach (var p in JsonObjects.Properties(ObjectOf(v, ec, "an object from component types to true or false"), ec))
            {
                var pc = ec.Property(p.Name);
                NodePaths.FindPlan(node, p.Name, pc).Enabled = pc.GetBool(p.Value);
            }
        }

        if (e.TryGetProperty("children", out v))
        {
            var cc = c.Property("children");
            int i = 0;
            foreach (var item in Array(v, cc, "a list of objects"))
            {
                node.Children.Add(ParseObject(item, cc.Item(i++), node, "GameObject"));
            }
        }
    }

    private ComponentPlan ParseComponent(TemplateNode node, JsonElement e, TemplateContext c)
    {
        ObjectOf(e, c, "a component {\"type\": ..., \"fields\": {...}}");
        CheckKeys(JsonObjects.Properties(e, c), s_componentKeys, c, "a component");
        var tc = c.Property("type");
        if (!e.TryGetProperty("type", out var typeName))
        {
            throw c.Error("a component needs a \"type\"");
        }

        var type = ComponentRegistry.TryResolve(tc.GetString(typeName), out var problem) ?? throw tc.Error(problem!);
        if (type == typeof(Transform))
        {
            throw tc.Error("every object has its Transform already; place it with the object's \"transform\" key");
        }

        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw tc.Error($"{type.Name} has no parameterless constructor, so it cannot be added by a template");
        }

        var plan = new ComponentPlan(type);
        if (e.TryGetProperty("enabled", out var enabled))
        {
            plan.Enabled = c.Property("enabled").GetBool(enabled);
        }

        if (e.TryGetProperty("fields", out var fields))
        {
            _values.Owner = node;
            plan.Assignments.AddRange(_values.ParseMembers(type, fields, c.Property("fields")));
        }

        return plan;
    }

    private void ApplyFields(TemplateNode node, JsonElement e, TemplateContext c)
    {
        foreach (var p in JsonObjects.Properties(ObjectOf(e, c, "an object from component types to their fields"), c))
        {
            var pc = c.Property(p.Name);
            var plan = NodePaths.FindPlan(node, p.Name, pc);
            _values.Owner = node;
            foreach (var assignment in _values.ParseMembers(plan.Type, p.Value, pc))
            {
                plan.Assign(assignment);
            }
        }
    }

    private static void CheckKeys(List<JsonProperty> props, string[] allowed, TemplateContext c, string what)
    {
        foreach (var p in props)
        {
            if (System.Array.IndexOf(allowed, p.Name) >= 0)
            {
                continue;
            }

            string hint = p.Name switch
            {
                "fields" or "overrides" or "enabled" when what == "an object" => $"'{p.Name}' changes a nested template; this object has no \"template\"",
                GeneratedByKey => $"'{GeneratedByKey}' says which tool writes a file, so it belongs at the root of the template file only",
                _ => $"unknown key '{p.Name}' ({what} takes: {string.Join(", ", allowed)})",
            };
            throw c.Property(p.Name).Error(hint);
        }
    }

    private static JsonElement ObjectOf(JsonElement e, TemplateContext c, string what) =>
        e.ValueKind == JsonValueKind.Object ? e : throw c.Expected(what, e);

    private static JsonElement.ArrayEnumerator Array(JsonElement e, TemplateContext c, string what)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw c.Expected(what, e);
        }

        CheckListLength(e, c);
        return e.EnumerateArray();
    }

    /// <summary>Refuses a list longer than <see cref="MaxListItems"/> at its place.</summary>
    internal static void CheckListLength(JsonElement array, TemplateContext c)
    {
        int length = array.GetArrayLength();
        if (length > MaxListItems)
        {
            throw c.Error($"a list of {length} items is more than the {MaxListItems} a template list may have");
        }
    }

    private void CountObjects(int added, TemplateContext c)
    {
        _objects += added;
        if (_objects > MaxObjects)
        {
            throw c.Error($"the template builds more than the {MaxObjects} objects one template may have");
        }
    }

    private static int CountNodes(TemplateNode node)
    {
        int n = 1;
        foreach (var child in node.Children)
        {
            n += CountNodes(child);
        }

        return n;
    }
}
