using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>The vehicle's engine: plays while the run goes on and sound is on, pitched by speed.</summary>
public sealed class CarSound : Component
{
    [NotCopied]
    public AudioSource? carSound;

    /// <summary>Engine pitch for a speed: a tenth of it, kept between 0.1 and 3.</summary>
    public static float PitchFor(float speed) => Math.Clamp(speed / 10f, 0.1f, 3f);

    protected override void OnStart()
    {
        carSound = SceneObject.GetComponent<AudioSource>();
        if (carSound is null)
        {
            return;
        }

        carSound.PlayOnStart = false;
        carSound.Stop();
        if (Running && SoundOn)
        {
            carSound.Play();
        }
    }

    protected override void OnFrame()
    {
        if (carSound is null || !SoundOn || !Running)
        {
            return;
        }

        if (!carSound.IsPlaying)
        {
            carSound.Play();
        }

        var speed = SceneObject.GetComponent<RigidBody>()?.Velocity.Length() ?? 0;
        var health = SceneObject.GetComponent<Cars>()?.Health ?? 100;
        if (speed > 0 && health >= 2)
        {
            carSound.Pitch = PitchFor(speed);
        }
    }

    private static bool SoundOn => SettingsStore.GetInt(SettingsKeys.SFX) == 0;

    private static bool Running => GameManager.instance is { isGameStart: true, isGameStop: false };
}
