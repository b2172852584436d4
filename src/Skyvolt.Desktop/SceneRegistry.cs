namespace Skyvolt.Desktop;

/// <summary>
/// The scenes <c>--scene</c> can name. <see cref="CreateDefault"/> lists the built-in ones: the
/// game, and the showcase scenes (<see cref="Showcase"/>) that show one subsystem each apart from
/// the shipping game; a new one adds one line there.
/// </summary>
public sealed class SceneRegistry
{
    /// <summary>The scene run when none is named: the game itself.</summary>
    public const string DefaultScene = "game";

    private readonly Dictionary<string, DesktopScene> _scenes = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    /// <summary>Scene names in the order they were added.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The built-in scenes.</summary>
    public static SceneRegistry CreateDefault()
    {
        var registry = new SceneRegistry();
        registry.Add(new DesktopScene(DefaultScene, "the game: start-up, then the first stage for a new player", Scenes.GameSetup.Setup));
        registry.Add(new DesktopScene("sandbox", "the engine sandbox: drawing, animation, sound and input", Showcase.SandboxSetup.Setup));
        registry.Add(new DesktopScene("effects", "every effect of the stage in turn, through the effect pool", Showcase.EffectsSetup.Setup));
        registry.Add(new DesktopScene("lobby", "the lobby after start-up: mode cards, stage lists and settings", Showcase.LobbySetup.Setup));
        registry.Add(new DesktopScene("shot", "a punch to launch, steer and bring back with a mouse drag, on a little ground", Showcase.ShotSetup.Setup));
        registry.Add(new DesktopScene("ui", "the interface sandbox: panels, buttons, labels, the stick, a toast and flying coins", Showcase.UiSceneSetup.Setup));
        registry.Add(new DesktopScene("world", "a test stage of the stage world (--stage 0-N) with scripted shots (--world-shots)", Showcase.WorldSetup.Setup));
        registry.Add(new DesktopScene("ads", "the services sandbox: rewarded, interstitial and banner advertisements, the kit's debuggers and consent", Showcase.AdsSceneSetup.Setup));
        registry.Add(new DesktopScene("liquid", "liquid balls poured from a tank into a basin, drawn as one surface", Showcase.LiquidSetup.Setup));
        return registry;
    }

    /// <exception cref="ArgumentException">A scene of that name is already listed.</exception>
    public void Add(DesktopScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (string.IsNullOrWhiteSpace(scene.Name))
        {
            throw new ArgumentException("A scene needs a name.", nameof(scene));
        }

        if (!_scenes.TryAdd(scene.Name, scene))
        {
            throw new ArgumentException($"A scene named '{scene.Name}' is already listed.", nameof(scene));
        }

        _names.Add(scene.Name);
    }

    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No scene of that name.</exception>
    public DesktopScene Get(string name) =>
        _scenes.TryGetValue(name, out var scene) ? scene : throw new KeyNotFoundException($"No scene named '{name}'. Scenes: {string.Join(", ", _names)}.");
}
