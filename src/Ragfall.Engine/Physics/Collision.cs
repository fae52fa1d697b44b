using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>
/// A contact between two colliders as seen by one of their objects. It is a value: keep it as long
/// as you like, but the colliders it names may be destroyed later.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, RigidBody? rigidBody, Collider otherCollider, RigidBody? otherRigidBody, Vector2 relativeVelocity, Vector2 point, Vector2 otherVelocity)
    {
        OtherVelocity = otherVelocity;
        Collider = collider;
        RigidBody = rigidBody;
        OtherCollider = otherCollider;
        OtherRigidBody = otherRigidBody;
        RelativeVelocity = relativeVelocity;
        Point = point;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body this side's collider belongs to, if any.</summary>
    public RigidBody? RigidBody { get; }

    public Collider OtherCollider { get; }

    /// <summary>The rigid body the other collider belongs to, or null for a collider without one.</summary>
    public RigidBody? OtherRigidBody { get; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject Other => OtherCollider.SceneObject;

    /// <summary>
    /// Velocity of the other body relative to this one at the first contact point, in world units per
    /// second, taken when the contact began (before the solver reacted to it) or, for an ending
    /// contact, when it ended.
    /// </summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>
    /// The other body's own velocity (at its centre of mass), taken with <see cref="RelativeVelocity"/>:
    /// for a beginning contact, before the solver reacted to it. Zero for a trigger.
    /// </summary>
    public Vector2 OtherVelocity { get; }

    /// <summary>The first contact point in world coordinates; zero for an ending contact.</summary>
    public Vector2 Point { get; }
}
