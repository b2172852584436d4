namespace Skyvolt.Platform.Audio;

using System.Collections.Concurrent;

/// <summary>
/// The named sounds a game offers to its templates and code: a game adds a recipe per name at
/// start, and each clip is built the first time it is asked for (or all at once by
/// <see cref="Warm"/>), exactly once: a thread asking while another builds it waits for that
/// build. Templates name sounds by these names.
/// </summary>
public static class AudioLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Func<AudioClip>> s_recipes = new(StringComparer.Ordinal);

    /// <summary>The names added so far.</summary>
    public static IEnumerable<string> Names => s_recipes.Keys;

    /// <summary>Adds a sound under <paramref name="name"/>; adding a name again keeps the first recipe.</summary>
    public static void Add(string name, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        s_recipes.TryAdd(name, recipe);
    }

    /// <summary>Builds every clip now, so the first play costs nothing.</summary>
    public static void Warm()
    {
        foreach (var name in s_recipes.Keys)
        {
            Get(name);
        }
    }

    /// <summary>The clip of that name; throws naming the known ones when there is none.</summary>
    /// <exception cref="KeyNotFoundException">No sound of that name was added.</exception>
    public static AudioClip Get(string name)
    {
        // The slow path lives apart: its lambda's captures would otherwise be allocated on every call.
        return s_clips.TryGetValue(name, out var clip) ? clip.Value : Build(name);
    }

    public static bool TryGet(string name, out AudioClip? clip)
    {
        clip = s_recipes.ContainsKey(name) ? Get(name) : null;
        return clip is not null;
    }

    private static AudioClip Build(string name)
    {
        if (!s_recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"No sound '{name}'; the sounds are {string.Join(", ", s_recipes.Keys)}.");
        }

        // Two threads may each offer a Lazy here, but only the stored one is ever built.
        return s_clips.GetOrAdd(name, static (_, r) => new Lazy<AudioClip>(r, LazyThreadSafetyMode.ExecutionAndPublication), recipe).Value;
    }
}
