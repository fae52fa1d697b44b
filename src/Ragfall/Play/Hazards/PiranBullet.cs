using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A dart: flies like a bullet but looks ahead; meeting the figure it becomes a stuck dart on that segment.</summary>
public sealed class PiranBullet : Component
{
    public const float Lifetime = 10f;

    public float speed = 400;

    [NotCopied]
    public RigidBody? rb;

    public float StartCast = 0.35f;

    public float EndCast = 0.8f;

    public float timer;

    public Transform? b2;

    protected override void OnCreated()
    {
        rb = SceneObject.GetComponent<RigidBody>();
        var r = Transform.Right;
        rb?.AddForce(new Vector2(r.X, r.Y) * speed);
    }

    /// <summary>It looks ahead and ages on the physics clock, so where it sticks does not depend on the frame rate.</summary>
    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        var r = Transform.Right;
        var hit = Physics2D.Linecast(Flat(p + (r * StartCast)), Flat(p + (r * EndCast)));
        if (hit.Collider?.SceneObject.Tag is "Player" or "Parts" && hit.Transform is { } segment)
        {
            if (b2 is not null)
            {
                SceneObject.Instantiate(b2.SceneObject, p, Transform.Rotation, segment);
            }

            SceneObject.Destroy();
            return;
        }

        timer += Time.DeltaTime;
        if (timer > Lifetime)
        {
            SceneObject.Destroy();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
