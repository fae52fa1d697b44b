namespace Ragfall.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1..1 at a sample rate, one or two
/// channels. Immutable once made, so devices may upload it once and any number of sources may
/// play it at the same time.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 384000;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Interleaved samples, <see cref="FrameCount"/> times <see cref="Channels"/> of them.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples for devices that pin them; never written.</summary>
    internal float[] Buffer => _samples;

    /// <summary>A clip from float samples; values outside -1..1 are clipped, non-finite ones refused.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        Check(name, samples.Length, sampleRate, channels);
        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s))
            {
                throw new ArgumentException($"sample {i} of clip '{name}' is {s}, not a finite number", nameof(samples));
            }

            copy[i] = Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>A clip from the bytes of a WAV file (PCM 8, 16, 24 or 32 bit, or float 32 or 64 bit).</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav) => Wav.Decode(name, wav);

    /// <summary>Takes ownership of an array already checked and clipped.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels)
    {
        Check(name, samples.Length, sampleRate, channels);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    private static void Check(string name, int sampleCount, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"a clip's sample rate is {MinSampleRate} to {MaxSampleRate} Hz");
        }

        if (sampleCount % channels != 0)
        {
            throw new ArgumentException($"clip '{name}' has {sampleCount} samples, not a whole number of {channels}-channel frames");
        }
    }
}
