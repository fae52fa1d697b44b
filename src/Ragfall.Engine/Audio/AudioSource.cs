using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Audio;

/// <summary>
/// Plays one clip at a time on the loop's audio device. Sounds run in real time: the time scale
/// does not slow or pause them. Disabling the component or deactivating or destroying its object
/// stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    [NotCopied]
    private IAudioDevice? _device;

    [NotCopied]
    private AudioVoice _voice;

    /// <summary>What Play plays; changing it stops the current sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; applies at once to the sound playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            Guard.Finite(value, "a volume");
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; applies at once to the sound playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            Guard.Finite(value, "a pitch");
            _pitch = Math.Clamp(value, MinPitch, MaxPitch);
            if (!_voice.IsNone)
            {
                _device?.SetPitch(_voice, _pitch);
            }
        }
    }

    /// <summary>Whether the clip starts over when it ends; read when Play is called.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip plays by itself before the component's first frame.</summary>
    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying
    {
        get
        {
            if (_voice.IsNone)
            {
                return false;
            }

            if (_device!.IsPlaying(_voice))
            {
                return true;
            }

            _voice = AudioVoice.None;
            return false;
        }
    }

    /// <summary>Plays the clip from its beginning, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warn($"{this}: asked to play with no clip");
            return;
        }

        if (SceneObject.IsTemplate || !IsActiveAndEnabled)
        {
            Log.Warn($"{this}: asked to play '{_clip.Name}' while not active and enabled in a scene");
            return;
        }

        Stop();
        _device ??= AudioDevices.For(SceneObject.Loop!);
        _voice = _device.Play(_clip, _volume, _pitch, Loop);
    }

    public void Stop()
    {
        if (_voice.IsNone)
        {
            return;
        }

        _device?.Stop(_voice);
        _voice = AudioVoice.None;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && _clip is not null && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    private void ApplyVolume()
    {
        if (!_voice.IsNone)
        {
            _device?.SetVolume(_voice, _volume);
        }
    }
}
