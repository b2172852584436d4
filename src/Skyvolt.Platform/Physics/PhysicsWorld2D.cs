namespace Skyvolt.Platform.Physics;

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Skyvolt.Platform.Core;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

/// <summary>
/// The 2D physics of one <see cref="Core.World"/> (reach it with <c>World.GetOrAddModule&lt;PhysicsWorld2D&gt;()</c>
/// or through <see cref="Physics2D"/>). Each fixed step (1/60 s): bodies follow transforms moved by
/// code, the simulation steps, moving bodies write their transforms, then the contact events of the
/// step are delivered to components.
/// </summary>
public sealed partial class PhysicsWorld2D : WorldModule
{
    // The physics library keeps a scratch edge for chain contacts and chain ray casts in static
    // fields, shared by every world in the process. Worlds on other threads (tests, the stage
    // checker) would overwrite each other's scratch edge mid-step and lose determinism, so steps
    // and ray casts take turns. In the game there is one world and the lock is never contended.
    private static readonly Lock s_libraryLock = new();

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _freeColliders = new();
    private readonly uint[] _layerMasks = new uint[32];
    private Rigidbody2D[] _order = new Rigidbody2D[64];
    private int[] _orderKeys = new int[64];
    private readonly List<HingeJoint2D> _pendingJoints = new();
    private Body? _ground;

    public PhysicsWorld2D()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        AetherWorld = new AWorld(new AVec2(0f, -9.81f));

        // One thread, one order: the step must give the same result on every machine and run.
        AetherWorld.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        AetherWorld.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        AetherWorld.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        AetherWorld.ContactManager.ContactFilter = ShouldCollide;
        AetherWorld.ContactManager.BeginContact = OnBeginContact;
        AetherWorld.ContactManager.EndContact = OnEndContact;
        AetherWorld.ContactManager.PostSolve = OnPostSolve;
        InitQueries();
    }

    /// <summary>Gravity in world units per second squared; (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => AetherWorld.Gravity.ToV();
        set => AetherWorld.Gravity = value.ToA();
    }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    internal AWorld AetherWorld { get; }

    internal ShapeBuilder Builder { get; } = new();

    internal List<Collider2D> TempColliders { get; } = new();

    private readonly List<Collider2D> _reparented = new();

    /// <summary>Makes collisions between two layers (0 to 31) ignored, or allowed again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1u << layer2);
            _layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1u << layer2;
            _layerMasks[layer2] |= 1u << layer1;
        }

        // Existing touches between the two layers are checked again in the next step.
        foreach (var b in AetherWorld.BodyList)
        {
            foreach (var f in b.FixtureList)
            {
                if (f.Tag is Collider2D c && (c.GameObject.Layer == layer1 || c.GameObject.Layer == layer2))
                {
                    // Changing the group flags the fixture's contacts for filtering again.
                    short group = f.CollisionGroup;
                    f.CollisionGroup = (short)(group + 1);
                    f.CollisionGroup = group;
                }
            }
        }
    }

    /// <summary>True when collisions between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers (as a bit mask) that collide with <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_layerMasks[layer]);
    }

    public override void FixedStep(float dt)
    {
        CreatePendingJoints();
        var gravity = AetherWorld.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PreStep(dt, gravity);
        }

        // Backwards: a rescaled shape is rebuilt, which moves it to the end of the list.
        for (int i = _freeColliders.Count - 1; i >= 0; i--)
        {
            _freeColliders[i].SyncOwnBody();
        }

        lock (s_libraryLock)
        {
            AetherWorld.Step(dt);
        }

        StepCount++;
        WriteTransforms();
        DeliverContacts();
    }

    public override void Shutdown()
    {
        _bodies.Clear();
        _freeColliders.Clear();
        _queue.Clear();
        _pairs.Clear();
    }

    /// <summary>A static body at the origin for joints pinned to the world.</summary>
    internal Body GroundBody
    {
        get
        {
            if (_ground is null)
            {
                _ground = new Body { BodyType = BodyType.Static };
                AetherWorld.Add(_ground);
            }

            return _ground;
        }
    }

    internal void QueueJoint(HingeJoint2D joint)
    {
        if (!_pendingJoints.Contains(joint))
        {
            _pendingJoints.Add(joint);
        }
    }

    /// <summary>Joins the joints enabled since the last step; also called by queries of joint state.</summary>
    internal void CreatePendingJoints()
    {
        for (int i = 0; i < _pendingJoints.Count; i++)
        {
            var j = _pendingJoints[i];
            if (!j.IsDestroyed)
            {
                j.Create();
            }
        }

        _pendingJoints.Clear();
    }

    /// <summary>
    /// After <paramref name="moved"/> changed parent: each running shape below it moves onto the body
    /// now nearest above it (or onto a static body of its own), so a shape made under a moving body
    /// and let go stays where it was let go, and one put under a body moves with it.
    /// </summary>
    internal void OnParentChanged(GameObject moved)
    {
        if (!moved.ActiveInHierarchy)
        {
            return;
        }

        var found = _reparented;
        found.Clear();
        moved.GetComponentsInChildren(false, found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.IsRunning && !c.IsDestroyed && !ReferenceEquals(c.AttachedRigidbody, c.FindBody()))
            {
                c.Reattach();
            }
        }

        found.Clear();
    }

    internal void EnsureUnlocked()
    {
        if (AetherWorld.IsLocked)
        {
            throw new InvalidOperationException("Bodies and colliders cannot change while the physics world is stepping; contact events arrive after the step.");
        }
    }

    internal void RegisterBody(Rigidbody2D rb)
    {
        if (!_bodies.Contains(rb))
        {
            _bodies.Add(rb);
        }
    }

    internal void UnregisterBody(Rigidbody2D rb) => _bodies.Remove(rb);

    internal void RemoveBody(Body body)
    {
        EnsureUnlocked();
        if (body.World is not null)
        {
            AetherWorld.Remove(body);
        }
    }

    internal Body CreateStaticBody(Collider2D owner, Vector3 position, float angle)
    {
        EnsureUnlocked();
        var b = new Body { BodyType = BodyType.Static, Tag = owner };
        AetherWorld.Add(b);
        b.SetTransform(new AVec2(position.X, position.Y), angle);
        _freeColliders.Add(owner);
        return b;
    }

    /// <summary>
    /// A further static body of a free static shape, placed exactly as <paramref name="like"/>; it
    /// does not follow a transform by itself (terrain cells: a cut then touches only its cells' bodies).
    /// </summary>
    internal Body CreateCompanionBody(Collider2D owner, Body like)
    {
        EnsureUnlocked();
        var b = new Body { BodyType = BodyType.Static, Tag = owner };
        AetherWorld.Add(b);
        var p = like.Position;
        b.SetTransformIgnoreContacts(ref p, like.Rotation);
        return b;
    }

    internal void RemoveStaticBody(Collider2D owner, Body body)
    {
        _freeColliders.Remove(owner);
        RemoveBody(body);
    }

    /// <summary>A switched-off free shape keeps its body but stops following its transform.</summary>
    internal void ParkStaticBody(Collider2D owner) => _freeColliders.Remove(owner);

    internal void UnparkStaticBody(Collider2D owner) => _freeColliders.Add(owner);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }
    }

    private bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb)
        {
            return true;
        }

        return (_layerMasks[ca.GameObject.Layer] & (1u << cb.GameObject.Layer)) != 0;
    }

    // Parents before children, so a child body's world pose is written last and sticks.
    private void WriteTransforms()
    {
        int n = _bodies.Count;
        if (_order.Length < n)
        {
            Array.Resize(ref _order, Math.Max(n, _order.Length * 2));
            Array.Resize(ref _orderKeys, _order.Length);
        }

        bool nested = false;
        for (int i = 0; i < n; i++)
        {
            var rb = _bodies[i];
            rb.ComputeDepth();
            _order[i] = rb;
            _orderKeys[i] = (rb.Depth * 65536) + i;
            nested |= rb.Depth > 0;
        }

        if (nested)
        {
            Array.Sort(_orderKeys, _order, 0, n);
        }

        for (int i = 0; i < n; i++)
        {
            _order[i].PostStep();
            _order[i] = null!;
        }
    }
}
