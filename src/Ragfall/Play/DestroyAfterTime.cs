using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Removes its object after a while (effects, short-lived pieces).</summary>
public sealed class DestroyAfterTime : Component
{
    public float Maxtimer = 1;

    public float time;

    /// <summary>Counted on the physics clock: some of what it removes (bullets) takes part in the run.</summary>
    protected override void OnPhysicsStep()
    {
        time += Time.DeltaTime;
        if (time >= Maxtimer)
        {
            SceneObject.Destroy();
        }
    }
}
