namespace Ragfall.Engine.Physics;

/// <summary>A joint's motor: the speed it drives towards and the torque it may use to get there.</summary>
public struct JointMotor
{
    public JointMotor(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }

    /// <summary>Target speed in degrees per second; positive turns counter-clockwise.</summary>
    public float MotorSpeed { get; set; }

    /// <summary>The largest torque the motor applies, in newton metres.</summary>
    public float MaxMotorTorque { get; set; }

    public override readonly string ToString() => $"motor {MotorSpeed} deg/s, at most {MaxMotorTorque} N m";
}
