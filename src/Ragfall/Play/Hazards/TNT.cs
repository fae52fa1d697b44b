using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>An explosive crate: something moving faster than 2 that hits it sets it off.</summary>
public sealed class TNT : Component
{
    public const float TriggerSpeed = 2f;

    public SceneObject? Explosive;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (GameManager.instance is { isGameStop: true } || collision.Other.GetComponent<RigidBody>() is null)
        {
            return;
        }

        // The speed it came in with: after the contact is resolved a body that landed on the crate has stopped.
        if (collision.OtherVelocity.Length() <= TriggerSpeed || SceneObject.IsDestroyed)
        {
            return;
        }

        if (Explosive is not null)
        {
            SceneObject.Instantiate(Explosive, Transform.Position, 0);
        }

        SceneObject.Destroy();
    }
}
