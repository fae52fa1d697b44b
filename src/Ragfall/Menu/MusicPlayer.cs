using Ragfall.App;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>A scene's music loop: it plays while the music setting is on and stops at once when it is turned off.</summary>
public sealed class MusicPlayer : Component
{
    public AudioSource? Source;

    /// <summary>
    /// The bank's clip to play, taken once the bank is made: at the game's start the menu is built
    /// while the sounds are still being made, and waiting for them held its first frame back.
    /// </summary>
    public string? Clip;

    public static bool On => SettingsStore.GetInt(SettingsKeys.Music) == 0;

    protected override void OnFrame()
    {
        if (Source is null)
        {
            return;
        }

        if (Source.Clip is null && Clip is not null && GameSounds.Ready is { } bank)
        {
            Source.Clip = bank.Get(Clip);
        }

        if (Source.Clip is null)
        {
            return;
        }

        if (On && !Source.IsPlaying)
        {
            Source.Loop = true;
            Source.Play();
        }
        else if (!On && Source.IsPlaying)
        {
            Source.Stop();
        }
    }
}
