namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>The 2D physics of the current world (<see cref="World.Current"/>): gravity, the layer matrix and queries.</summary>
public static class Physics2D
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld2D W => World.Current.GetOrAddModule<PhysicsWorld2D>();

    /// <summary>Gravity in world units per second squared; (0, -9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether queries report triggers.</summary>
    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = AllLayers) => W.Raycast(origin, direction, distance, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => W.OverlapPoint(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) => W.OverlapCircle(center, radius, layerMask);

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers) => W.OverlapCircleAll(center, radius, results, layerMask);
}
