using Ragfall.Engine.Audio;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Sounds;

/// <summary>An audio source of its own, on a child of the owner, for one of the game's sounds; it waits to be played.</summary>
public static class SoundSource
{
    public static AudioSource Add(SceneObject owner, string clip, float volume = 1, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var holder = owner.CreateChild("Sound " + clip);
        return holder.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Bank.Get(clip);
            a.PlayOnStart = false;
            a.Loop = loop;
            a.Volume = volume;
        });
    }
}
