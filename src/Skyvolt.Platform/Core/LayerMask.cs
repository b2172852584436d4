namespace Skyvolt.Platform.Core;

/// <summary>
/// Names of the 32 layers, for culling masks and collision masks. Layer 0 is "Default" and 5 is
/// "UI"; the game names the others it uses at start (<see cref="Define"/>), e.g. "Volumes".
/// </summary>
public static class LayerMask
{
    private static readonly string?[] s_names = BuildDefaults();

    /// <summary>Gives layer <paramref name="layer"/> (0 to 31) a name; a name may belong to one layer only.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }

        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (s_names)
        {
            int existing = Array.IndexOf(s_names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new InvalidOperationException($"Layer name '{name}' already belongs to layer {existing}.");
            }

            s_names[layer] = name;
        }
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names)
        {
            return Array.IndexOf(s_names, name);
        }
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? s_names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask with the bits of the named layers; an unknown name is an error naming it.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named '{n}'.", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    private static string?[] BuildDefaults()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
