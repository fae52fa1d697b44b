using System.IO.Compression;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>The encoder's tuning: row filter, deflate level and strategy, and how many bands may run at once.</summary>
internal sealed class PngEncoderSettings
{
    public PngEncoderSettings(PngFilterMode filter, int level, ZLibCompressionStrategy strategy = ZLibCompressionStrategy.Default, int maxBands = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, 9);
        Filter = filter;
        Level = level;
        Strategy = strategy;
        MaxBands = maxBands > 0 ? maxBands : Environment.ProcessorCount;
    }

    /// <summary>
    /// Chosen by measurement on level screenshots: Paeth rows and run-length deflate on every core
    /// compress about as well as deflate level 2 and, on noisy pictures, twice as fast.
    /// </summary>
    public static PngEncoderSettings Default { get; } = new(PngFilterMode.Paeth, 1, ZLibCompressionStrategy.RunLengthEncoding);

    /// <summary>
    /// For pictures read back far more often than written (kept art): rows left unfiltered decode
    /// several times faster than Paeth rows, and flat art compresses well without them.
    /// </summary>
    public static PngEncoderSettings QuickToRead { get; } = new(PngFilterMode.None, 1);

    public PngFilterMode Filter { get; }

    /// <summary>zlib level, 0 to 9.</summary>
    public int Level { get; }

    public ZLibCompressionStrategy Strategy { get; }

    public int MaxBands { get; }

    public ZLibCompressionOptions DeflateOptions() => new() { CompressionLevel = Level, CompressionStrategy = Strategy };

    public override string ToString() => $"{Filter} level {Level} {Strategy} bands<={MaxBands}";
}
