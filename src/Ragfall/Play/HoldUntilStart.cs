using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>
/// Keeps a moving item where it was placed until the run starts, so the level that plays is the
/// level that was built; in the step the run starts it lets the body move, with the figure, and goes.
/// </summary>
public sealed class HoldUntilStart : Component
{
    /// <summary>Holds the item's body from now on, unless it is already held.</summary>
    public static void Hold(SceneObject item)
    {
        if (!item.IsTemplate && item.GetComponent<RigidBody>() is not null && item.GetComponent<HoldUntilStart>() is null)
        {
            item.AddComponent<HoldUntilStart>();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (GameManager.instance is not { isGameStart: true })
        {
            return;
        }

        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.BodyType = RigidBodyType.Dynamic;
        }

        SceneObject.Destroy(this);
    }
}
