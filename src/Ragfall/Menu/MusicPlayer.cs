using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>A scene's music loop: it plays while the music setting is on and stops at once when it is turned off.</summary>
public sealed class MusicPlayer : Component
{
    public AudioSource? Source;

    public static bool On => SettingsStore.GetInt(SettingsKeys.Music) == 0;

    protected override void OnFrame()
    {
        if (Source is null)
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
