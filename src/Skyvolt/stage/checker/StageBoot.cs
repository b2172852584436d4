namespace Skyvolt.Stage.Checker;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.Shots;

/// <summary>
/// The game's scene without a window or an interface, as the checker needs it: a camera with zoom
/// and shake, the effect, sound and face managers from their templates, the stage manager, the
/// loading manager with the packaged tables and an in-memory store, and a stick for the automatic
/// player. The world is current on the calling thread until <see cref="Dispose"/>.
/// </summary>
public sealed class StageBoot : IDisposable
{
    /// <summary>Boots a fresh world with <paramref name="seed"/> and runs start-up (at most 10 s of game time).</summary>
    public StageBoot(int seed)
    {
        Host = new HeadlessHost(seed);
        Host.World.Settings = new MemorySettings();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 8f;
        cam.AddComponent<CameraZoomInOut>().Enabled = false;
        cam.AddComponent<CameraShake>();
        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
        Gm = GameManager.instance!;
        Gm.TakeCameraComponents();
        Sm = StageManager.instance!;
        var stickObject = new GameObject("Joystick");
        Stick = stickObject.AddComponent<Joystick>();
        Stick.canvasScaleFactor = 1f;
        Gm.joystick = Stick;
        new GameObject("LoadingManager").AddComponent<LoadingManager>();
        Host.RunUntil(() => Gm.IsGameStarted, 600);
        if (!Gm.IsGameStarted)
        {
            throw new InvalidOperationException("start-up did not finish within 10 s of game time");
        }
    }

    public HeadlessHost Host { get; }

    public GameManager Gm { get; }

    public StageManager Sm { get; }

    /// <summary>The stick the automatic player drags; flying heads steer by it.</summary>
    public Joystick Stick { get; }

    /// <summary>Game seconds simulated so far.</summary>
    public double Seconds => Host.World.Time.GameTime;

    /// <summary>Loads <paramref name="c"/> through the stage manager and runs until it is in play; false when it never is.</summary>
    public bool Load(StageCheckCase c)
    {
        // A new player's first stage starts 2 s after start-up; let it begin, then change to ours.
        Host.RunSeconds(GameManager.FirstStageDelay + 0.1f);
        Sm.GoToStage(c.Mode, c.StageNo);
        Host.RunUntil(() => Sm.CurrentStage is { IsIntroDone: true } && !Sm.IsLoading && Sm.StagePlay, 60 * 15);
        return Sm.CurrentStage is { IsIntroDone: true } && Sm.StagePlay;
    }

    public void Dispose() => Host.Dispose();
}
