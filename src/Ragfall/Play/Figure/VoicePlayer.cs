using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Play;

/// <summary>What a voice does with a pending request at a physics step; returns the request's new state.</summary>
public static class VoicePlayer
{
    public static bool Serve(bool pending, AudioClip[] clips, AudioSource? source)
    {
        // With sound effects off the request waits for them to come back on.
        if (SettingsStore.GetInt(SettingsKeys.SFX) != 0 || !pending)
        {
            return pending;
        }

        if (source is null || source.IsPlaying || clips.Length == 0)
        {
            return false;
        }

        source.Clip = clips[Rng.Range(0, clips.Length)];
        source.Play();
        return false;
    }
}
