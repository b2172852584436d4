namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Rendering;

// The floor the walkers cross: a grid over the room's floor, its cells blocked wherever a place
// has something standing (a built object, a placeholder, a punch stand), so walks go round them.
public sealed partial class BaseRoom
{
    /// <summary>Side of a floor cell, world units.</summary>
    public const float FloorCell = 0.5f;

    /// <summary>How far a walker keeps from furniture, world units: about half a figure's width.</summary>
    public const float WalkerClearance = 0.7f;

    // What stands on the floor: something reaching above a rug's height from no higher than a
    // table's legs (a clock or a poster on the wall does not bar the floor under it).
    private const float StandsAbove = 0.3f;
    private const float StartsBelow = 0.5f;

    /// <summary>The floor's corners relative to the room, on x and z (editor values).</summary>
    public Vector2 floorMin = new(-12f, -12f);
    public Vector2 floorMax = new(12f, 12f);

    private readonly List<PrimitiveRenderer> _solids = new();
    private RoomFloorGrid? _floor;
    private bool _floorChanged = true;

    /// <summary>The floor grid, its furniture as it stands now.</summary>
    public RoomFloorGrid Floor
    {
        get
        {
            if (_floor is null)
            {
                var size = floorMax - floorMin;
                _floor = new RoomFloorGrid(
                    Transform.Position.X + floorMin.X,
                    Transform.Position.Z + floorMin.Y,
                    Math.Max(1, (int)MathF.Round(size.X / FloorCell)),
                    Math.Max(1, (int)MathF.Round(size.Y / FloorCell)),
                    FloorCell);
            }

            if (_floorChanged)
            {
                _floorChanged = false;
                BlockFurniture(_floor);
            }

            return _floor;
        }
    }

    /// <summary>Something was built or taken away: the floor is worked out again before the next walk.</summary>
    public void MarkFloorChanged() => _floorChanged = true;

    /// <summary>The corners of a walk round the furniture from <paramref name="from"/> to <paramref name="to"/>; returns how many (see <see cref="RoomFloorGrid.FindPath"/>).</summary>
    public int PlanWalk(Vector3 from, Vector3 to, Span<Vector3> corners) => Floor.FindPath(from, to, corners);

    /// <summary>Where each place has something standing: the floor rectangle of its solids, per place.</summary>
    public void ForEachFurniture(Action<Vector2, Vector2> footprint)
    {
        ForPlaces(mainObjects, footprint);
        ForPlaces(subObjects, footprint);
        ForPlaces(punchObjects, footprint);
    }

    private void BlockFurniture(RoomFloorGrid grid)
    {
        grid.Clear();
        _blockInto = grid;
        ForEachFurniture(_blockFootprint ??= BlockFootprint);
        _blockInto = null;
    }

    private RoomFloorGrid? _blockInto;
    private Action<Vector2, Vector2>? _blockFootprint;

    private void BlockFootprint(Vector2 min, Vector2 max) =>
        _blockInto!.Block(min.X - WalkerClearance, min.Y - WalkerClearance, max.X + WalkerClearance, max.Y + WalkerClearance);

    private void ForPlaces(List<BaseObject> places, Action<Vector2, Vector2> footprint)
    {
        float floor = Transform.Position.Y;
        foreach (var place in places)
        {
            if (place is null || !place.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            _solids.Clear();
            place.GameObject.GetComponentsInChildren(false, _solids);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var solid in _solids)
            {
                if (solid == null || !solid.TryGetWorldBounds(out var lo, out var hi) || hi.Y < floor + StandsAbove || lo.Y > floor + StartsBelow)
                {
                    continue;
                }

                min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
                max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
            }

            if (min.X <= max.X)
            {
                footprint(min, max);
            }
        }
    }
}
