using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A stuck dart: rides its segment for 3 s, drops off, and is gone at 5 s.</summary>
public sealed class PiranEmpty : Component
{
    public float timer;

    protected override void OnFrame()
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
