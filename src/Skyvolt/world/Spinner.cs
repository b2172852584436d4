namespace Skyvolt.World;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>Turns a kinematic body (a saw) at a steady rate so that what it touches meets a moving edge.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float speed = 360f;

    private Rigidbody2D? _body;
    private float _angle;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _angle = Rotation.ToEuler(Transform.Rotation).Z;
    }

    protected override void FixedUpdate()
    {
        _angle = Rotation.Wrap(_angle + (speed * Time.FixedDeltaTime));
        if (_body is not null)
        {
            _body.MoveRotation(_angle);
        }
        else
        {
            Transform.Rotation = Rotation.AngleZ(_angle);
        }
    }
}
