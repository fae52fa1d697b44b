using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ragfall.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time: each voice's position advances with the clock at
/// its pitch, so a clip that is not looping stops after its length divided by its pitch, exactly
/// as it would be heard.
/// </summary>
public sealed class SilentAudioDevice(Func<double> clock) : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _lastId;
    private readonly List<string> _played = [];
    private float _masterVolume = 1f;

    public string Name => "silent";

    public bool IsSilent => true;

    /// <summary>How many of the last clips <see cref="Played"/> keeps.</summary>
    public const int MaxPlayed = 4096;

    /// <summary>The names of the clips asked for lately, in order: what a listener would have heard.</summary>
    public IReadOnlyList<string> Played => _played;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    public int PlayingCount
    {
        get
        {
            Update();
            return _voices.Count;
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_played.Count >= MaxPlayed)
        {
            _played.RemoveRange(0, MaxPlayed / 2);
        }

        _played.Add(clip.Name);
        var id = ++_lastId;
        _voices[id] = new Voice(clip.Length, pitch, loop, 0, clock());
        return new AudioVoice(id);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return false;
        }

        Advance(ref v, clock());
        if (!v.HasEnded)
        {
            return true;
        }

        _voices.Remove(voice.Id);
        return false;
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return;
        }

        // The position so far was covered at the old rate.
        Advance(ref v, clock());
        v.Pitch = pitch;
    }

    public void Update()
    {
        var now = clock();
        foreach (var id in _voices.Keys)
        {
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, id);
            Advance(ref v, now);
            if (v.HasEnded)
            {
                _voices.Remove(id);
            }
        }
    }

    public void Dispose() => _voices.Clear();

    private ref Voice Find(AudioVoice voice) => ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);

    private static void Advance(ref Voice v, double now)
    {
        v.Position += Math.Max(0, now - v.Since) * v.Pitch;
        v.Since = now;
    }

    private struct Voice(float length, float pitch, bool loop, double position, double since)
    {
        public readonly float Length = length;
        public readonly bool Loop = loop;
        public float Pitch = pitch;
        public double Position = position;
        public double Since = since;

        public readonly bool HasEnded => !Loop && Position >= Length;
    }
}
