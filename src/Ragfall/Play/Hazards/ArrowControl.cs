/*
 * Pushes the object once on creation, against its right axis, then at the first contact that
 * counts puts a copy of b2 in its place, as a child of what was hit, and destroys itself.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>An arrow: flies backwards along its own axis and sticks in whatever it hits, except other arrows.</summary>
public sealed class ArrowControl : Component
{
    public const string ArrowTag = "Arrow";

    public float speed = 500;

    [NotCopied]
    public RigidBody? rb;

    public Transform? b2;

    protected override void OnCreated()
    {
        rb = SceneObject.GetComponent<RigidBody>();
        var r = Transform.Right;
        rb?.AddForce(new Vector2(-r.X, -r.Y) * speed);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // The IsDestroyed test keeps a further contact from leaving a second b2 copy.
        if (collision.Other.Tag == ArrowTag || SceneObject.IsDestroyed)
        {
            return;
        }

        if (b2 is not null)
        {
            SceneObject.Instantiate(b2.SceneObject, Transform.Position, Transform.Rotation, collision.Other.Transform);
        }

        SceneObject.Destroy();
    }
}
