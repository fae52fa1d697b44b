namespace Ragfall.Engine.Audio;

/// <summary>The response of a two-pole filter.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,

    /// <summary>Unit gain at the centre frequency; the width is the centre divided by Q.</summary>
    BandPass,
}
