namespace Skyvolt.Platform.Physics;

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Skyvolt.Platform.Core;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

/// <summary>
/// A 2D shape that touches other shapes. It belongs to the nearest enabled <see cref="Rigidbody2D"/>
/// on its object or above it; without one it is a static shape that follows its transform. The
/// transform's scale scales the shape. A trigger senses overlaps and reports trigger events; a solid
/// collider is pushed and reports collision events. Moving a collider relative to its body after it
/// was built needs <see cref="Refresh"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> _fixtures = new();
    private int _detached;
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private Rigidbody2D? _attached;
    private Body? _ownBody;
    private Vector3 _ownPosition;
    private Quaternion _ownRotation;
    private Vector3 _ownScale;
    private bool _parked;

    /// <summary>A trigger senses overlaps (trigger events) and does not push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Refresh();
            }
        }
    }

    /// <summary>Offset of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Refresh();
        }
    }

    /// <summary>Friction coefficient (0.4 by default).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            foreach (var f in _fixtures)
            {
                f.Friction = value;
            }
        }
    }

    /// <summary>Bounciness, 0 (none, the default) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            foreach (var f in _fixtures)
            {
                f.Restitution = value;
            }
        }
    }

    /// <summary>The body this shape belongs to, or null for a free static shape.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached;

    /// <summary>True while the shape is part of the simulation.</summary>
    public bool IsInSimulation
    {
        get
        {
            foreach (var f in _fixtures)
            {
                if (f.Body is { } b)
                {
                    return b.Enabled;
                }
            }

            return false;
        }
    }

    internal int FixtureCount => _fixtures.Count - _detached;

    internal Body? CurrentBody => _attached?.AetherBody ?? _ownBody;

    internal PhysicsWorld2D Physics => World.GetOrAddModule<PhysicsWorld2D>();

    /// <summary>True when a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToA();
        foreach (var f in _fixtures)
        {
            if (f.Body is not null && f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Builds the shape again from its current settings and placement.</summary>
    public void Refresh()
    {
        if (IsRunning)
        {
            Reattach();
        }
        else if (_parked)
        {
            // The kept shape no longer matches the settings.
            Detach();
        }
    }

    protected override void OnEnable()
    {
        if (!Unpark())
        {
            Attach();
        }
    }

    protected override void OnDisable()
    {
        if (!Park())
        {
            Detach();
        }
    }

    protected override void OnDestroy()
    {
        if (_parked)
        {
            Detach();
        }
    }

    /// <summary>Whether a free static shape keeps its body, switched off, while it is off; terrain rebuilds its own.</summary>
    internal virtual bool KeepsBodyWhileOff => true;

    /// <summary>Describes the shape in the object's local units; the builder maps it into the body.</summary>
    protected abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Adds the fixtures of this collider to its body; terrain overrides this to build by chunks.</summary>
    internal virtual void CreateFixtures(Body body, in Matrix3x2 toBody)
    {
        var builder = Physics.Builder;
        builder.Begin(this, body, toBody, _offset);
        BuildShapes(builder);
        builder.End();
    }

    internal virtual void OnFixturesRemoved()
    {
    }

    internal Fixture AddFixture(Body body, Shape shape)
    {
        var f = new Fixture(shape)
        {
            IsSensor = _isTrigger,
            Friction = _friction,
            Restitution = _bounciness,
            Tag = this,
        };
        body.Add(f);
        _fixtures.Add(f);
        OnFixtureAdded(f);
        return f;
    }

    internal virtual void OnFixtureAdded(Fixture f)
    {
    }

    internal void RemoveFixture(Fixture f)
    {
        if (!_fixtures.Remove(f))
        {
            return;
        }

        if (f.Body is not null)
        {
            f.Body.Remove(f);
        }
        else
        {
            _detached--;
        }
    }

    /// <summary>
    /// Takes a fixture off its body but leaves it in this collider's list until
    /// <see cref="ForgetDetachedFixtures"/>: removing many fixtures one by one from a long list
    /// would scan it each time.
    /// </summary>
    internal void DetachFixture(Fixture f)
    {
        if (f.Body is { } b)
        {
            b.Remove(f);
            _detached++;
        }
    }

    /// <summary>
    /// Drops the fixtures taken off their bodies by <see cref="DetachFixture"/>, keeping the others
    /// in order. The list is swept only once detached fixtures make up half of it: a ground with a
    /// thousand holes would otherwise walk every one of its fixtures after each cut. Until then the
    /// detached ones stay in the list, skipped by everything that reads it.
    /// </summary>
    internal void ForgetDetachedFixtures()
    {
        if (_detached * 2 > _fixtures.Count)
        {
            _fixtures.RemoveAll(static f => f.Body is null);
            _detached = 0;
        }
    }

    /// <summary>Called before a free static shape's own body moves; terrain moves its cell bodies with it.</summary>
    internal virtual void OnOwnBodyMoving(AVec2 position, float angle)
    {
    }

    /// <summary>The nearest enabled body on this object or above it.</summary>
    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && rb.Enabled && !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy)
            {
                return rb;
            }
        }

        return null;
    }

    internal void Reattach()
    {
        Detach();
        Attach();
    }

    /// <summary>Maps this object's local x-y into the local frame of the body it hangs on.</summary>
    internal Matrix3x2 ToBodyMatrix(Transform bodyTransform)
    {
        var m = Transform.LocalToWorldMatrix;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var bp = bodyTransform.Position;
        float angle = AetherMath.PlanarAngle(bodyTransform.Rotation);
        var inv = Matrix3x2.CreateTranslation(-bp.X, -bp.Y) * Matrix3x2.CreateRotation(-angle);
        return world * inv;
    }

    /// <summary>Free static shapes follow their transforms before each step.</summary>
    internal void SyncOwnBody()
    {
        if (_ownBody is null)
        {
            return;
        }

        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos == _ownPosition && rot == _ownRotation)
        {
            return;
        }

        if (t.LossyScale != _ownScale)
        {
            Reattach();
            return;
        }

        var to = new AVec2(pos.X, pos.Y);
        float angle = AetherMath.PlanarAngle(rot);

        // Other bodies of this shape move first; the own body's move then finds the new touches of all at once.
        OnOwnBodyMoving(to, angle);
        _ownBody.SetTransform(to, angle);
        _ownPosition = pos;
        _ownRotation = rot;
    }

    private void Attach()
    {
        if (!IsRunning || IsDestroyed)
        {
            return;
        }

        Physics.EnsureUnlocked();
        var rb = FindBody();
        if (rb is not null)
        {
            var body = rb.EnsureBody();
            _attached = rb;
            rb.Colliders.Add(this);
            CreateFixtures(body, ToBodyMatrix(rb.Transform));
            rb.ApplyMass();
            return;
        }

        var t = Transform;
        _ownPosition = t.Position;
        _ownRotation = t.Rotation;
        _ownScale = t.LossyScale;
        _ownBody = Physics.CreateStaticBody(this, _ownPosition, AetherMath.PlanarAngle(_ownRotation));
        CreateFixtures(_ownBody, ToBodyMatrix(t));
    }

    // A free static shape switched off keeps its body, disabled, so shapes that blink on and off
    // (an explosion's push window, pooled effects) do not build their fixtures anew every time.
    private bool Park()
    {
        if (_ownBody is null || !KeepsBodyWhileOff || IsDestroyed)
        {
            return false;
        }

        Physics.EnsureUnlocked();
        _ownBody.Enabled = false;
        Physics.ParkStaticBody(this);
        _parked = true;
        return true;
    }

    // Switched on again where it is now, unless a body above it appeared or its scale changed.
    private bool Unpark()
    {
        if (!_parked || _ownBody is null)
        {
            return false;
        }

        var t = Transform;
        if (FindBody() is not null || t.LossyScale != _ownScale)
        {
            Detach();
            return false;
        }

        Physics.EnsureUnlocked();
        _ownPosition = t.Position;
        _ownRotation = t.Rotation;
        var to = new AVec2(_ownPosition.X, _ownPosition.Y);
        float angle = AetherMath.PlanarAngle(_ownRotation);
        OnOwnBodyMoving(to, angle);
        _ownBody.SetTransform(to, angle);
        _ownBody.Enabled = true;
        Physics.UnparkStaticBody(this);
        _parked = false;
        return true;
    }

    private void Detach()
    {
        _parked = false;
        Physics.EnsureUnlocked();
        for (int i = _fixtures.Count - 1; i >= 0; i--)
        {
            var f = _fixtures[i];
            f.Body?.Remove(f);
        }

        _fixtures.Clear();
        _detached = 0;
        OnFixturesRemoved();
        if (_attached is not null)
        {
            var rb = _attached;
            _attached = null;
            rb.Colliders.Remove(this);
            rb.ApplyMass();
        }

        if (_ownBody is not null)
        {
            Physics.RemoveStaticBody(this, _ownBody);
            _ownBody = null;
        }
    }
}
