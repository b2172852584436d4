namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

public sealed partial class Rigidbody2D
{
    /// <summary>Mass (and inertia) of a kinematic body stood in by a dynamic one: heavy enough to push like a wall.</summary>
    private const float KinematicMass = 1e6f;

    /// <summary>Depth in the transform tree; parents write their transforms before their children.</summary>
    internal int Depth;

    private AVec2 _kinematicPosition;
    private float _kinematicAngle;
    private AVec2 _kinematicVelocity;
    private float _kinematicSpin;
    private int _continuousPassLeft = -1;

    /// <summary>True for a kinematic body simulated as a heavy dynamic stand-in (see <see cref="UseFullKinematicContacts"/>).</summary>
    internal bool IsStandIn => IsFullKinematic && _body is not null;

    /// <summary>
    /// Called inside step <paramref name="step"/> once this stand-in's island is solved: its contacts
    /// with static shapes are switched off for the rest of the step, so the continuous pass leaves
    /// them alone (the library switches every contact on again when it next updates it).
    /// </summary>
    internal void LeaveContinuousPass(int step)
    {
        if (_continuousPassLeft == step)
        {
            return;
        }

        _continuousPassLeft = step;
        for (var edge = _body!.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            {
                edge.Contact.Enabled = false;
            }
        }
    }

    /// <summary>Before the step: follow a transform moved by code, steer kinematic moves, apply scaled gravity.</summary>
    internal void PreStep(float dt, AVec2 gravity)
    {
        var b = _body;
        if (b is null || !b.Enabled)
        {
            return;
        }

        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!_poseKnown || pos != _lastPosition || rot != _lastRotation)
        {
            TeleportToTransform();
        }

        if (_bodyType == RigidbodyType2D.Kinematic)
        {
            if (_hasMoveTarget)
            {
                b.LinearVelocity = (_movePosition.ToA() - b.Position) * (1f / dt);
                b.Awake = true;
            }

            if (_hasMoveRotation)
            {
                b.AngularVelocity = (_moveRotation - b.Rotation) / dt;
                b.Awake = true;
            }

            if (IsFullKinematic)
            {
                // Where a kinematic body ends the step, whatever the contacts do to its stand-in.
                _kinematicVelocity = b.LinearVelocity;
                _kinematicSpin = b.AngularVelocity;
                _kinematicPosition = b.Position + (_kinematicVelocity * dt);
                _kinematicAngle = b.Rotation + (_kinematicSpin * dt);
            }
        }
        else if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 1f && _gravityScale != 0f && b.Awake)
        {
            b.ApplyForce(gravity * (b.Mass * _gravityScale));
        }
    }

    /// <summary>After the step: a moving body writes its pose to the transform.</summary>
    internal void PostStep()
    {
        var b = _body;
        if (b is null || !b.Enabled || _bodyType == RigidbodyType2D.Static)
        {
            return;
        }

        if (_bodyType == RigidbodyType2D.Kinematic)
        {
            if (IsFullKinematic)
            {
                b.SetTransformIgnoreContacts(ref _kinematicPosition, _kinematicAngle);
                b.LinearVelocity = _kinematicVelocity;
                b.AngularVelocity = _kinematicSpin;
            }

            if (_hasMoveTarget)
            {
                _hasMoveTarget = false;
                b.LinearVelocity = AVec2.Zero;
            }

            if (_hasMoveRotation)
            {
                _hasMoveRotation = false;
                b.AngularVelocity = 0f;
            }
        }

        var p = b.Position;
        float angle = b.Rotation;
        var t = Transform;
        var pos = t.Position;
        if (p.X == pos.X && p.Y == pos.Y && angle == _lastAngle)
        {
            _lastPosition = pos;
            _lastRotation = t.Rotation;
            return;
        }

        float turn = angle - _lastAngle;
        if (turn != 0f)
        {
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation);
        }

        t.Position = new Vector3(p.X, p.Y, pos.Z);
        _lastAngle = angle;
        _lastPosition = t.Position;
        _lastRotation = t.Rotation;
    }

    /// <summary>Puts the body where its transform is (a teleport: velocities are kept).</summary>
    internal void TeleportToTransform()
    {
        if (_body is null)
        {
            return;
        }

        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float angle = AetherMath.PlanarAngle(rot);
        if (_poseKnown)
        {
            // Keep the angle continuous, so joint angles and limits do not jump by whole turns.
            float delta = angle - AetherMath.PlanarAngle(_lastRotation);
            delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
            angle = _lastAngle + delta;
        }

        if (!_poseKnown || _body.Position.X != pos.X || _body.Position.Y != pos.Y || angle != _lastAngle)
        {
            Physics.EnsureUnlocked();
            _body.SetTransform(new AVec2(pos.X, pos.Y), angle);
            _body.Awake = true;
        }

        _lastPosition = pos;
        _lastRotation = rot;
        _lastAngle = angle;
        _poseKnown = true;
    }

    internal void ComputeDepth()
    {
        int d = 0;
        for (var p = Transform.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        Depth = d;
    }
}
