/*
 * Assembles a small practice scene in the current world and then adds the window's standard layers
 * without the interface pass. Setup makes the host's world current before Build runs, because
 * Build reads World.Current. Build works in dependency order: camera, managers, stage pieces,
 * round, player, stick, label. The GameManager and the PracticeRound tie the scene together: the
 * player, the pickups, the stick and the label are each stored on one or both of them.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;
using Skyvolt.World;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The "shot" scene: the player on a little piece of ground with a tower to punch through and
/// two pickups in the air. A mouse drag launches the fist, steers it and it comes back.
/// </summary>
internal static class ShotSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        Build();
        WindowLayers.AddStandard(host, withInterface: false);
    }

    /// <summary>Builds the scene in the current world; returns its round.</summary>
    public static PracticeRound Build()
    {
        SoundBank.Warm();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 3f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.BackgroundColor = new Color(0.45f, 0.72f, 0.96f);
        camGo.AddComponent<CameraShake>();

        GameBoot.AddManagerTemplates();
        var gm = GameManager.instance!;
        // Called only once the camera carries its CameraShake and the manager templates have been
        // added; keep that order.
        gm.TakeCameraComponents();

        var stage = new GameObject("Stage").Transform;
        GroundView.FollowPieces(World.Current);
        Sky(stage);
        // The heights fit together: this piece is centred at -4 and 6 high, so its top is at -1.
        // The tower's foot (2.4 - 3.4) and the player's starting height are also -1, so moving one
        // means moving the others.
        Ground(stage, "Ground", new Vector3(0f, -4f, 0f), new Vector2(11.6f, 6f), new Color(0.55f, 0.36f, 0.22f), new Color(0.80f, 0.58f, 0.34f));
        Ground(stage, "Ground_Tower", new Vector3(2.6f, 2.4f, 0f), new Vector2(2.4f, 6.8f), new Color(0.62f, 0.62f, 0.66f), new Color(0.85f, 0.85f, 0.88f));
        // The inner faces lie at 6.3 - 0.5 = 5.8 on either side, half the ground's width of 11.6,
        // so no gap is left beside it. The ceiling's underside is at 13.1, and no wall closes the
        // bottom.
        Wall(stage, new Vector3(-6.3f, 3f, 0f), new Vector2(1f, 24f));
        Wall(stage, new Vector3(6.3f, 3f, 0f), new Vector2(1f, 24f));
        Wall(stage, new Vector3(0f, 13.6f, 0f), new Vector2(14f, 1f));

        var round = stage.GameObject.AddComponent<PracticeRound>();
        round.Stage = stage;
        round.AddPickup(ResourceLoader.Load("Prefab/Weapon/Item_Glove")!.Instantiate(new Vector3(-1.2f, 8.5f, 0f), Quaternion.Identity, stage));
        round.AddPickup(ResourceLoader.Load("Prefab/Weapon/Item_Drill")!.Instantiate(new Vector3(-3.6f, 5.2f, 0f), Quaternion.Identity, stage));
        gm.shotRound = round;

        var player = ResourceLoader.Load("Prefab/Character/Player_01")!.Instantiate(new Vector3(-3.8f, -1f, 0f), Quaternion.Identity, stage).GetComponent<Player>()!;
        gm.player = player;
        player.SetPunch();

        var stickGo = new GameObject("Stick");
        var stick = stickGo.AddComponent<Joystick>();
        // The component is switched off but still shared: the manager, the pointer, the view and
        // the round hold this same instance, so a replacement has to reach all four.
        stick.Enabled = false;
        gm.joystick = stick;
        stickGo.AddComponent<JoystickPointer>().joystick = stick;
        var view = stickGo.AddComponent<StickView>();
        view.Stick = stick;
        view.Base = Disc("StickBase", 80);
        view.Handle = Disc("StickHandle", 81);
        round.Stick = stick;

        var label = new GameObject("Label").AddComponent<TextRenderer>();
        label.Transform.Position = new Vector3(0f, 11.6f, -1f);
        label.CharacterSize = 0.4f;
        label.Color = new Color(0.1f, 0.16f, 0.32f);
        label.SortingOrder = 90;
        label.Text = "Drag to launch, keep dragging to steer";
        round.Label = label;
        return round;
    }

    private static void Sky(Transform stage)
    {
        var sky = new GameObject("Sky").AddComponent<ShapeRenderer>();
        sky.Transform.SetParent(stage, false);
        sky.Transform.Position = new Vector3(0f, 3f, 5f);
        sky.Shape = ShapeKind.Rect;
        // Centred on the camera's height of 3, it reaches from -7.5 to 13.5.
        sky.Size = new Vector2(12f, 21f);
        sky.Color = new Color(0.66f, 0.86f, 0.98f);
        sky.TopColor = new Color(0.30f, 0.55f, 0.92f);
        sky.SortingOrder = -10;
        sky.IsStatic = true;
    }

    private static void Ground(Transform stage, string name, Vector3 at, Vector2 size, Color color, Color top)
    {
        var go = new GameObject(name) { Tag = "Ground" };
        go.Transform.SetParent(stage, false);
        go.Transform.Position = at;
        var ground = go.AddComponent<DestructibleGround>();
        ground.Size = size;
        // The last colour depends on the object's name: exactly "Ground" gets green and any other
        // name grey, so renaming a piece can recolour it.
        GroundView.Attach(ground, color, top, name == "Ground" ? new Color(0.36f, 0.72f, 0.27f) : new Color(0.35f, 0.35f, 0.4f));
    }

    private static void Wall(Transform stage, Vector3 at, Vector2 size)
    {
        var go = new GameObject("Wall") { Tag = "StageWall" };
        go.Transform.SetParent(stage, false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// Size and fill colour are left to StickView, which overwrites both in its LateUpdate; only
    /// the shape, outline and sorting order set here last.
    /// </summary>
    private static ShapeRenderer Disc(string name, int order)
    {
        var r = new GameObject(name).AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Circle;
        r.Size = Vector2.One;
        r.OutlineWidth = 0.06f;
        r.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        r.SortingOrder = order;
        return r;
    }
}
