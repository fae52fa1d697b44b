/*
 * Checks numbers given to physics components and throws an exception naming the quantity and its
 * owner. Each check returns its value unchanged, so a setter can check and assign in one
 * expression, as HingeJoint.Motor does. The other checks build on Finite, which refuses NaN and
 * infinities.
 */
using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Refuses numbers that would poison the simulation, at the interface, with a message that names
/// the component; the message is only built when something is refused.
/// </summary>
internal static class PhysicsGuard
{
    public static float Finite(float value, string what, Component owner)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"the {what} of {Describe(owner)} must be a finite number, not {value}");
        }

        return value;
    }

    public static Vector2 Finite(Vector2 value, string what, Component owner)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"the {what} of {Describe(owner)} must be finite, not {value}");
        }

        return value;
    }

    public static Vector2 Direction(Vector2 value, string what, Component owner)
    {
        Finite(value, what, owner);
        // Only exact zero is refused; a very short vector passes, and the result is not
        // normalised.
        if (value == Vector2.Zero)
        {
            throw new ArgumentException($"the {what} of {Describe(owner)} needs a direction, not zero");
        }

        return value;
    }

    public static float NonNegative(float value, string what, Component owner)
    {
        // Must come before the sign test: NaN < 0 is false, so NaN would pass it.
        Finite(value, what, owner);
        if (value < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"the {what} of {Describe(owner)} cannot be negative");
        }

        return value;
    }

    /// <summary>
    /// The speed may be negative, which turns clockwise; the torque may not.
    /// </summary>
    public static JointMotor Motor(JointMotor motor, Component owner)
    {
        Finite(motor.MotorSpeed, "motor speed", owner);
        NonNegative(motor.MaxMotorTorque, "motor torque", owner);
        return motor;
    }

    /// <summary>
    /// A component without a scene object has no name to show, so its type stands alone, as in "a
    /// new HingeJoint".
    /// </summary>
    public static string Describe(Component owner) =>
        owner.SceneObject is null ? $"a new {owner.GetType().Name}" : $"'{owner.SceneObject.Name}' {owner.GetType().Name}";
}
