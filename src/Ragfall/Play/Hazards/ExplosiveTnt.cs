using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>An explosion: its blast collider pushes what is around for 0.2 s, then it fades and goes.</summary>
public sealed class ExplosiveTnt : Component
{
    public const float BlastSeconds = 0.2f;

    public float time;

    public float MaxTime = 3f;

    public CircleCollider? cl;

    public AudioSource? aud;

    /// <summary>How hard a blast shakes the view, in world units.</summary>
    public float ShakeStrength = 0.6f;

    protected override void OnCreated()
    {
        Camera2DFollow.instance?.Shake(ShakeStrength);
        if (SettingsStore.GetInt(SettingsKeys.SFX) == 0)
        {
            aud?.Play();
        }
    }

    /// <summary>The blast lasts 0.2 s of physics time, so it throws the same bodies at any frame rate.</summary>
    protected override void OnPhysicsStep()
    {
        time += Time.DeltaTime;
        if (time > MaxTime)
        {
            SceneObject.Destroy();
        }

        if (time > BlastSeconds && cl is { Enabled: true })
        {
            cl.Enabled = false;
        }
    }
}
