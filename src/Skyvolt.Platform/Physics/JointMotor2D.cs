namespace Skyvolt.Platform.Physics;

/// <summary>A hinge motor: the turning speed it drives toward (degrees per second) and the most torque it may use (newton-metres).</summary>
public struct JointMotor2D
{
    public float MotorSpeed;
    public float MaxMotorTorque;

    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }
}
