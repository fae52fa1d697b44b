namespace Ragfall.Engine.Audio;

/// <summary>
/// Where sounds go: the host registers one per game in the loop's services. Every call is made on
/// the frame thread. A voice that has ended, was stopped or belongs to a closed device is simply
/// not playing; calls on it do nothing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>True when nothing is heard and playback is only timed.</summary>
    bool IsSilent { get; }

    /// <summary>0..1, applied on top of every voice's volume.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the clip from its beginning; any number of voices may play one clip at once.</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    bool IsPlaying(AudioVoice voice);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Playback rate: 2 plays an octave higher and in half the time.</summary>
    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Once a frame: refills streams and forgets voices that have ended.</summary>
    void Update();
}
