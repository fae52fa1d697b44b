using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Physics.AetherConvert;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders at or below it that have no nearer rigid body) one body of
/// the simulation. Its mass comes from the colliders' density. Gravity is 9.81 downwards.
/// While the component is disabled or its object inactive, the body is out of the world.
/// </summary>
public sealed class RigidBody : Component
{
    private RigidBodyType _bodyType = RigidBodyType.Dynamic;
    private bool _simulated = true;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;

    [NotCopied]
    private Vector2 _velocity;

    [NotCopied]
    private float _angularVelocity;

    [NotCopied]
    private Vector2 _pendingForce;

    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Handle is not null)
            {
                Handle.Body.BodyType = ToAether(value);
            }
        }
    }

    /// <summary>False takes the body out of the simulation: no motion, contacts, triggers or queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (Handle is not null)
            {
                Handle.Body.Enabled = value;
            }
        }
    }

    /// <summary>World units per second (of the centre of mass).</summary>
    public Vector2 Velocity
    {
        get => Handle is null ? _velocity : Handle.Body.LinearVelocity.ToNumerics();
        set
        {
            PhysicsGuard.Finite(value, "velocity", this);
            _velocity = value;
            if (Handle is not null)
            {
                Handle.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second; positive turns counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Handle is null ? _angularVelocity : Handle.Body.AngularVelocity * RadiansToDegrees;
        set
        {
            PhysicsGuard.Finite(value, "angular velocity", this);
            _angularVelocity = value;
            if (Handle is not null)
            {
                Handle.Body.AngularVelocity = value * DegreesToRadians;
            }
        }
    }

    /// <summary>Multiplies gravity for this body: 0 floats, 1 falls normally, 2 falls twice as hard.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            PhysicsGuard.Finite(value, "gravity scale", this);
            _gravityScale = value;
            if (Handle is not null)
            {
                Handle.Body.IgnoreGravity = value == 0;
            }
        }
    }

    /// <summary>Fraction of the speed lost per second, roughly (Aether's damping model).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = PhysicsGuard.NonNegative(value, "linear damping", this);
            if (Handle is not null)
            {
                Handle.Body.LinearDamping = value;
            }
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = PhysicsGuard.NonNegative(value, "angular damping", this);
            if (Handle is not null)
            {
                Handle.Body.AngularDamping = value;
            }
        }
    }

    /// <summary>The mass the colliders give a dynamic body; 0 for kinematic and static bodies and out of the world.</summary>
    public float Mass
    {
        get
        {
            World?.Prepare();
            return Handle?.Body.Mass ?? 0;
        }
    }

    [field: NotCopied]
    internal BodyHandle? Handle { get; set; }

    [field: NotCopied]
    internal bool IsRegistered { get; set; }

    private PhysicsWorld? World => IsRegistered ? SceneObject.Loop?.Physics : null;

    /// <summary>
    /// Pushes a dynamic body for the next physics step only: its velocity changes by force × 0.02 / mass.
    /// Applied at the centre of mass, so it does not turn the body.
    /// </summary>
    public void AddForce(Vector2 force)
    {
        PhysicsGuard.Finite(force, "force", this);
        if (Handle is null)
        {
            _pendingForce += force;
            return;
        }

        var body = Handle.Body;
        body.ApplyForce(force.ToAether(), body.WorldCenter);
    }

    internal static BodyType ToAether(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidBodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Gives a freshly made body (its colliders already on it) what was set while it had none.</summary>
    internal void ApplyStateTo(Body body)
    {
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.IgnoreGravity = _gravityScale == 0;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * DegreesToRadians;
        body.Enabled = _simulated;
        if (_pendingForce != Vector2.Zero)
        {
            body.ApplyForce(_pendingForce.ToAether(), body.WorldCenter);
            _pendingForce = Vector2.Zero;
        }
    }

    /// <summary>Keeps the body's motion when the body leaves the world, so that reads stay true.</summary>
    internal void KeepStateOf(Body body)
    {
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * RadiansToDegrees;
    }

    protected internal override void OnEnabled() => SceneObject.Loop!.Physics.AddRigidBody(this);

    protected internal override void OnDisabled() => SceneObject.Loop!.Physics.RemoveRigidBody(this);
}
