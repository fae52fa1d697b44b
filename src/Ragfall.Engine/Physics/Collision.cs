using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>A contact as seen by one of its two objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider, Vector2 relativeVelocity, Vector2 point)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Point = point;
    }

    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    public SceneObject Other => OtherCollider.SceneObject;

    /// <summary>Velocity of the other body relative to this one when the contact began.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>The first contact point, in world coordinates.</summary>
    public Vector2 Point { get; }
}
