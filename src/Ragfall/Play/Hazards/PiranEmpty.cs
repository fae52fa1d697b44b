using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A stuck dart: rides its segment for 3 s, drops off, and is gone at 5 s.</summary>
public sealed class PiranEmpty : Component
{
    public float timer;

    /// <summary>It drops off on the physics clock: the fall is part of the run.</summary>
    protected override void OnPhysicsStep()
    {
        timer += Time.DeltaTime;
        if (timer > 3 && Transform.Parent is not null)
        {
            Transform.SetParent(null);
            if (SceneObject.GetComponent<RigidBody>() is { } body)
            {
                body.BodyType = RigidBodyType.Dynamic;
            }
        }

        if (timer > 5)
        {
            SceneObject.Destroy();
        }
    }
}
