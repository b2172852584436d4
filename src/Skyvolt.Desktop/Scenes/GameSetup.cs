using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Desktop.Audio;
using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Shots;
using Skyvolt.StageFlow;
using Color = Skyvolt.Platform.Core.Color;

namespace Skyvolt.Desktop.Scenes;

/// <summary>
/// The "game" scene: the game's single scene with its managers, booted by the real start-up
/// count-down. The title card stays up as the loading screen until the first stage plays.
/// </summary>
internal static class GameSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        var services = ServicesBuilder.Build(host.DataFolder, BuildSettings.Current, host.Options.OpenedByNotification);
        Build(new GameServicesLink(services));
        var render = new RaylibRenderLayer();

        // The kit's overlay: house advertisement cards, the consent dialog and the debuggers.
        render.AddScreenPass(new RaylibInterfacePass(render));
        host.AddLayer(new RaylibInputLayer());
        host.AddLayer(render);
        host.AddLayer(new RaylibAudioLayer());
        host.AddLayer(new LoadingCardLayer());
        host.AddLayer(new ServicesCloser(services));
    }

    /// <summary>Builds the scene in the current world; start-up begins on its first frame.</summary>
    /// <param name="services">The services start-up and the stage flow call, or null to run without them.</param>
    public static void Build(IGameServices? services)
    {
        ComponentRegistry.RegisterAssembly(typeof(SceneSingleton<>).Assembly);
        SoundBank.Warm();

        // The stage view: 16 units high around y = 3, which the zoom-out returns to.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 3f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.30f, 0.55f, 0.92f);
        camGo.AddComponent<CameraZoomInOut>().Enabled = false;
        camGo.AddComponent<CameraShake>();

        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");
        ResourceLoader.Instantiate("Prefab/Manager/ResourceManager");
        var gm = GameManager.instance!;
        gm.TakeCameraComponents();
        gm.services = services;

        var stages = new GameObject("Stages").Transform;
        var sm = StageManager.instance!;
        sm.tr_Stage = stages;

        var stickGo = new GameObject("Stick");
        var stick = stickGo.AddComponent<Joystick>();
        stick.Enabled = false;
        gm.joystick = stick;
        stickGo.AddComponent<JoystickPointer>().joystick = stick;
        var view = stickGo.AddComponent<StickView>();
        view.Stick = stick;
        view.Base = Disc("StickBase", 80);
        view.Handle = Disc("StickHandle", 81);

        var label = new GameObject("RoundLabel").AddComponent<TextRenderer>();
        label.Transform.Position = new Vector3(0f, 10.2f, -1f);
        label.CharacterSize = 0.42f;
        label.Color = new Color(1f, 1f, 1f);
        label.SortingOrder = 90;
        label.Text = string.Empty;
        var driver = new GameObject("DesktopStageDriver").AddComponent<DesktopStageDriver>();
        driver.Label = label;

        // For looking at the test stages and at a shot without a hand on the mouse.
        if (int.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_TEST_STAGE"), out int test) && test > 0)
        {
            driver.TestStage = test;
        }

        if (float.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_AUTO_SHOT"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float angle))
        {
            driver.AutoShotAngle = angle;
        }

        new GameObject("LoadingManager").AddComponent<LoadingManager>();
    }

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
