namespace Ragfall.Engine.Audio;

/// <summary>How samples are stored in a written WAV file.</summary>
public enum WavSampleFormat
{
    /// <summary>Signed 16-bit integers: what every player reads.</summary>
    Pcm16,

    /// <summary>32-bit IEEE floats: exact.</summary>
    Float32,
}
