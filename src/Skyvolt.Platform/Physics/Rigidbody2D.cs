namespace Skyvolt.Platform.Physics;

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Skyvolt.Platform.Core;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

/// <summary>
/// A 2D physics body on the x-y plane. Colliders on this object and on children without a body
/// of their own make up its shape. After each physics step a dynamic body writes its position
/// (x, y; z is kept) and its turn about the view axis to the transform; a kinematic or static body
/// follows its transform, and moving a dynamic body's transform from code teleports it.
/// Deactivating or destroying the object takes the body out of the simulation.
/// </summary>
public sealed partial class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass;
    private bool _fullKinematicContacts;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _continuous;
    private Body? _body;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private float _lastAngle;
    private bool _poseKnown;
    private bool _hasMoveTarget;
    private Vector2 _movePosition;
    private bool _hasMoveRotation;
    private float _moveRotation;

    internal readonly List<Collider2D> Colliders = new();

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (_body is not null)
            {
                _body.BodyType = ToAether(value, _fullKinematicContacts);
                ApplyGravityMode();
                ApplyMass();
                _body.Awake = true;
            }
        }
    }

    /// <summary>
    /// When true a kinematic body also reports contacts with static and other kinematic shapes
    /// (false by default, when it meets only dynamic bodies). A head moved by its transform that
    /// must sense the ground needs this, or a dynamic body with gravity scale 0.
    /// </summary>
    public bool UseFullKinematicContacts
    {
        get => _fullKinematicContacts;
        set
        {
            if (_fullKinematicContacts == value)
            {
                return;
            }

            _fullKinematicContacts = value;
            if (_body is not null)
            {
                Physics.EnsureUnlocked();
                _body.BodyType = ToAether(_bodyType, value);
                ApplyGravityMode();
                ApplyMass();
                _body.Awake = true;
            }
        }
    }

    /// <summary>Shorthand for a kinematic <see cref="BodyType"/>.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>When false the body and its colliders take no part in the simulation: no motion, no contacts.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }

            _simulated = value;
            RefreshEnabled();
        }
    }

    /// <summary>Multiplier of the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravityMode();
        }
    }

    /// <summary>Mass in kilograms (1 by default); with <see cref="UseAutoMass"/> it follows from the colliders' area instead.</summary>
    public float Mass
    {
        get => _body is not null && _bodyType == RigidbodyType2D.Dynamic ? _body.Mass : _mass;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above 0.");
            }

            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>When true the mass is the colliders' area times their density (1 per square unit).</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            ApplyMass();
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (_body is not null)
            {
                _body.FixedRotation = value;
            }
        }
    }

    /// <summary>Linear damping, per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (_body is not null)
            {
                _body.LinearDamping = value;
            }
        }
    }

    /// <summary>Angular damping, per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (_body is not null)
            {
                _body.AngularDamping = value;
            }
        }
    }

    /// <summary>Continuous collision against other moving bodies, for fast small bodies.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (_body is not null)
            {
                _body.IsBullet = value;
            }
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => _body?.LinearVelocity.ToV() ?? Vector2.Zero;
        set
        {
            EnsureBody().LinearVelocity = value.ToA();
            if (value != Vector2.Zero)
            {
                _body!.Awake = true;
            }
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => (_body?.AngularVelocity ?? 0f) * Rotation.Rad2Deg;
        set
        {
            EnsureBody().AngularVelocity = value * Rotation.Deg2Rad;
            if (value != 0f)
            {
                _body!.Awake = true;
            }
        }
    }

    /// <summary>The body's position on the plane (world units), as of the last step or teleport.</summary>
    public Vector2 Position => _body?.Position.ToV() ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The world centre of mass.</summary>
    public Vector2 WorldCenterOfMass => _body?.WorldCenter.ToV() ?? Position;

    /// <summary>True while the simulation has put the body to sleep (it rests and costs nothing).</summary>
    public bool IsSleeping => _body is not null && !_body.Awake;

    /// <summary>True when the body is in the simulation: active, enabled and simulated.</summary>
    public bool IsInSimulation => _body is not null && _body.Enabled;

    internal Body? AetherBody => _body;

    private bool IsFullKinematic => _bodyType == RigidbodyType2D.Kinematic && _fullKinematicContacts;

    internal PhysicsWorld2D Physics => World.GetOrAddModule<PhysicsWorld2D>();

    protected override void OnEnable()
    {
        var b = EnsureBody();
        _poseKnown = false;
        Physics.RegisterBody(this);
        TeleportToTransform();
        RefreshEnabled();

        // Colliders below that enabled before this body (or hung on a body further up) move here.
        var found = Physics.TempColliders;
        found.Clear();
        GameObject.GetComponentsInChildren(false, found);
        foreach (var c in found)
        {
            if (c.IsRunning && !ReferenceEquals(c.AttachedRigidbody, this) && ReferenceEquals(c.FindBody(), this))
            {
                c.Reattach();
            }
        }

        found.Clear();
        b.Awake = true;
    }

    protected override void OnDisable()
    {
        RefreshEnabled();
        if (_body is not null && !IsDestroyed)
        {
            _body.LinearVelocity = AVec2.Zero;
            _body.AngularVelocity = 0f;
        }

        // Colliders that stay active (only this component went away) hang on the next body up.
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            var c = Colliders[i];
            if (c.IsRunning)
            {
                c.Reattach();
            }
        }

        Physics.UnregisterBody(this);
    }

    protected override void OnDestroy()
    {
        if (_body is not null)
        {
            Physics.RemoveBody(_body);
            _body = null;
        }
    }

    internal Body EnsureBody()
    {
        if (_body is not null)
        {
            return _body;
        }

        var pos = Transform.Position;
        var world = Physics.AetherWorld;
        var b = new Body
        {
            BodyType = ToAether(_bodyType, _fullKinematicContacts),
            FixedRotation = _freezeRotation,
            LinearDamping = _drag,
            AngularDamping = _angularDrag,
            IsBullet = _continuous,
            Tag = this,
        };
        world.Add(b);
        b.SetTransform(new AVec2(pos.X, pos.Y), AetherMath.PlanarAngle(Transform.Rotation));
        b.Enabled = false;
        _body = b;
        ApplyGravityMode();
        return b;
    }

    internal void RefreshEnabled()
    {
        if (_body is null)
        {
            return;
        }

        bool on = _simulated && IsRunning && !IsDestroyed;
        if (_body.Enabled != on)
        {
            Physics.EnsureUnlocked();
            _body.Enabled = on;
            if (on)
            {
                _body.Awake = true;
            }
        }
    }

    /// <summary>After the colliders changed: mass from their area, or the set mass spread over it.</summary>
    internal void ApplyMass()
    {
        if (_body is null)
        {
            return;
        }

        if (IsFullKinematic)
        {
            _body.ResetMassData();
            _body.Mass = KinematicMass;
            _body.Inertia = KinematicMass;
            return;
        }

        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        float area = 0f;
        foreach (var f in _body.FixtureList)
        {
            area += f.Shape.MassData.Area;
        }

        float density = _useAutoMass || area <= 0f ? 1f : _mass / area;
        foreach (var f in _body.FixtureList)
        {
            if (f.Shape.Density != density)
            {
                f.Shape.Density = density;
            }
        }

        _body.ResetMassData();
        if (!_useAutoMass && area <= 0f)
        {
            _body.Mass = _mass;
        }
    }

    private void ApplyGravityMode()
    {
        if (_body is not null)
        {
            _body.IgnoreGravity = _gravityScale != 1f || IsFullKinematic;
            _body.SleepingAllowed = !IsFullKinematic;
        }
    }

    // A kinematic body that wants every contact is simulated as a very heavy dynamic body whose
    // motion is put back to the kinematic one after each step (the library pairs only bodies of
    // which one is dynamic).
    private static BodyType ToAether(RigidbodyType2D t, bool fullContacts) => t switch
    {
        RigidbodyType2D.Kinematic when fullContacts => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
