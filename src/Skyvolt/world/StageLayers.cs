namespace Skyvolt.World;

using Skyvolt.Platform.Physics;

/// <summary>
/// The physics layers of the stage world. Everything lives on the default layer except the liquid:
/// its drops and the wet circles around them sense figures, fires and water but never each other,
/// since a liquid's dozens of touching trigger pairs would otherwise be tested (and cost garbage)
/// every step for nothing.
/// </summary>
public static class StageLayers
{
    /// <summary>The solid circle of a drop of liquid.</summary>
    public const int LiquidDrop = 4;

    /// <summary>The wet trigger around a drop, tagged "Metaball_liquid".</summary>
    public const int LiquidWet = 5;

    /// <summary>Sets the layer pairs that never touch in <paramref name="physics"/>.</summary>
    public static void Configure(PhysicsWorld2D physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.IgnoreLayerCollision(LiquidWet, LiquidWet);
        physics.IgnoreLayerCollision(LiquidWet, LiquidDrop);
    }
}
