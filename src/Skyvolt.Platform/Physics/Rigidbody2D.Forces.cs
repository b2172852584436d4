namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

// What game code does to a body: sleep and wake, forces and impulses, kinematic moves.
public sealed partial class Rigidbody2D
{
    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep()
    {
        if (_body is not null)
        {
            _body.Awake = false;
        }
    }

    public void WakeUp()
    {
        if (_body is not null)
        {
            _body.Awake = true;
        }
    }

    /// <summary>Applies a force (newtons) at the centre of mass for the next step, or an impulse (newton-seconds) now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (mode == ForceMode2D.Impulse)
        {
            b.ApplyLinearImpulse(force.ToA());
        }
        else
        {
            b.ApplyForce(force.ToA());
        }
    }

    /// <summary>Applies a force or impulse at a world point, which may also turn the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (mode == ForceMode2D.Impulse)
        {
            b.ApplyLinearImpulse(force.ToA(), worldPoint.ToA());
        }
        else
        {
            b.ApplyForce(force.ToA(), worldPoint.ToA());
        }
    }

    /// <summary>Applies a torque (newton-metres, counter-clockwise positive) for the next step, or an angular impulse now.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (mode == ForceMode2D.Impulse)
        {
            b.ApplyAngularImpulse(torque);
        }
        else
        {
            b.ApplyTorque(torque);
        }
    }

    /// <summary>Moves a kinematic body to a world point over the next step, with the velocity that takes it there, so it pushes what it meets.</summary>
    public void MovePosition(Vector2 position)
    {
        _hasMoveTarget = true;
        _movePosition = position;
    }

    /// <summary>Turns a kinematic body to an angle (degrees) over the next step.</summary>
    public void MoveRotation(float degrees)
    {
        _hasMoveRotation = true;
        _moveRotation = degrees * Rotation.Deg2Rad;
    }

    /// <summary>The velocity of the body at a world point (world units per second).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => _body?.GetLinearVelocityFromWorldPoint(worldPoint.ToA()).ToV() ?? Vector2.Zero;
}
