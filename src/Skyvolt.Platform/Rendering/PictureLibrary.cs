namespace Skyvolt.Platform.Rendering;

using System.Collections.Concurrent;
using Skyvolt.Platform.Resources;

/// <summary>Pictures by resource path, each read once per run.</summary>
public static class PictureLibrary
{
    private static readonly ConcurrentDictionary<string, Picture> s_cache = new(StringComparer.Ordinal);

    /// <summary>The picture at "Image/..." (without ".json"); throws naming the file when it is missing or bad.</summary>
    public static Picture Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (s_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        string relative = path + ".json";
        string full = ResourceFolder.PathOf(relative);
        if (!File.Exists(full))
        {
            throw new FileNotFoundException($"Picture '{path}' not found: {relative} is not in the resource folder.", full);
        }

        var picture = PictureParser.Parse(PictureParser.ReadFile(full, relative), relative);
        return s_cache.GetOrAdd(path, picture);
    }

    /// <summary>Every picture loaded so far (a backend rasterises them ahead of the first frame).</summary>
    public static ICollection<Picture> Loaded => s_cache.Values;

    /// <summary>Forgets loaded pictures (tests that swap the resource folder).</summary>
    public static void Clear() => s_cache.Clear();
}
