namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The "liquid" scene: 150 small balls wait in a tank, pour through its floor when the plug
/// goes, run down a ramp and fill a basin, drawn as one liquid surface by a <see cref="MetaballRenderer"/>.
/// </summary>
internal static class LiquidSetup
{
    /// <summary>Number of liquid balls.</summary>
    public const int Drops = 150;

    /// <summary>Typical collider radius of one ball, world units (each is 0.8 to 1.2 times this).</summary>
    public const float DropRadius = 0.075f;

    /// <summary>Seconds before the tank's plug is pulled.</summary>
    public const float PlugTime = 0.75f;

    private static readonly Color Wall = new(0.45f, 0.40f, 0.52f);

    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        Build();
        host.AddLayer(new RaylibRenderLayer());
        host.AddLayer(new FrameRateLog());
    }

    /// <summary>Builds the scene in the current world; returns the liquid's renderer.</summary>
    public static MetaballRenderer Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 0.3f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = new Color(0.96f, 0.93f, 0.86f);

        var root = new GameObject("Liquid Scene");
        var backdrop = Solid(root, "Backdrop", new Vector2(0f, 0.3f), new Vector2(6.2f, 10.9f), 0f, null);
        backdrop.Color = new Color(0.97f, 0.95f, 0.9f);
        backdrop.TopColor = new Color(0.86f, 0.9f, 0.96f);
        backdrop.CornerRadius = 0f;
        backdrop.SortingOrder = -10;

        // The tank: two walls and a floor with a plugged gap in the middle.
        Solid(root, "Tank Left", new Vector2(-2.5f, 3.6f), new Vector2(0.2f, 3.4f), 0f, Wall);
        Solid(root, "Tank Right", new Vector2(-0.1f, 3.6f), new Vector2(0.2f, 3.4f), 0f, Wall);
        Solid(root, "Tank Floor L", new Vector2(-2.025f, 1.9f), new Vector2(0.95f, 0.2f), -8f, Wall);
        Solid(root, "Tank Floor R", new Vector2(-0.575f, 1.9f), new Vector2(0.95f, 0.2f), 8f, Wall);
        var plug = Solid(root, "Plug", new Vector2(-1.3f, 1.8f), new Vector2(0.6f, 0.16f), 0f, new Color(0.85f, 0.35f, 0.3f));
        EngineObject.Destroy(plug.GameObject, PlugTime);

        // The ramp leads the stream to the right, the basin catches it.
        Solid(root, "Ramp", new Vector2(-0.35f, 0.2f), new Vector2(4f, 0.2f), -17f, Wall);
        Solid(root, "Ramp Lip", new Vector2(-2.3f, 0.85f), new Vector2(0.2f, 0.9f), 0f, Wall);
        Solid(root, "Basin Floor", new Vector2(0.3f, -4.3f), new Vector2(5.2f, 0.25f), 0f, Wall);
        Solid(root, "Basin Left", new Vector2(-2.2f, -3.5f), new Vector2(0.2f, 1.8f), 0f, Wall);
        // Tall on the right, so the stream off the ramp lands in the basin rather than past it.
        Solid(root, "Basin Right", new Vector2(2.8f, -2.1f), new Vector2(0.2f, 4.6f), 0f, Wall);

        var drops = new GameObject("Drops");
        drops.Transform.SetParent(root.Transform);
        for (int i = 0; i < Drops; i++)
        {
            // Rows of 12 with every other row shifted, so the pile settles rather than stands.
            int col = i % 12, row = i / 12;
            var at = new Vector2(-2.2f + (col * 0.16f) + (row % 2 * 0.05f), 2.25f + (row * 0.16f));
            Drop(drops.Transform, at, i);
        }

        var liquidGo = new GameObject("Liquid");
        liquidGo.Transform.SetParent(root.Transform);
        var look = liquidGo.AddComponent<MeshRenderer>();
        look.Material = new Material("liquid") { Color = Color.White };
        look.SortingOrder = 5;
        var liquid = liquidGo.AddComponent<MetaballRenderer>();
        liquid.items = drops;
        liquid.radius = 0.1f;
        liquid.bounds = new MetaballBounds(-3f, -4.6f, 6f, 9.8f);
        liquid.gridResolution = new Vector2(80f, 132f);
        // The drawn squares sit half a cell left of and above their samples; this puts the surface back on the balls.
        float half = 6f / 80f / 2f;
        liquid.align = new Vector3(half, -half, 0f);
        liquid.shadeByField = true;
        liquid.rimColor = new Color(0.45f, 0.78f, 1f);
        liquid.deepColor = new Color(0.12f, 0.4f, 0.88f);
        liquid.highlightColor = new Color(0.92f, 0.98f, 1f);
        liquid.shadeDepth = 3f;
        return liquid;
    }

    private static void Drop(Transform parent, Vector2 at, int index)
    {
        var go = new GameObject("Drop" + index) { Tag = "Metaball_liquid" };
        go.Transform.SetParent(parent);
        go.Transform.Position = new Vector3(at, 0f);
        var dot = go.AddComponent<ShapeRenderer>();
        dot.Shape = ShapeKind.Circle;
        dot.Size = new Vector2(2f * DropRadius);
        dot.Color = new Color(0.2f, 0.5f, 0.9f);
        var col = go.AddComponent<CircleCollider2D>();
        // Sizes spread by a few tenths, so the drops do not stack into a lattice that holds a slope.
        col.Radius = DropRadius * (0.8f + (0.4f * ((index * 0.618034f) % 1f)));
        col.Friction = 0f;
        col.Bounciness = 0f;
        var body = go.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
    }

    private static ShapeRenderer Solid(GameObject root, string name, Vector2 at, Vector2 size, float degrees, Color? color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var look = go.AddComponent<ShapeRenderer>();
        look.Shape = ShapeKind.RoundedRect;
        look.Size = size;
        look.CornerRadius = MathF.Min(size.X, size.Y) * 0.45f;
        look.SortingOrder = 10;
        if (color is { } c)
        {
            look.Color = c;
            look.TopColor = Color.Lerp(c, Color.White, 0.25f);
            look.OutlineWidth = 0.04f;
            look.OutlineColor = Color.Lerp(c, Color.Black, 0.45f);
            go.AddComponent<BoxCollider2D>().Size = size;
        }

        return look;
    }
}
