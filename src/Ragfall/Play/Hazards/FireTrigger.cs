using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>The flame itself: every time a segment of the figure enters it, a bruise and a fracture.</summary>
public sealed class FireTrigger : Component
{
    public int power = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag is not ("Player" or "Parts") || GameManager.instance is not { } game)
        {
            return;
        }

        var speed = (int)(o.GetComponent<RigidBody>()?.Velocity.Length() ?? 0);
        game.ScoreGamePlay = GameManager.Add(game.ScoreGamePlay, GameManager.Add(speed, power));
        game.Ushibov = GameManager.Add(game.Ushibov, 1);
        game.Perelomov = GameManager.Add(game.Perelomov, 1);
    }
}
