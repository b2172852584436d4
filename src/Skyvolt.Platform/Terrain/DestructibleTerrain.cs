namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;

/// <summary>
/// The destructible grounds of a world and the cut that stamps make in them
/// (<c>World.GetOrAddModule&lt;DestructibleTerrain&gt;()</c>).
/// </summary>
public sealed class DestructibleTerrain : WorldModule
{
    private readonly List<DestructibleGround> _grounds = new();
    private readonly List<DestructibleGround> _hit = new();

    /// <summary>Raised when a cut throws a loose island out as a piece of its own (the ground cut, the new piece).</summary>
    public event Action<DestructibleGround, DestructibleGround>? PieceThrown;

    /// <summary>Grounds currently enabled.</summary>
    public IReadOnlyList<DestructibleGround> Grounds => _grounds;

    /// <summary>Cuts a world-unit outline out of every enabled ground on the layers of <paramref name="layerMask"/>; returns how many changed.</summary>
    public int Stamp(PathD worldShape, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(worldShape);
        if (worldShape.Count < 3)
        {
            return 0;
        }

        var sb = Clipper.GetBounds(worldShape);

        // Cutting may add pieces (which enable and join the list); the list is copied first.
        _hit.Clear();
        foreach (var g in _grounds)
        {
            if ((layerMask & (1 << g.GameObject.Layer)) == 0)
            {
                continue;
            }

            var gb = g.WorldBounds();
            if (gb.left <= sb.right && gb.right >= sb.left && gb.top <= sb.bottom && gb.bottom >= sb.top)
            {
                _hit.Add(g);
            }
        }

        int changed = 0;
        foreach (var g in _hit)
        {
            if (!g.IsDestroyed && g.StampWorld(worldShape))
            {
                changed++;
            }
        }

        _hit.Clear();
        return changed;
    }

    /// <summary>
    /// The solid ground whose filled area holds a world point, or null. Ground edges are hollow to the physics
    /// step, so a body that turns solid while already inside ground asks here instead of waiting for a contact.
    /// </summary>
    public DestructibleGround? GroundAt(Vector2 world, int layerMask = -1)
    {
        foreach (var g in _grounds)
        {
            if (g.IsTrigger || (layerMask & (1 << g.GameObject.Layer)) == 0)
            {
                continue;
            }

            var b = g.WorldBounds();
            if (world.X < b.left || world.X > b.right || world.Y < b.top || world.Y > b.bottom)
            {
                continue;
            }

            if (g.ContainsWorld(world))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Cuts a stamp shape placed by a 2D placement (x-y part of a transform).</summary>
    public int Stamp(StampShape shape, Matrix3x2 placement, int layerMask = -1) => Stamp(shape.WorldPath(placement), layerMask);

    internal void Add(DestructibleGround g)
    {
        if (!_grounds.Contains(g))
        {
            _grounds.Add(g);
        }
    }

    internal void Remove(DestructibleGround g) => _grounds.Remove(g);

    internal void RaisePieceThrown(DestructibleGround from, DestructibleGround piece) => PieceThrown?.Invoke(from, piece);
}
