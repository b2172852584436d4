namespace Skyvolt.Tests.Resources;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;

/// <summary>Guards the designers' data: every template the game ships must load and build.</summary>
public sealed class GameTemplatesTests
{
    // Folders of object templates. Image/ holds vector pictures and Table/ the tables: not templates.
    private static readonly string[] s_templateFolders = ["Prefab"];

    [Fact]
    public void Every_game_template_loads_and_builds_in_a_headless_world()
    {
        ComponentRegistry.RegisterAssembly(typeof(Skyvolt.Core.SceneSingleton<>).Assembly);
        using var host = new HeadlessHost(seed: 1);
        var failures = new List<string>();
        int checkedCount = 0;
        foreach (var folder in s_templateFolders)
        {
            var dir = Path.Combine(ResourceFolder.Root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var path = Path.GetRelativePath(ResourceFolder.Root, file).Replace('\\', '/')[..^".json".Length];
                checkedCount++;
                try
                {
                    // Built under an inactive holder: the data is checked to the last reference without
                    // running game code that expects a whole running game around it.
                    var holder = new GameObject("Holder");
                    holder.SetActive(false);
                    ResourceLoader.Load(path)!.Instantiate(holder.Transform);
                    EngineObject.DestroyImmediate(holder);
                }
                catch (Exception e)
                {
                    failures.Add(e.Message);
                }
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {checkedCount} templates are broken:\n{string.Join("\n", failures)}");
    }
}
