namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A cut carried by an effect: <see cref="OnStamp"/> cuts <see cref="Shape"/>, placed by this
/// object's position, turn and scale, out of every destructible ground on <see cref="LayerMask"/>.
/// </summary>
public sealed class ExplosionStamp : Component
{
    /// <summary>The cut's outline in this object's local units.</summary>
    public StampShape Shape { get; set; } = new();

    /// <summary>Layers of the grounds that are cut.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Grounds changed by the last cut.</summary>
    public int LastChanged { get; private set; }

    /// <summary>Cuts now, where this object is.</summary>
    public void OnStamp()
    {
        var m = Transform.LocalToWorldMatrix;
        var placement = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        LastChanged = World.GetOrAddModule<DestructibleTerrain>().Stamp(Shape, placement, LayerMask);
    }
}
