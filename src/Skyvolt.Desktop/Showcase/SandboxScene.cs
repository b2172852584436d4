/*
 * Assembles the whole sandbox and hands the pieces to a SandboxDirector, which runs it from then
 * on. Build creates the stage camera, sky, ground, bodies, figure, particle burst, arm line, coin
 * and label, then the hidden 3D room, and last the director. Stage objects stay on the default
 * layer and room objects on RoomLayer, and the two cameras' masks keep the views apart. Child is
 * the shared way to create a parented object, also used by SandboxRoom and SandboxPoster.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// A scene that shows every part of the engine's drawing, animation, sound and input working
/// together: sky and ground (click to punch holes), a particle burst, a growing arm line, a
/// posed figure cycling its states, tweens, and on Tab a 3D room with an upright cut-out figure.
/// </summary>
public static class SandboxScene
{
    public const int RoomLayer = 8;

    /// <summary>Builds the sandbox in the current world; returns its director.</summary>
    public static SandboxDirector Build()
    {
        var root = new GameObject("Sandbox");
        // The camera is not a child of the root, so ToggleRoom can deactivate it while the
        // director on the root keeps running and can still react to Tab.
        var stageCam = new GameObject("Main Camera") { Tag = "MainCamera" };
        stageCam.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = stageCam.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.53f, 0.80f, 0.98f);
        // Draws every layer except RoomLayer, the counterpart of the room camera's mask.
        cam.CullingMask = ~(1 << RoomLayer);

        Sky(root.Transform);
        var groundGo = Child(root.Transform, "Ground", new Vector3(0f, 0f, 0f));
        groundGo.Tag = "Ground";
        var ground = groundGo.AddComponent<SandboxGround>();
        ground.Create(-6f, 6f, -8.5f, -3.2f);
        SandboxBodies.Build(root.Transform);

        var figure = SandboxFigure.Build("Figure", root.Transform, new Vector3(-1.6f, -3.05f, 0f), new Color(0.96f, 0.36f, 0.32f), new Color(0.24f, 0.36f, 0.62f));
        figure.AddComponent<FigureCheer>();

        var burst = Child(root.Transform, "Burst", new Vector3(0f, 0f, -1f)).AddComponent<ParticleEmitter>();
        // With no autoplay, no looping and a rate of 0, particles come from the director's Emit
        // calls: 40 for a click, 14 for confetti.
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.RateOverTime = 0f;
        burst.SpreadAngle = 360f;
        burst.StartSpeed = new MinMax(3f, 8f);
        burst.StartLifetime = new MinMax(0.5f, 1.1f);
        burst.StartSize = new MinMax(0.25f, 0.6f);
        burst.Gravity = 9f;
        burst.Drag = 1.5f;
        // The last colour has alpha 0, so particles fade out at the end of their life instead of
        // vanishing suddenly.
        burst.ColorOverLifetime = new Gradient((0f, new Color(1f, 0.97f, 0.7f)), (0.35f, new Color(1f, 0.62f, 0.18f)), (1f, new Color(0.9f, 0.25f, 0.1f, 0f)));
        burst.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        burst.SortingOrder = 30;

        var lineGo = Child(root.Transform, "Arm", Vector3.Zero);
        // The line starts without points; the director adds one per update until there are 90,
        // then removes two per update, and moves the fist to the last point.
        var line = lineGo.AddComponent<LineRenderer>();
        line.Width = 0.32f;
        line.Color = new Color(1f, 0.84f, 0.62f);
        line.Material = new Material("arm") { Color = Color.White };
        line.SortingOrder = 20;
        var fist = Child(lineGo.Transform, "Fist", Vector3.Zero).AddComponent<ShapeRenderer>();
        fist.Shape = ShapeKind.Circle;
        fist.Size = new Vector2(0.62f);
        fist.Color = new Color(0.98f, 0.45f, 0.36f);
        fist.TopColor = new Color(1f, 0.7f, 0.6f);
        fist.OutlineWidth = 0.06f;
        fist.OutlineColor = new Color(0.5f, 0.18f, 0.14f);
        fist.SortingOrder = 21;

        var coin = Child(root.Transform, "Coin", new Vector3(2.6f, 4.2f, 0f)).AddComponent<PictureRenderer>();
        coin.Picture = Picture.Load("Image/Sandbox/Coin");
        coin.Size = new Vector2(1.1f, 1.1f);
        coin.SortingOrder = 25;
        var bob = coin.GameObject.AddComponent<TweenAnimation>();
        bob.Kind = TweenKind.LocalMove;
        bob.EndValue = new Vector3(0f, 0.6f, 0f);
        // The end value is an offset from the start, so the coin moves between y = 4.2 and 4.8,
        // taking 1.8 seconds up and back.
        bob.IsRelative = true;
        bob.Duration = 0.9f;
        bob.Ease = Ease.InOutSine;
        bob.Loops = -1;
        bob.LoopType = LoopType.Yoyo;
        bob.AutoPlay = true;

        var label = Child(root.Transform, "Label", new Vector3(0f, 6.9f, -1f)).AddComponent<TextRenderer>();
        label.Text = "Click: holes and crates  -  Tab: 3D";
        label.CharacterSize = 0.45f;
        label.Color = new Color(0.13f, 0.2f, 0.35f);
        label.SortingOrder = 40;

        var sfx = root.AddComponent<AudioSource>();
        var room = SandboxRoom.Build(root.Transform);
        var director = root.AddComponent<SandboxDirector>();
        // Setup must follow AddComponent at once, because Start and Update use these references
        // without null checks. The head path must match the joint names in SandboxFigure, or Find
        // has nothing to return and the chain fails here.
        director.Setup(cam, room, ground, figure.GetComponent<Animator>()!, figure.Transform.Find("Rig/Body/Head")!.GetComponent<MeshRenderer>()!, burst, line, fist.Transform, sfx);
        return director;
    }

    private static void Sky(Transform root)
    {
        var sky = Child(root, "Sky", new Vector3(0f, 0f, 5f)).AddComponent<ShapeRenderer>();
        sky.Size = new Vector2(14f, 18f);
        sky.Color = new Color(0.72f, 0.9f, 1f);
        sky.TopColor = new Color(0.36f, 0.66f, 0.95f);
        sky.IsStatic = true;
        sky.SortingOrder = -100;

        var sun = Child(root, "Sun", new Vector3(-2.4f, 5.3f, 4f)).AddComponent<PictureRenderer>();
        sun.Picture = Picture.Load("Image/Sandbox/Sun");
        sun.Size = new Vector2(3.4f, 3.4f);
        sun.IsStatic = true;
        sun.SortingOrder = -90;

        var cloudPic = Picture.Load("Image/Sandbox/Cloud");
        // Positions and widths are paired by index, so a new cloud needs an entry in both arrays;
        // a missing width would throw in the loop.
        Vector3[] at = { new(2.2f, 3.2f, 4f), new(-3.2f, 1.6f, 4f), new(3.4f, 0.2f, 4f) };
        float[] widths = { 3.6f, 2.8f, 2.2f };
        for (int i = 0; i < at.Length; i++)
        {
            var cloud = Child(root, "Cloud", at[i]).AddComponent<PictureRenderer>();
            cloud.Picture = cloudPic;
            cloud.Size = new Vector2(widths[i], 0f);
            cloud.Color = new Color(1f, 1f, 1f, 0.92f);
            cloud.IsStatic = true;
            cloud.SortingOrder = -80;
        }
    }

    /// <summary>
    /// The position is relative to the parent. The layer is not taken from the parent and defaults
    /// to 0, so room objects must pass theirs or the room camera will not draw them.
    /// </summary>
    internal static GameObject Child(Transform parent, string name, Vector3 local, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
