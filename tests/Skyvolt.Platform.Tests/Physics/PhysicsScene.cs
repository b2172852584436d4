/*
 * Owns a seeded headless host and hands out ready-made floors, balls and boxes for physics tests.
 * The helpers are static and take no scene, so a test constructs the scene first, places its
 * objects, then advances time through Host. Disposing the scene disposes the host.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;

/// <summary>A headless world with helpers to put floors, balls and boxes in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost(seed: 7);

    public HeadlessHost Host { get; }

    public PhysicsWorld2D Physics => Host.World.GetOrAddModule<PhysicsWorld2D>();

    /// <summary>
    /// The box is 1 high and centred on y, so its top is at y + 0.5. It has a collider but no
    /// Rigidbody2D.
    /// </summary>
    public static GameObject Floor(float y = 0f, float width = 40f, string tag = "Ground")
    {
        var go = new GameObject("Floor") { Tag = tag };
        go.Transform.Position = new Vector3(0f, y, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return go;
    }

    public static Rigidbody2D Ball(Vector2 at, float radius = 0.5f, string name = "Ball")
    {
        // The name doubles as the tag, which is what contact logs show.
        var go = new GameObject(name) { Tag = name };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go.AddComponent<Rigidbody2D>();
    }

    public static Rigidbody2D Box(Vector2 at, Vector2 size, string name = "Box")
    {
        var go = new GameObject(name) { Tag = name };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go.AddComponent<Rigidbody2D>();
    }

    public void Dispose() => Host.Dispose();
}
