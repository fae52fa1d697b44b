using System.Buffers;
using System.Buffers.Binary;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Encodes 8-bit RGBA pixels (straight alpha, rows top to bottom, no padding) as a non-interlaced
/// PNG. Tuned to encode a full-screen picture within a frame: a vectorised row filter, run-length
/// deflate, and horizontal bands compressed on all cores at once.
/// </summary>
public static class PngEncoder
{
    private const byte BitDepth = 8;
    private const byte ColourTypeRgba = 6;

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height) =>
        Encode(rgba, width, height, PngEncoderSettings.Default);

    /// <summary>Appends the PNG to <paramref name="destination"/>; a reused writer spares the result's allocation.</summary>
    public static void Encode(ReadOnlySpan<byte> rgba, int width, int height, IBufferWriter<byte> destination) =>
        Encode(rgba, width, height, destination, PngEncoderSettings.Default);

    /// <summary>
    /// Compiles the encoder and loads the deflate library by encoding a small picture on a few threads,
    /// so that the first real encode fits in a frame: without it the first one costs some 20 ms more.
    /// Call it once at start-up, off the main thread.
    /// </summary>
    public static void WarmUp()
    {
        // Big enough to be split into several bands, so the parallel path is compiled too.
        const int width = 512;
        const int height = 256;
        _ = Encode(new byte[width * height * 4], width, height);
    }

    internal static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, PngEncoderSettings settings)
    {
        using var idat = Compress(rgba, width, height, settings);
        var png = new byte[FileLength(idat)];
        Write(png, width, height, idat);
        return png;
    }

    internal static void Encode(ReadOnlySpan<byte> rgba, int width, int height, IBufferWriter<byte> destination, PngEncoderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(destination);
        using var idat = Compress(rgba, width, height, settings);
        var length = FileLength(idat);
        Write(destination.GetSpan(length), width, height, idat);
        destination.Advance(length);
    }

    private static IdatBands Compress(ReadOnlySpan<byte> rgba, int width, int height, PngEncoderSettings settings)
    {
        Validate(rgba, width, height);
        var idat = new IdatBands(width, height, settings);
        try
        {
            idat.Encode(rgba);
            return idat;
        }
        catch
        {
            idat.Dispose();
            throw;
        }
    }

    private static int FileLength(IdatBands idat) =>
        PngSignature.Length + PngChunk.IhdrLength + idat.Length + (2 * PngChunk.Overhead);

    private static void Write(Span<byte> destination, int width, int height, IdatBands idat)
    {
        PngSignature.Bytes.CopyTo(destination);
        var at = PngSignature.Length;
        at += WriteHeader(destination[at..], width, height);
        idat.CopyTo(destination[at..]);
        at += idat.Length;
        PngChunk.Write(destination[at..], PngChunk.Iend, []);
    }

    private static int WriteHeader(Span<byte> destination, int width, int height)
    {
        Span<byte> header = stackalloc byte[PngChunk.IhdrLength];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgba;

        // Compression, filter method and interlace are all 0: deflate, adaptive filtering, none.
        header[10..].Clear();
        return PngChunk.Write(destination, PngChunk.Ihdr, header);
    }

    private static void Validate(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if ((long)width * height * 4 != rgba.Length)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
    }
}
