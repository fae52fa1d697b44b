using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Physics.AetherConvert;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Holds the connected body (a wheel) on a sprung line through the anchor along the axis, both in
/// the own body's (the chassis') coordinates, and lets it spin; the motor drives the wheel's spin
/// relative to the chassis (degrees per second, counter-clockwise positive, so negative rolls right).
/// </summary>
public sealed class WheelJoint : PhysicsJoint
{
    private Vector2 _axis = Vector2.UnitY;
    private float _suspensionFrequency = 2f;
    private float _suspensionDamping = 0.7f;
    private bool _useMotor;
    private JointMotor _motor = new(0, 10000);

    [NotCopied]
    private AetherVector _localOwn;

    [NotCopied]
    private AetherVector _localConnected;

    [NotCopied]
    private AetherVector _localAxis;

    /// <summary>The direction the suspension moves along, in the own object's coordinates.</summary>
    public Vector2 Axis
    {
        get => _axis;
        set
        {
            _axis = PhysicsGuard.Direction(value, "axis", this);
            Reconfigure();
        }
    }

    /// <summary>Springiness of the suspension in hertz; 0 makes it rigid.</summary>
    public float SuspensionFrequency
    {
        get => _suspensionFrequency;
        set
        {
            _suspensionFrequency = PhysicsGuard.NonNegative(value, "suspension frequency", this);
            Apply();
        }
    }

    /// <summary>Damping ratio of the suspension; 1 is critical damping.</summary>
    public float SuspensionDamping
    {
        get => _suspensionDamping;
        set
        {
            _suspensionDamping = PhysicsGuard.NonNegative(value, "suspension damping", this);
            Apply();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = PhysicsGuard.Motor(value, this);
            Apply();
        }
    }

    /// <summary>The wheel's spin relative to the chassis, in degrees per second.</summary>
    public float JointSpeed => (Current<AetherWheelJoint>()?.JointSpeed ?? 0) * RadiansToDegrees;

    internal override Joint CreateNative(Body own, Body connected)
    {
        AetherWheelJoint joint;
        if (IsConfigured)
        {
            joint = new AetherWheelJoint(own, connected, _localConnected, own.GetWorldVector(_localAxis)) { LocalAnchorA = _localOwn };
        }
        else
        {
            var anchor = Vector2.Transform(Anchor, Transform.World).ToAether();
            var direction = Transform.TransformDirection(new System.Numerics.Vector3(_axis, 0));
            var axis = Vector2.Normalize(new Vector2(direction.X, direction.Y)).ToAether();
            joint = new AetherWheelJoint(own, connected, anchor, axis, useWorldCoordinates: true);
            _localOwn = joint.LocalAnchorA;
            _localConnected = joint.LocalAnchorB;
            _localAxis = joint.LocalXAxis;
            IsConfigured = true;
        }

        ApplyTo(joint);
        return joint;
    }

    private void Apply()
    {
        if (Native is AetherWheelJoint joint)
        {
            ApplyTo(joint);
        }
    }

    private void ApplyTo(AetherWheelJoint joint)
    {
        joint.Frequency = _suspensionFrequency;
        joint.DampingRatio = _suspensionDamping;
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motor.MotorSpeed * DegreesToRadians;
        joint.MaxMotorTorque = _motor.MaxMotorTorque;
    }
}
