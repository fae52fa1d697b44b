using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>
/// A shape that collides or, as a trigger, reports overlaps. It joins the nearest rigid body at or
/// above its object; with none it sits on a static body of its object's own. Its shape follows the
/// object's placement relative to that body, scale included. The component's Enabled switch takes
/// it in and out of the world; the object's Layer decides what it collides with.
/// </summary>
public abstract class Collider : Component
{
    private readonly List<Fixture> _fixtures = [];
    private bool _isTrigger;
    private bool _reportsOverlaps = true;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>True while the collider overlaps instead of colliding: it reports enter and exit only.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>
    /// False for a trigger that is only there to be found (by point queries and by other triggers):
    /// it looks for nothing itself, so a crowd of them costs no test of every pair after each step.
    /// </summary>
    public bool ReportsOverlaps
    {
        get => _reportsOverlaps;
        set
        {
            if (_reportsOverlaps == value)
            {
                return;
            }

            _reportsOverlaps = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>Where the shape's centre lies in the object's own coordinates.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            PhysicsGuard.Finite(value, "offset", this);
            _offset = value;
            Reshape();
        }
    }

    /// <summary>Mass per unit of area; the rigid body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = PhysicsGuard.NonNegative(value, "density", this);
            Reshape();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = PhysicsGuard.NonNegative(value, "friction", this);
            World?.MaterialChanged(this);
        }
    }

    /// <summary>How much of the speed along the normal comes back after a hit: 0 none, 1 all.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = PhysicsGuard.NonNegative(value, "bounciness", this);
            World?.MaterialChanged(this);
        }
    }

    /// <summary>The rigid body the collider moves with, or null when it sits on a static body of its own.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            World?.Prepare();
            return Handle?.Rigid;
        }
    }

    /// <summary>Unique within the world from the first time the collider is enabled; keys contact pairs.</summary>
    [field: NotCopied]
    internal int Id { get; set; }

    [field: NotCopied]
    internal bool IsRegistered { get; set; }

    /// <summary>Waiting to be placed on its body (or rebuilt) at the next flush.</summary>
    [field: NotCopied]
    internal bool IsPending { get; set; }

    /// <summary>Where the collider sits in the world's list (-1 when not in it), so leaving costs no search.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>Where the trigger sits in the tracker's list (-1 when not tracked).</summary>
    internal int TriggerSlot { get; set; } = -1;

    [field: NotCopied]
    internal bool NeedsRebuild { get; set; }

    [field: NotCopied]
    internal BodyHandle? Handle { get; set; }

    internal RigidBody? AttachedBodyUnchecked => Handle?.Rigid;

    internal List<Fixture> Fixtures => _fixtures;

    /// <summary>The collider-to-body matrix the fixtures were built with.</summary>
    [field: NotCopied]
    internal Matrix3x2 BuiltRelative { get; set; }

    /// <summary>The last refusal logged, so that a shape rebuilt every frame is reported once.</summary>
    [field: NotCopied]
    internal string? LastProblem { get; set; }

    private PhysicsWorld? World => IsRegistered ? SceneObject.Loop?.Physics : null;

    /// <summary>Appends the shapes in body coordinates; returns why there are none, or null.</summary>
    internal abstract string? AddShapes(Matrix3x2 toBody, List<Shape> into);

    protected internal sealed override void OnEnabled() => SceneObject.Loop!.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => SceneObject.Loop!.Physics.RemoveCollider(this);

    /// <summary>The geometry changed: rebuild the fixtures before the next step or query.</summary>
    protected void Reshape() => World?.Reshape(this);

}
