/*
 * Plays clips through raylib and hands out integer ids for the voices it starts. TryOpen makes the
 * instance; Play uploads a clip on first use, takes a free playback slot in that clip's ClipSounds
 * and records a Voice that points at the slot. Later calls look the Voice up by id and act on its
 * slot; an id no longer in the table has no effect. Update has to run regularly, since it refills
 * the looping streams and frees the slots of sounds that have ended. Dispose stops and unloads
 * everything before it closes the device.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ragfall.Engine.Platform;
using Raylib_cs;

namespace Ragfall.Engine.Audio;

/// <summary>
/// The speakers, through raylib. A clip is uploaded once as a sound; voices that overlap play
/// aliases of it, which share its samples. Looping voices are music streams over the clip's WAV
/// bytes, so the loop wraps without a gap. Only one may be open at a time: raylib's audio state is
/// global.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // Frames per half of a stream's buffer. A half is refilled only once it has been played, so
    // one half must outlast the slowest frame: 0.74 s of a 44.1 kHz clip covers a frame of a
    // quarter second even for a loop played at three times its speed.
    private const int StreamBufferFrames = 32768;

    private static bool _isOpen;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Incremented before use, so the first id is 1. An id is not handed back when its voice ends,
    /// so an old handle does not reach a newer voice.
    /// </summary>
    private int _lastId;
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    public float MasterVolume
    {
        get => _disposed ? 0f : Raylib.GetMasterVolume();
        set
        {
            // Math.Clamp lets NaN through, so non-finite values are dropped here and the old
            // volume stays.
            if (!_disposed && float.IsFinite(value))
            {
                Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>Opens the default output device; null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (_isOpen || Raylib.IsAudioDeviceReady())
        {
            Log.Warn("audio: the raylib device is already open");
            return null;
        }

        // Raylib reads this default when it creates a stream, so it must be set before StartStream
        // loads one.
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        _isOpen = true;
        return new RaylibAudioDevice();
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed)
        {
            return AudioVoice.None;
        }

        var sounds = SoundsFor(clip);
        if (sounds.Failed)
        {
            return AudioVoice.None;
        }

        var voice = loop ? StartStream(sounds, volume, pitch) : StartSound(sounds, volume, pitch);
        if (voice.Index < 0)
        {
            return AudioVoice.None;
        }

        var id = ++_lastId;
        _voices[id] = voice;
        return new AudioVoice(id);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return false;
        }

        if (IsAudible(v))
        {
            return true;
        }

        Release(voice.Id, v);
        return false;
    }

    public void Stop(AudioVoice voice)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return;
        }

        // A slot released while still sounding could be taken by the next Play, and the old voice
        // could no longer be stopped by its id, so it is halted first.
        Halt(v);
        Release(voice.Id, v);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return;
        }

        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Clip.Streams[v.Index], volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Clip.Sounds[v.Index], volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        ref var v = ref Find(voice);
        if (Unsafe.IsNullRef(ref v))
        {
            return;
        }

        if (v.IsStream)
        {
            Raylib.SetMusicPitch(v.Clip.Streams[v.Index], pitch);
        }
        else
        {
            Raylib.SetSoundPitch(v.Clip.Sounds[v.Index], pitch);
        }
    }

    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        // Release removes entries during the loop, which a .NET Dictionary allows while it is
        // being enumerated. Streams are refilled but not released here, since a loop has no
        // natural end.
        foreach (var (id, v) in _voices)
        {
            if (v.IsStream)
            {
                Raylib.UpdateMusicStream(v.Clip.Streams[v.Index]);
            }
            else if (!Raylib.IsSoundPlaying(v.Clip.Sounds[v.Index]))
            {
                Release(id, v);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Stopped buffers are skipped by the mixing thread, so none is in use while it is unloaded.
        _disposed = true;
        foreach (var v in _voices.Values)
        {
            Halt(v);
        }

        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            Unload(sounds);
        }

        _clips.Clear();
        // Closed last, since the unload calls above still work on raylib's audio state. Clearing
        // the flag afterwards lets TryOpen succeed again.
        Raylib.CloseAudioDevice();
        _isOpen = false;
    }

    /// <summary>
    /// An unknown id gives a null reference, which callers must test before they read a field.
    /// Otherwise it points into the dictionary's own storage, so it must not be used after an entry
    /// is added or removed.
    /// </summary>
    private ref Voice Find(AudioVoice voice) => ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);

    private static bool IsAudible(in Voice v) => v.IsStream
        ? Raylib.IsMusicStreamPlaying(v.Clip.Streams[v.Index])
        : Raylib.IsSoundPlaying(v.Clip.Sounds[v.Index]);

    private static void Halt(in Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Clip.Streams[v.Index]);
        }
        else
        {
            Raylib.StopSound(v.Clip.Sounds[v.Index]);
        }
    }

    /// <summary>
    /// The voice may be a reference to the very dictionary entry that Remove clears, so the busy
    /// flag is written first. The slot itself stays loaded for reuse.
    /// </summary>
    private void Release(int id, in Voice v)
    {
        if (v.IsStream)
        {
            v.Clip.StreamBusy[v.Index] = false;
        }
        else
        {
            v.Clip.SoundBusy[v.Index] = false;
        }

        _voices.Remove(id);
    }

    /// <summary>
    /// Takes the lowest free slot and adds an alias when there is none. With three hits held in
    /// slots 0, 1 and 2, a fourth adds slot 3; if slot 1 has been released by then, it is used
    /// instead.
    /// </summary>
    private static Voice StartSound(ClipSounds clip, float volume, float pitch)
    {
        var index = clip.SoundBusy.IndexOf(false);
        if (index < 0)
        {
            var alias = Raylib.LoadSoundAlias(clip.Sounds[0]);
            if (!Raylib.IsSoundValid(alias))
            {
                Log.Error($"audio: no further voice of '{clip.Name}' could be made");
                return new Voice(clip, -1, false);
            }

            clip.Sounds.Add(alias);
            clip.SoundBusy.Add(false);
            index = clip.Sounds.Count - 1;
        }

        var sound = clip.Sounds[index];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        clip.SoundBusy[index] = true;
        return new Voice(clip, index, false);
    }

    private static Voice StartStream(ClipSounds clip, float volume, float pitch)
    {
        // A stream has one decoder and one play position, so overlapping loops of a clip need a
        // stream each; released ones are reused.
        var index = clip.StreamBusy.IndexOf(false);
        if (index < 0)
        {
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)clip.Wav, clip.WavLength);
            }

            if (!Raylib.IsMusicValid(music))
            {
                Log.Error($"audio: '{clip.Name}' could not be opened as a loop");
                return new Voice(clip, -1, true);
            }

            // Music is a struct, so the flag is set before the list takes its copy; a later change
            // to the local would be lost.
            music.Looping = true;
            clip.Streams.Add(music);
            clip.StreamBusy.Add(false);
            index = clip.Streams.Count - 1;
        }

        var stream = clip.Streams[index];
        Raylib.SetMusicVolume(stream, volume);
        Raylib.SetMusicPitch(stream, pitch);
        // Stopping also rewinds, so a reused stream starts from its first frame.
        Raylib.StopMusicStream(stream);
        Raylib.PlayMusicStream(stream);

        // Fill the buffer now, or the first part of a frame would be silent.
        Raylib.UpdateMusicStream(stream);
        clip.StreamBusy[index] = true;
        return new Voice(clip, index, true);
    }

    /// <summary>
    /// Caches failures as well, so a clip that could not be loaded is tried and logged once, and
    /// later plays return at the Failed test.
    /// </summary>
    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }

        sounds = Load(clip);
        _clips[clip] = sounds;
        return sounds;
    }

    private static ClipSounds Load(AudioClip clip)
    {
        var sounds = new ClipSounds(clip.Name);
        Sound sound;
        fixed (float* samples = clip.Buffer)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"audio: '{clip.Name}' could not be loaded; it stays silent");
            sounds.Failed = true;
            return sounds;
        }

        sounds.Sounds.Add(sound);
        sounds.SoundBusy.Add(false);

        // Streams decode the WAV bytes in place, so they live in native memory until unloaded.
        var wav = Wav.Encode(clip, WavSampleFormat.Float32);
        // The garbage collector does not move or free this block, so the decoders can keep a raw
        // pointer to it; Unload has to free it.
        sounds.Wav = (nint)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)sounds.Wav, wav.Length));
        sounds.WavLength = wav.Length;
        return sounds;
    }

    private static void Unload(ClipSounds sounds)
    {
        // Streams go before the WAV bytes they read. A failed clip has empty lists and a zero
        // pointer, so nothing is unloaded for it.
        foreach (var music in sounds.Streams)
        {
            Raylib.UnloadMusicStream(music);
        }

        // Aliases share the first sound's samples, so they go first.
        for (var i = sounds.Sounds.Count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(sounds.Sounds[i]);
        }

        if (sounds.Sounds.Count > 0)
        {
            Raylib.UnloadSound(sounds.Sounds[0]);
        }

        if (sounds.Wav != 0)
        {
            NativeMemory.Free((void*)sounds.Wav);
        }
    }

    /// <summary>
    /// Index selects an entry of Clip.Streams or Clip.Sounds according to IsStream; -1 reports a
    /// failed start, and Play does not store such a voice.
    /// </summary>
    private readonly record struct Voice(ClipSounds Clip, int Index, bool IsStream);

    /// <summary>
    /// Holds the raylib objects of one clip. Each list runs parallel to its busy list; entries are
    /// added in pairs and not removed, because a Voice holds a bare index into them. Sounds[0] is
    /// the sound loaded from the clip, and the later ones are aliases of it.
    /// </summary>
    private sealed class ClipSounds(string name)
    {
        public string Name { get; } = name;

        public bool Failed { get; set; }

        public List<Sound> Sounds { get; } = [];

        public List<bool> SoundBusy { get; } = [];

        public List<Music> Streams { get; } = [];

        public List<bool> StreamBusy { get; } = [];

        public nint Wav { get; set; }

        public int WavLength { get; set; }
    }
}
