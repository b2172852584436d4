namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Points fixed on a destructible ground (a hinge's seat, a rope's hold) that raise authored events
/// when the ground under them goes: cut away, or carried off on a piece that broke loose. The points
/// are this object's position plus <see cref="Points"/> (local units), taken when it is enabled.
/// </summary>
public sealed class FixtureGroup : Component
{
    private readonly List<Vector2> _groundPoints = new();
    private readonly List<bool> _held = new();
    private DestructibleGround? _ground;
    private bool _allRemovedRaised;
    private Vector2[] _points = [];

    /// <summary>The ground watched; empty means the nearest one on this object or above it.</summary>
    public DestructibleGround? Ground { get; set; }

    /// <summary>Extra points in this object's local units; the object's own position always counts.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            if (IsRunning)
            {
                OnDisable();
                OnEnable();
            }
        }
    }

    /// <summary>Wires called when any point loses its ground.</summary>
    public List<EventBinding> onFixtureRemoved = new();

    /// <summary>Wires called once when every point has lost its ground.</summary>
    public List<EventBinding> onAllFixturesRemoved = new();

    /// <summary>Points still on solid ground.</summary>
    public int HeldCount
    {
        get
        {
            int n = 0;
            foreach (bool h in _held)
            {
                n += h ? 1 : 0;
            }

            return n;
        }
    }

    protected override void OnEnable()
    {
        _ground = Ground ?? GetComponentInParent<DestructibleGround>();
        _groundPoints.Clear();
        _held.Clear();
        _allRemovedRaised = false;
        if (_ground is null)
        {
            return;
        }

        AddPoint(Vector2.Zero);
        foreach (var p in _points)
        {
            AddPoint(p);
        }

        _ground.AddGroup(this);
        OnGroundChanged();
    }

    protected override void OnDisable() => _ground?.RemoveGroup(this);

    internal void OnGroundChanged()
    {
        if (_ground is null)
        {
            return;
        }

        bool lost = false;
        for (int i = 0; i < _groundPoints.Count; i++)
        {
            if (_held[i] && !_ground.ContainsLocal(_groundPoints[i]))
            {
                _held[i] = false;
                lost = true;
            }
        }

        if (!lost)
        {
            return;
        }

        EventBinding.InvokeAll(onFixtureRemoved);
        if (!_allRemovedRaised && HeldCount == 0)
        {
            _allRemovedRaised = true;
            EventBinding.InvokeAll(onAllFixturesRemoved);
        }
    }

    private void AddPoint(Vector2 local)
    {
        var world = Transform.TransformPoint(new Vector3(local, 0f));
        var g = _ground!.Transform.InverseTransformPoint(world);
        _groundPoints.Add(new Vector2(g.X, g.Y));
        _held.Add(_ground.ContainsLocal(new Vector2(g.X, g.Y)));
    }
}
