namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>
/// A headless stage for shots: the game's effect, sound and face managers from their templates,
/// a recording round, a slab of destructible ground whose top is at y = 0, and a player
/// character standing on it at x = -4.
/// </summary>
internal sealed class ShotWorld : IDisposable
{
    public ShotWorld(bool withPlayer = true, string character = "Player_01")
    {
        Host = new HeadlessHost(seed: 5);
        Host.World.Settings = new MemorySettings();
        _ = UserDataManager.instance;
        Effects = ResourceLoader.Instantiate("Prefab/Manager/EffectManager")!.GetComponent<EffectManager>()!;
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        Faces = ResourceLoader.Instantiate("Prefab/Manager/ResourceManager")!.GetComponent<ResourceManager>()!;
        Gm = GameManager.instance!;
        Stage = new GameObject("Stage").Transform;
        Round = new RecordingRound { StageTransform = Stage };
        Gm.shotRound = Round;
        var groundObj = new GameObject("Ground") { Tag = "Ground" };
        groundObj.Transform.SetParent(Stage, false);
        groundObj.Transform.Position = new Vector3(0f, -2f, 0f);
        Ground = groundObj.AddComponent<DestructibleGround>();
        Ground.Size = new Vector2(30f, 4f);
        if (withPlayer)
        {
            Player = ResourceLoader.Load("Prefab/Character/" + character)!.Instantiate(new Vector3(-4f, 0.02f, 0f), Quaternion.Identity, Stage).GetComponent<Player>()!;
            Gm.player = Player;
        }
    }

    public HeadlessHost Host { get; }

    public GameManager Gm { get; }

    public EffectManager Effects { get; }

    public ResourceManager Faces { get; }

    public Transform Stage { get; }

    public RecordingRound Round { get; }

    public DestructibleGround Ground { get; }

    public Player? Player { get; }

    /// <summary>A head made from its template at <paramref name="at"/>, turned <paramref name="angle"/> degrees, its arm seeded there.</summary>
    public MissileMovement Head(string template, Vector3 at, float angle = 0f)
    {
        var go = ResourceLoader.Load(template)!.Instantiate(at, Rotation.AngleZ(angle), Stage);
        var m = go.GetComponent<MissileMovement>()!;
        m.SetPosZ(at.Z - 0.25f);
        m.AddLinePoint(at);
        return m;
    }

    public void Dispose() => Host.Dispose();
}
