namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;

/// <summary>
/// A structure of the stage: a loose one (crate, plank) is thrown by explosions; a hinged one with
/// <see cref="isCollisionPunch"/> is turned by a punch through the motor its <see cref="Switch"/> starts,
/// in the direction the punch came from.
/// </summary>
public sealed class Struct : Component
{
    /// <summary>False: explosions push it. True: a punch turns it (needs a <see cref="Switch"/> of type <see cref="SwitchType.HingeUseMotor"/>).</summary>
    public bool isCollisionPunch;

    [TemplateIgnore]
    public Rigidbody2D? rig;

    protected override void Awake()
    {
        rig = GetComponent<Rigidbody2D>();
        StandardExplosionPush.Register();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Explosion") && !isCollisionPunch)
        {
            GameManager.Existing?.Vibrate();

            if (rig is null)
            {
                return;
            }

            var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
            var values = other.GetComponent<Explosion>();
            rig.AddExplosionForce2(
                values?.AddForceStruct ?? StandardExplosionPush.Force,
                new Vector3(point, 0f),
                values?.ExplosionRadius ?? StandardExplosionPush.Radius,
                values?.UpliftModifier ?? StandardExplosionPush.Uplift,
                true);
        }
        else if (other.CompareTag("Punch") && isCollisionPunch)
        {
            var sw = GetComponent<Switch>();
            if (sw is null || collision.ContactCount == 0)
            {
                return;
            }

            float dx = Transform.Position.X - collision.GetContact(0).Point.X;
            if (sw.SwitchType == SwitchType.HingeUseMotor && GetComponent<HingeJoint2D>() is { } hinge)
            {
                // A hit from the left turns the structure the other way round.
                if (dx > 0f)
                {
                    var motor = hinge.Motor;
                    motor.MotorSpeed = -motor.MotorSpeed;
                    hinge.Motor = motor;
                }

                sw.SwitchOn();
            }
        }
    }
}
