namespace Skyvolt.Platform.UI;

using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Skyvolt.Platform.Resources;

/// <summary>
/// Interface clips by name, so templates can list them ("clips": ["UI_Loading_01"]). The game
/// registers its clips at start; a template naming one that is not registered is an error that
/// names the file and the place.
/// </summary>
public static class UIClipLibrary
{
    private static readonly ConcurrentDictionary<string, UIClip> s_clips = new(StringComparer.Ordinal);

    // Before any template is read, as the engine's other template values are.
#pragma warning disable CA2255 // Registered once, as soon as the engine is loaded, like its other value kinds.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => TemplateValueConverters.Register((e, c) =>
    {
        string name = c.GetString(e);
        return TryGet(name, out var clip) ? clip! : throw c.Error($"no interface clip '{name}'; registered: {string.Join(", ", s_clips.Keys)}");
    });

    /// <summary>Registers (or replaces) a clip under its name.</summary>
    public static void Register(UIClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        s_clips[clip.Name] = clip;
    }

    public static bool TryGet(string name, out UIClip? clip) => s_clips.TryGetValue(name, out clip);

    /// <summary>The clip of that name; throws naming the registered ones when there is none.</summary>
    public static UIClip Get(string name) => TryGet(name, out var clip)
        ? clip!
        : throw new KeyNotFoundException($"No interface clip '{name}'; registered: {string.Join(", ", s_clips.Keys)}.");
}
