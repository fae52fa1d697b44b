using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Physics.AetherConvert;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Lets the own body turn about the anchor relative to the connected body. Its angle is how far the
/// own body has turned (counter-clockwise positive) relative to the connected body since the joint
/// first acted; the motor drives that angle's speed and the limits bound it.
/// </summary>
public sealed class HingeJoint : PhysicsJoint
{
    private bool _useMotor;
    private JointMotor _motor = new(0, 10000);
    private bool _useLimits;
    private JointAngleLimits _limits;

    [NotCopied]
    private AetherVector _localConnected;

    [NotCopied]
    private AetherVector _localOwn;

    [NotCopied]
    private float _referenceAngle;

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    /// <summary>Speed in degrees per second and the torque allowed; read it, change it, write it back.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = PhysicsGuard.Motor(value, this);
            Apply();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Apply();
        }
    }

    /// <summary>The range of the angle in degrees; a range given backwards is turned round, with a warning.</summary>
    public JointAngleLimits Limits
    {
        get => _limits;
        set
        {
            PhysicsGuard.Finite(value.Min, "lower limit", this);
            PhysicsGuard.Finite(value.Max, "upper limit", this);
            if (value.Min > value.Max)
            {
                Log.Warn($"{PhysicsGuard.Describe(this)}: limits {value} run backwards; using {value.Max} to {value.Min}");
                value = new JointAngleLimits(value.Max, value.Min);
            }

            _limits = value;
            Apply();
        }
    }

    /// <summary>The current angle in degrees; 0 while the joint does not act.</summary>
    public float JointAngle => (Current<RevoluteJoint>()?.JointAngle ?? 0) * RadiansToDegrees;

    /// <summary>How fast the angle changes, in degrees per second.</summary>
    public float JointSpeed => (Current<RevoluteJoint>()?.JointSpeed ?? 0) * RadiansToDegrees;

    internal override Joint CreateNative(Body own, Body connected)
    {
        RevoluteJoint joint;
        if (IsConfigured)
        {
            joint = new RevoluteJoint(connected, own, _localConnected, _localOwn) { ReferenceAngle = _referenceAngle };
        }
        else
        {
            var anchor = Vector2.Transform(Anchor, Transform.World).ToAether();
            joint = new RevoluteJoint(connected, own, anchor, useWorldCoordinates: true);
            _localConnected = joint.LocalAnchorA;
            _localOwn = joint.LocalAnchorB;
            _referenceAngle = joint.ReferenceAngle;
            IsConfigured = true;
        }

        ApplyTo(joint);
        return joint;
    }

    private void Apply()
    {
        if (Native is RevoluteJoint joint)
        {
            ApplyTo(joint);
        }
    }

    private void ApplyTo(RevoluteJoint joint)
    {
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motor.MotorSpeed * DegreesToRadians;
        joint.MaxMotorTorque = _motor.MaxMotorTorque;
        joint.LimitEnabled = _useLimits;
        joint.SetLimits(_limits.Min * DegreesToRadians, _limits.Max * DegreesToRadians);
    }
}
