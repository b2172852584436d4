namespace Skyvolt.Platform.Resources;

/// <summary>
/// Where the packaged designers' data lives: the "Resources" folder beside the program
/// (templates, pictures, tables, string tables). Tests and tools may point it elsewhere.
/// </summary>
public static class ResourceFolder
{
    private static string? s_root;

    /// <summary>Absolute path of the packaged data folder.</summary>
    public static string Root
    {
        get => s_root ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        set => s_root = Path.GetFullPath(value);
    }

    /// <summary>The file for a resource path with its extension ("Table/Table_Stage.csv").</summary>
    public static string PathOf(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path '{relativePath}' leaves the resource folder.", nameof(relativePath));
        }

        return full;
    }
}
