using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A bullet: pushed once along its own right axis when created, gone at its first contact.</summary>
public sealed class BulletTG : Component
{
    public float speed = 600;

    [NotCopied]
    public RigidBody? rb;

    protected override void OnCreated()
    {
        rb = SceneObject.GetComponent<RigidBody>();
        var r = Transform.Right;
        rb?.AddForce(new Vector2(r.X, r.Y) * speed);
    }

    protected override void OnCollisionBegin(Collision collision) => SceneObject.Destroy();
}
