using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;

namespace Ragfall.Play;

/// <summary>Plays the game's effect sounds only while the player has them on.</summary>
public static class SoundEffects
{
    public static bool On => SettingsStore.GetInt(SettingsKeys.SFX) == 0;

    /// <summary>Plays the source from its start, unless effects are off or there is none.</summary>
    public static void Play(AudioSource? source)
    {
        if (On && source is { IsActiveAndEnabled: true })
        {
            source.Play();
        }
    }
}
