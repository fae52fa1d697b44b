using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>
/// One Aether body of the world: a rigid body's, or the static body that holds the colliders of an
/// object with no rigid body at or above it. It watches its owner's and its colliders' transforms and
/// queues itself to be synced when one of them changes.
/// </summary>
internal sealed class BodyHandle : ITransformWatcher
{
    private readonly List<BodyHandle> _moved;

    public BodyHandle(Body body, SceneObject owner, RigidBody? rigid, int sequence, List<BodyHandle> moved)
    {
        _moved = moved;
        Body = body;
        Owner = owner;
        Rigid = rigid;
        Sequence = sequence;
        body.Tag = this;
        var t = owner.Transform;
        Position = AetherConvert.PositionOf(t);
        Degrees = t.Rotation;
        BodyPosition = body.Position;
        BodyAngle = body.Rotation;
    }

    public Body Body { get; }

    /// <summary>The object whose transform the body follows and writes back to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The rigid body this stands for; null for a static holder.</summary>
    public RigidBody? Rigid { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Creation order, to keep every ordering of handles deterministic.</summary>
    public int Sequence { get; }

    /// <summary>How many ancestors the owner has; parents are written back before their children.</summary>
    public int Depth { get; set; }

    /// <summary>The owner's placement (world position, degrees) the body was last synced with or wrote back.</summary>
    public Vector2 Position { get; set; }

    public float Degrees { get; set; }

    /// <summary>The body's own placement when it was last synced or written back; a change means it moved in a step.</summary>
    public AetherVector BodyPosition { get; set; }

    public float BodyAngle { get; set; }

    /// <summary>Waiting in the queue of bodies to sync.</summary>
    public bool IsQueued { get; set; }

    /// <summary>Taken out of the world; a transform that still points here is no longer synced through it.</summary>
    public bool IsRemoved { get; set; }

    public void TransformChanged(Transform transform) => Queue();

    /// <summary>Makes the transform report to this body, and syncs it once if it changed before.</summary>
    public void Watch(Transform transform)
    {
        transform.Watcher = this;
        if (transform.HasChanged)
        {
            Queue();
        }
    }

    public void Queue()
    {
        if (IsQueued || IsRemoved)
        {
            return;
        }

        IsQueued = true;
        _moved.Add(this);
    }
}
