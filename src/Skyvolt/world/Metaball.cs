namespace Skyvolt.World;

using System.Numerics;

/// <summary>One point of the liquid: where it was last drawn (world units) and its radius.</summary>
public sealed class Metaball
{
    public Metaball(Vector3 position, float radius)
    {
        this.position = position;
        this.radius = radius;
    }

    /// <summary>World position at the last build.</summary>
    public Vector3 position;

    /// <summary>Radius in world units.</summary>
    public float radius;
}
