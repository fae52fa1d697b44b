namespace Ragfall.Engine.Audio;

/// <summary>The shape of one period of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>Rising ramp, band-limited: every harmonic at 1/n.</summary>
    Saw,

    /// <summary>Band-limited: odd harmonics at 1/n.</summary>
    Square,
}
