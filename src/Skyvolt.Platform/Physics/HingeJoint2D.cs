namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to a connected body (or to its place in the world
/// when there is none) at an anchor, leaving it free to turn, within limits and driven by a motor if
/// asked. Disabling the component lets go; enabling it pins again where the bodies are then. The
/// joint angle is this body's turn relative to the connected one, counter-clockwise positive.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _useMotor;
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _useLimits;
    private JointAngleLimits2D _limits = new(0f, 359f);
    private bool _enableCollision;
    private AJoint? _joint;

    /// <summary>The body this one hangs on, or null to pin it to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The pivot in this object's local units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The pivot in the connected object's local units (world units without one); set from <see cref="Anchor"/> when <see cref="AutoConfigureConnectedAnchor"/>.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigure = false;
            Rebuild();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set
        {
            _autoConfigure = value;
            Rebuild();
        }
    }

    /// <summary>Whether the motor drives the hinge.</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    /// <summary>Motor speed (degrees per second) and its torque limit (newton-metres).</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Turn limits in degrees from the angle at which the joint was made.</summary>
    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            ApplyLimits();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (false by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (_joint is not null)
            {
                _joint.CollideConnected = value;
            }
        }
    }

    /// <summary>This body's own body, which the joint holds.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>True while the joint holds its bodies together (false once either body was destroyed).</summary>
    public bool IsJoined => _joint is not null && Physics.AetherWorld.JointList.Contains(_joint);

    /// <summary>Current joint angle in degrees.</summary>
    public float JointAngle => (_joint?.JointAngle ?? 0f) * Rotation.Rad2Deg;

    /// <summary>Current turning speed of the joint in degrees per second.</summary>
    public float JointSpeed => (_joint?.JointSpeed ?? 0f) * Rotation.Rad2Deg;

    private PhysicsWorld2D Physics => World.GetOrAddModule<PhysicsWorld2D>();

    // Templates may add the body after the joint; then the joint is made before the next step.
    protected override void OnEnable() => Join();

    protected override void OnDisable() => Remove();

    /// <summary>Called before a step once both bodies exist; templates may add the body after the joint.</summary>
    internal void Create()
    {
        if (_joint is not null || !IsRunning)
        {
            return;
        }

        var own = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"HingeJoint2D on '{Name}' needs a Rigidbody2D on the same object.");
        var physics = Physics;
        var bodyB = own.EnsureBody();
        var bodyA = _connectedBody is not null && !_connectedBody.IsDestroyed ? _connectedBody.EnsureBody() : physics.GroundBody;
        var worldAnchor = Transform.TransformPoint(new Vector3(_anchor, 0f));
        var anchorWorld = new Vector2(worldAnchor.X, worldAnchor.Y);
        if (_autoConfigure)
        {
            _connectedAnchor = _connectedBody is not null && !_connectedBody.IsDestroyed
                ? ToVector2(_connectedBody.Transform.InverseTransformPoint(worldAnchor))
                : anchorWorld;
        }

        var connectedWorld = _connectedBody is not null && !_connectedBody.IsDestroyed
            ? ToVector2(_connectedBody.Transform.TransformPoint(new Vector3(_connectedAnchor, 0f)))
            : _connectedAnchor;

        // The bodies' frames are their transforms' x-y placement without scale.
        var localB = bodyB.GetLocalPoint(anchorWorld.ToA());
        var localA = bodyA.GetLocalPoint(connectedWorld.ToA());
        _joint = new AJoint(bodyA, bodyB, localA, localB, false)
        {
            CollideConnected = _enableCollision,
        };
        ApplyMotor();
        ApplyLimits();
        physics.AetherWorld.Add(_joint);
        bodyA.Awake = true;
        bodyB.Awake = true;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private void Join()
    {
        if (GetComponent<Rigidbody2D>() is not null && !Physics.AetherWorld.IsLocked)
        {
            Create();
        }
        else
        {
            Physics.QueueJoint(this);
        }
    }

    private void Rebuild()
    {
        if (_joint is not null)
        {
            Remove();
            Join();
        }
    }

    private void Remove()
    {
        if (_joint is null)
        {
            return;
        }

        var physics = Physics;
        physics.EnsureUnlocked();
        if (physics.AetherWorld.JointList.Contains(_joint))
        {
            _joint.BodyA.Awake = true;
            _joint.BodyB.Awake = true;
            physics.AetherWorld.Remove(_joint);
        }

        _joint = null;
    }

    private void ApplyMotor()
    {
        if (_joint is null)
        {
            return;
        }

        _joint.MotorEnabled = _useMotor;
        _joint.MotorSpeed = _motor.MotorSpeed * Rotation.Deg2Rad;
        _joint.MaxMotorTorque = _motor.MaxMotorTorque;
        _joint.BodyB.Awake = true;
    }

    private void ApplyLimits()
    {
        if (_joint is null)
        {
            return;
        }

        _joint.LimitEnabled = _useLimits;
        _joint.SetLimits(_limits.Min * Rotation.Deg2Rad, _limits.Max * Rotation.Deg2Rad);
    }
}
