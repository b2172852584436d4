/*
 * Builds a small stage on which an EffectsShowcase plays the pooled effects one after another.
 * Setup makes the host's world current, lets Build fill it, then adds the window layers without
 * the interface pass. Build creates the camera with its shake, the effect and sound managers, and
 * a root holding sky, ground, target figure and label. The showcase is added last and handed those
 * objects, and from then on its own Update drives the scene.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;
using Skyvolt.World;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>The "effects" scene: every pooled effect in turn over a piece of destructible ground.</summary>
internal static class EffectsSetup
{
    public static void Setup(DesktopHost host)
    {
        // Build takes no world argument and creates its objects in whichever world is current, so
        // this has to come first.
        host.World.MakeCurrent();
        Build();
        WindowLayers.AddStandard(host, withInterface: false);
    }

    /// <summary>Builds the scene in the current world; returns the component that plays the effects.</summary>
    public static EffectsShowcase Build()
    {
        SoundBank.Warm();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.45f, 0.72f, 0.96f);
        var shake = camGo.AddComponent<CameraShake>();
        shake.amount = 0.12f;
        shake.amountBomb = 0.35f;
        shake.duration = 0.22f;

        // EffectsShowcase uses EffectManager.instance with no null check, so the manager must
        // exist before the first effect, a third of a second in. The sound manager is reached
        // through a null check, and without it the figure's effects would only lose their sound.
        ResourceLoader.Instantiate("Prefab/Manager/EffectManager");
        ResourceLoader.Instantiate("Prefab/Manager/SoundManager");

        var root = new GameObject("Effects");
        var sky = new GameObject("Sky").AddComponent<ShapeRenderer>();
        sky.Transform.SetParent(root.Transform, false);
        sky.Shape = ShapeKind.Rect;
        sky.Size = new Vector2(10.6f, 17.2f);
        sky.Color = new Color(0.62f, 0.84f, 0.98f);
        sky.TopColor = new Color(0.30f, 0.55f, 0.92f);
        sky.SortingOrder = -10;
        sky.IsStatic = true;

        var groundGo = new GameObject("Ground") { Tag = "Ground" };
        groundGo.Transform.SetParent(root.Transform, false);
        // Centre and height go together: -5.6 plus half of 6 puts the surface at y = -2.6, the
        // height at which EffectsShowcase places its explosions. Moving or resizing the ground
        // alone leaves them buried or in the air.
        groundGo.Transform.Position = new Vector3(0f, -5.6f, 0f);
        var ground = groundGo.AddComponent<DestructibleGround>();
        ground.Size = new Vector2(10.6f, 6f);
        var groundLook = groundGo.AddComponent<GroundRenderer>();
        groundLook.Color = new Color(0.55f, 0.36f, 0.22f);
        groundLook.TopColor = new Color(0.80f, 0.58f, 0.34f);
        groundLook.OutlineWidth = 0.14f;
        groundLook.OutlineColor = new Color(0.36f, 0.72f, 0.27f);

        var target = new GameObject("Target");
        target.Transform.SetParent(root.Transform, false);
        // Blood and water effects are parented to this figure at a zero offset, so they follow
        // wherever it is placed.
        target.Transform.Position = new Vector3(0f, 2.6f, -1f);
        var body = target.AddComponent<ShapeRenderer>();
        body.Shape = ShapeKind.Circle;
        body.Size = new Vector2(1.5f);
        body.Color = new Color(0.98f, 0.82f, 0.62f);
        body.OutlineWidth = 0.08f;
        body.OutlineColor = new Color(0.45f, 0.28f, 0.18f);
        body.SortingOrder = 20;
        var face = new GameObject("Face").AddComponent<PictureRenderer>();
        // Keeping the local position at zero centres the face on the body, and order 21 draws it
        // just over the body's 20.
        face.Transform.SetParent(target.Transform, false);
        face.Picture = Picture.Load("Image/Face/Scare_01");
        face.Size = new Vector2(1.3f);
        face.SortingOrder = 21;

        var label = new GameObject("Label").AddComponent<TextRenderer>();
        label.Transform.SetParent(root.Transform, false);
        label.Transform.Position = new Vector3(0f, 6.6f, -1f);
        label.CharacterSize = 0.6f;
        label.Color = new Color(0.1f, 0.16f, 0.32f);
        label.SortingOrder = 70;

        // The component sits on the root because effects that are not for the figure are parented
        // to its own transform. With the root left at the origin, their offsets of -2.2, 0 and 2.2
        // in x are also world positions.
        var show = root.AddComponent<EffectsShowcase>();
        show.Ground = ground;
        show.Target = target.Transform;
        show.Label = label;
        show.Shake = shake;
        return show;
    }
}
