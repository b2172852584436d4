namespace Skyvolt.Platform.Resources;

using System.Text.Json;
using Skyvolt.Platform.Core;

/// <summary>
/// The game's way to its packaged data by resource path: object templates
/// ("Prefab/Stage/Mode_1/Group_1/Stage_1" is the file Prefab/Stage/Mode_1/Group_1/Stage_1.json
/// under <see cref="ResourceFolder.Root"/>), folders of templates, text files, and the release of
/// what is no longer used. A missing resource gives null, as the game tests for; a file that
/// exists but is wrong throws a <see cref="ResourceException"/> naming the file and the place.
/// Parsed templates are cached per file until a release finds them unused.
/// </summary>
public static class ResourceLoader
{
    private static readonly string[] s_textExtensions = [".txt", ".csv", ".json"];
    private static readonly Dictionary<string, Template> s_cache = new(StringComparer.Ordinal);

    private static readonly JsonDocumentOptions s_json = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The template at a resource path (without ".json"), or null when there is no such file.</summary>
    public static Template? Load(string path)
    {
        var resourcePath = Normalize(path);
        var file = ResourceFolder.PathOf(resourcePath + ".json");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(file, out var cached))
            {
                return cached;
            }
        }

        return File.Exists(file) ? ParseAndCache(resourcePath, file, []) : null;
    }

    /// <summary>Loads and instantiates a template under <paramref name="parent"/>; null when there is no such file.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>
    /// Every template in a resource folder and its subfolders, ordered by path ignoring case. A missing folder
    /// gives an empty list. Only for template folders: pictures and tables are not templates.
    /// </summary>
    public static IReadOnlyList<Template> LoadAll(string folder)
    {
        var normalized = Normalize(folder);
        var dir = normalized.Length == 0 ? ResourceFolder.Root : ResourceFolder.PathOf(normalized);
        var result = new List<Template>();
        if (!Directory.Exists(dir))
        {
            return result;
        }

        var paths = new List<string>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ResourceFolder.Root, file).Replace('\\', '/');
            paths.Add(relative[..^".json".Length]);
        }

        // By name as a designer reads a folder: case aside, then exactly, so the order is the same everywhere.
        paths.Sort(static (a, b) =>
        {
            int byName = StringComparer.OrdinalIgnoreCase.Compare(a, b);
            return byName != 0 ? byName : StringComparer.Ordinal.Compare(a, b);
        });
        foreach (var p in paths)
        {
            result.Add(Load(p)!);
        }

        return result;
    }

    /// <summary>
    /// The text of a file by resource path: as given when it has an extension, else the one file of
    /// the path with ".txt", ".csv" or ".json". UTF-8 unless the file starts with another byte-order mark.
    /// Null when there is none.
    /// </summary>
    public static string? LoadText(string path)
    {
        var file = FindTextFile(path);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>The raw bytes of a text file found as <see cref="LoadText"/> finds it, for other encodings.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var file = FindTextFile(path);
        return file is null ? null : File.ReadAllBytes(file);
    }

    /// <summary>
    /// Starts releasing what no live object uses: cached templates from which no existing object
    /// was made. It completes over the next frames of the current world.
    /// </summary>
    public static ResourceRelease UnloadUnusedAssets() => World.Current.GetOrAddModule<ResourceModule>().StartRelease();

    /// <summary>A full memory collection: collect, run pending finalisers, collect what they freed.</summary>
    public static void CollectMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Parses template JSON given as text, as if read from the file of <paramref name="path"/>; not cached. For tools and tests.</summary>
    internal static Template Parse(string path, string json)
    {
        var resourcePath = Normalize(path);
        return Compile(resourcePath, json, []);
    }

    internal static bool IsCached(string path)
    {
        var file = ResourceFolder.PathOf(Normalize(path) + ".json");
        lock (s_cache)
        {
            return s_cache.ContainsKey(file);
        }
    }

    internal static int DropUnusedTemplates()
    {
        lock (s_cache)
        {
            var unused = new List<string>();
            foreach (var (file, template) in s_cache)
            {
                if (!template.HasLiveInstance())
                {
                    unused.Add(file);
                }
            }

            foreach (var file in unused)
            {
                s_cache.Remove(file);
            }

            return unused.Count;
        }
    }

    internal static bool TemplateFileExists(string path, TemplateContext c)
    {
        try
        {
            return File.Exists(ResourceFolder.PathOf(Normalize(path) + ".json"));
        }
        catch (ArgumentException e)
        {
            throw c.Error(e.Message);
        }
    }

    /// <summary>A template nested in another: missing files and cycles are errors of the outer file, at <paramref name="c"/>.</summary>
    internal static Template LoadNested(string path, IReadOnlyList<string> chain, TemplateContext c)
    {
        var resourcePath = Normalize(path);
        if (chain.Contains(resourcePath))
        {
            throw c.Error($"nested templates form a cycle: {string.Join(" -> ", chain)} -> {resourcePath}");
        }

        if (!TemplateFileExists(resourcePath, c))
        {
            throw c.Error($"missing template '{resourcePath}' (no file {resourcePath}.json)");
        }

        var file = ResourceFolder.PathOf(resourcePath + ".json");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(file, out var cached))
            {
                return cached;
            }
        }

        return ParseAndCache(resourcePath, file, chain);
    }

    private static Template ParseAndCache(string resourcePath, string file, IReadOnlyList<string> outer)
    {
        var template = Compile(resourcePath, TemplateCompiler.ReadFile(file, resourcePath + ".json"), outer);
        lock (s_cache)
        {
            // Another thread may have parsed it meanwhile; the first one in is the one everybody gets.
            return s_cache.TryAdd(file, template) ? template : s_cache[file];
        }
    }

    /// <summary>A template compiled from <paramref name="json"/> as if it were the file at <paramref name="resourcePath"/>; not cached.</summary>
    internal static Template CompileText(string resourcePath, string json) => Compile(Normalize(resourcePath), json, []);

    private static Template Compile(string resourcePath, string json, IReadOnlyList<string> outer)
    {
        var file = resourcePath + ".json";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_json);
        }
        catch (JsonException e)
        {
            var reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            reason = cut > 0 ? reason[..cut] : reason;
            var where = e.LineNumber is { } line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "$";
            throw new TemplateException(file, where, $"malformed JSON: {reason}", e);
        }

        using (doc)
        {
            var chain = new List<string>(outer) { resourcePath };
            return new Template(resourcePath, TemplateCompiler.Compile(file, resourcePath, doc.RootElement, chain));
        }
    }

    private static string? FindTextFile(string path)
    {
        var normalized = Normalize(path);
        if (Array.IndexOf(s_textExtensions, Path.GetExtension(normalized)) >= 0)
        {
            var direct = ResourceFolder.PathOf(normalized);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        string? found = null;
        foreach (var ext in s_textExtensions)
        {
            var candidate = ResourceFolder.PathOf(normalized + ext);
            if (!File.Exists(candidate))
            {
                continue;
            }

            if (found is not null)
            {
                throw new ResourceException(normalized, $"more than one text file has this path ({Path.GetFileName(found)}, {Path.GetFileName(candidate)}); give the extension");
            }

            found = candidate;
        }

        return found;
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').Trim().Trim('/');
    }
}
