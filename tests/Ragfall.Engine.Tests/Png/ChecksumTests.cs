/*
 * Checks Crc32 and Adler32 in three ways: against fixed results for short texts, against the sums
 * that .NET's GZipStream and ZLibStream write for the same bytes, and by summing a buffer in two
 * parts. Data seeds its generator with the length, so a failing case gets the same bytes on the
 * next run. GzipCrc32 and ZlibAdler32 read the reference sum from the trailer of a compressed
 * stream.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ragfall.Engine.Graphics.Png;

namespace Ragfall.Engine.Tests.Png;

public class ChecksumTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_known_values(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>
    /// Adler-32 is two sums modulo 65521, the low one starting at 1. For "abc" the low half is 1 +
    /// 97 + 98 + 99 = 295 = 0x127, and the high half is 98 + 196 + 295 = 589 = 0x24D.
    /// </summary>
    [Theory]
    [InlineData("", 0x00000001u)]
    [InlineData("abc", 0x024D0127u)]
    [InlineData("Wikipedia", 0x11E60398u)]
    public void Adler32_matches_known_values(string text, uint expected)
    {
        Assert.Equal(expected, Adler32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    // Lengths around the eight-byte steps and the modulo runs; all 0xFF is the sums' worst case.
    public static TheoryData<int, bool> Inputs() => new()
    {
        { 1, false }, { 7, false }, { 8, false }, { 9, false }, { 63, false }, { 5552, false },
        { 5553, false }, { 100_003, false }, { 100_003, true },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Both_agree_with_zlib(int length, bool allOnes)
    {
        var data = Data(length, allOnes);

        Assert.Equal(GzipCrc32(data), Crc32.Compute(data));
        Assert.Equal(ZlibAdler32(data), Adler32.Compute(data));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5553)]
    [InlineData(70_000)]
    public void Sums_of_parts_give_the_whole(int split)
    {
        var data = Data(70_000, allOnes: false);
        var first = data.AsSpan(0, split);
        var second = data.AsSpan(split);

        // Combine sees just the two sums and the second length, while Append runs on over the
        // second part's bytes. Split 0 leaves the first part empty and split 70,000 the second, so
        // the sum of no bytes must be a neutral start.
        Assert.Equal(Adler32.Compute(data), Adler32.Combine(Adler32.Compute(first), Adler32.Compute(second), second.Length));
        Assert.Equal(Adler32.Compute(data), Adler32.Append(Adler32.Compute(first), second));
        Assert.Equal(Crc32.Compute(data), Crc32.Append(Crc32.Compute(first), second));
    }

    private static byte[] Data(int length, bool allOnes)
    {
        var data = new byte[length];
        if (allOnes)
        {
            data.AsSpan().Fill(0xFF);
            return data;
        }

        new Random(length).NextBytes(data);
        return data;
    }

    // The gzip trailer holds the CRC-32 of the data, little-endian, before its length.
    private static uint GzipCrc32(byte[] data)
    {
        using var sink = new MemoryStream();
        // The trailer is written when the stream is disposed, so this block has to end before sink
        // is read.
        using (var gzip = new GZipStream(sink, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(data);
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(sink.ToArray().AsSpan()[^8..]);
    }

    // The zlib trailer is the Adler-32 of the data, big-endian.
    private static uint ZlibAdler32(byte[] data)
    {
        using var sink = new MemoryStream();
        using (var zlib = new ZLibStream(sink, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(data);
        }

        return BinaryPrimitives.ReadUInt32BigEndian(sink.ToArray().AsSpan()[^4..]);
    }
}
