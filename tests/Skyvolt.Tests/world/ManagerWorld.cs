namespace Skyvolt.Tests.World;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.World;

/// <summary>
/// A headless world with the effect, sound and face managers made from the game's own manager
/// templates, an in-memory store, and the errors this thread logs.
/// </summary>
internal sealed class ManagerWorld : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public ManagerWorld(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Host.World.Settings = new MemorySettings();
        Log.Written += OnLog;
        Data = UserDataManager.instance!;
        Effects = ResourceLoader.Instantiate("Prefab/Manager/EffectManager")!.GetComponent<EffectManager>()!;
        Sounds = ResourceLoader.Instantiate("Prefab/Manager/SoundManager")!.GetComponent<SoundManager>()!;
        Faces = ResourceLoader.Instantiate("Prefab/Manager/ResourceManager")!.GetComponent<ResourceManager>()!;
    }

    public HeadlessHost Host { get; }

    public UserDataManager Data { get; }

    public EffectManager Effects { get; }

    public SoundManager Sounds { get; }

    public ResourceManager Faces { get; }

    public List<string> Errors { get; } = new();

    /// <summary>An empty object to hang effects on.</summary>
    public static Transform Holder(string name = "Holder") => new GameObject(name).Transform;

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread)
        {
            Errors.Add(message);
        }
    }
}
