namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.World;

/// <summary>
/// A headless stage for the stage world: the game's effect, sound and face managers, a recording
/// round and interface, and a floor whose top is at y = 0.
/// </summary>
internal sealed class WorldScene : IDisposable
{
    public WorldScene(int seed = 11)
    {
        Host = new HeadlessHost(seed: seed);
        Host.World.Settings = new MemorySettings();
        _ = UserDataManager.instance;
        GameBoot.AddManagerTemplates();
        Gm = GameManager.instance!;
        Stage = new GameObject("Stage").Transform;
        Round = new WorldRound { StageTransform = Stage };
        Gm.shotRound = Round;
        WorldInterface.Current = Bars;
        var floor = new GameObject("Floor") { Tag = "Ground" };
        floor.Transform.SetParent(Stage, false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 1f);
    }

    public HeadlessHost Host { get; }

    public GameManager Gm { get; }

    public Transform Stage { get; }

    public WorldRound Round { get; }

    public BarRecorder Bars { get; } = new();

    public GameObject Make(string template, Vector2 at) =>
        ResourceLoader.Load(template)!.Instantiate(new Vector3(at, 0f), Quaternion.Identity, Stage);

    public T Make<T>(string template, Vector2 at)
        where T : Component => Make(template, at).GetComponent<T>()!;

    /// <summary>A dynamic ball tagged <paramref name="tag"/>, without gravity, moving at <paramref name="velocity"/>.</summary>
    public Rigidbody2D Ball(string tag, Vector2 at, Vector2 velocity, float radius = 0.3f, bool trigger = false)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.SetParent(Stage, false);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        go.GetComponent<CircleCollider2D>()!.IsTrigger = trigger;
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>An explosion object touching <paramref name="at"/>: a kinematic circle tagged "Explosion" with the given damage, gone after 0.1 s.</summary>
    public GameObject Blast(Vector2 at, float damage, float radius = 0.3f)
    {
        var go = new GameObject("Blast") { Tag = "Explosion" };
        go.Transform.SetParent(Stage, false);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        go.AddComponent<Explosion>().damage = damage;
        go.AddComponent<DestroyTime>().waitTime = 0.1f;
        return go;
    }

    public void Dispose()
    {
        WorldInterface.Current = null;
        Host.Dispose();
    }
}
