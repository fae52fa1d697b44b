namespace Ragfall.Engine.Graphics.Png;

/// <summary>How rows are filtered before deflate: one PNG filter for every row, or a choice per row.</summary>
internal enum PngFilterMode
{
    None = 0,
    Sub = 1,
    Up = 2,
    Average = 3,
    Paeth = 4,

    /// <summary>Per row, the filter whose output has the smallest sum of magnitudes.</summary>
    Adaptive = 5,
}
