/*
 * Writes PNG files byte by byte, so tests can choose the dimensions in the header and the size of
 * the file separately. Create puts the signature first, then the IHDR, IDAT and IEND chunks
 * through WriteChunk, which adds length and checksum. The image data is either a compressed blank
 * picture or raw noise; with noise the header and checksums are still right, but the data is not a
 * zlib stream and cannot be decoded as a picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ragfall.LevelServer.Tests;

/// <summary>PNG files made for tests: a real header, and an image stream of the requested size.</summary>
internal static class TestPng
{
    /// <summary>
    /// Filled once by BuildCrcTable when the type is first used, and only read after that.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>A PNG whose image data is <paramref name="noiseBytes"/> of random bytes, so the file cannot be compressed further.</summary>
    public static byte[] Create(int width, int height, int noiseBytes = 0)
    {
        // IHDR is 13 bytes: width and height as big-endian integers, then bit depth 8 and colour
        // type 6, which is RGBA. The last three bytes stay zero for the standard compression and
        // filter methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", noiseBytes > 0 ? Noise(noiseBytes) : BlankImage(width, height));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static string Base64(int width, int height, int noiseBytes = 0) => Convert.ToBase64String(Create(width, height, noiseBytes));

    private static byte[] BlankImage(int width, int height)
    {
        using var data = new MemoryStream();
        // The inner block closes the compressor before ToArray, because the last compressed bytes
        // and the zlib trailer are written only then; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            // A row is one filter byte plus four bytes per pixel, so 1024 pixels take 4097 bytes
            // and 720 rows about 2.9 MB before compression. The zeros mean no filter and
            // transparent black.
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                zlib.Write(row);
            }
        }
        return data.ToArray();
    }

    private static byte[] Noise(int count)
    {
        var bytes = new byte[count];
        // Seeding with the count makes the noise repeatable: two calls with the same size give the
        // same file.
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers the type and the data, as
        // the PNG format demands. An empty IEND therefore has length 0 but still a checksum over
        // its four letters.
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // This is the bit-reversed CRC-32 polynomial, so bits leave on the right; Crc
                // shifts the same way and the two must stay matched.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }
        return table;
    }
}
