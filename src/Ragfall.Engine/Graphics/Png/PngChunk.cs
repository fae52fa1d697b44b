using System.Buffers.Binary;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>The framing of a PNG chunk: length, type, data, then the CRC-32 of type and data.</summary>
internal static class PngChunk
{
    /// <summary>Bytes of framing around a chunk's data: length and type before it, the CRC after.</summary>
    public const int Overhead = 12;

    public const uint Ihdr = 0x49484452;
    public const uint Idat = 0x49444154;
    public const uint Iend = 0x49454E44;

    public const int IhdrLength = 13;

    /// <summary>Writes length and type; returns the CRC so far, to be extended over the data.</summary>
    public static uint WriteHead(Span<byte> destination, int dataLength, uint type)
    {
        BinaryPrimitives.WriteInt32BigEndian(destination, dataLength);
        BinaryPrimitives.WriteUInt32BigEndian(destination[4..], type);
        return Crc32.Compute(destination.Slice(4, 4));
    }

    /// <summary>Writes a whole chunk and returns the bytes written.</summary>
    public static int Write(Span<byte> destination, uint type, ReadOnlySpan<byte> data)
    {
        var crc = WriteHead(destination, data.Length, type);
        data.CopyTo(destination[8..]);
        crc = Crc32.Append(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(destination[(8 + data.Length)..], crc);
        return data.Length + Overhead;
    }
}
