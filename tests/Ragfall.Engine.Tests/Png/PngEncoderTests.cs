/*
 * Checks PngEncoder by decoding its output again and by taking the file apart. The round trips run
 * over sizes and settings crossed by Sizes, with pictures from TestPictures. The structural test
 * uses ReadChunks to list the chunks and Inflate to unpack the joined IDAT data with .NET's own
 * zlib. The rest cover compressed size, writing into an existing buffer and rejected arguments.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ragfall.Engine.Graphics.Png;
using Xunit.Abstractions;

namespace Ragfall.Engine.Tests.Png;

public class PngEncoderTests(ITestOutputHelper output)
{
    /// <summary>
    /// The theory carries the key, a plain string, and the test looks the settings up here; a new
    /// entry joins the cases through Settings.Keys.
    /// </summary>
    private static readonly Dictionary<string, PngEncoderSettings> Settings = new()
    {
        ["default"] = PngEncoderSettings.Default,
        ["none, one band"] = new(PngFilterMode.None, 1, maxBands: 1),
        ["sub"] = new(PngFilterMode.Sub, 1),
        ["up, level 6"] = new(PngFilterMode.Up, 6),
        ["average, level 2"] = new(PngFilterMode.Average, 2),
        ["adaptive, 5 bands"] = new(PngFilterMode.Adaptive, 1, maxBands: 5),
    };

    public static TheoryData<int, int, string> Sizes()
    {
        // Odd widths leave vector tails; 1023x97 is split into bands of unequal height; 4096 is the largest side decoded.
        var data = new TheoryData<int, int, string>();
        // Seven sizes times six settings make 42 cases.
        foreach (var (width, height) in new[] { (1, 1), (3, 5), (1023, 7), (7, 1023), (1023, 97), (4096, 1), (1, 4096) })
        {
            foreach (var settings in Settings.Keys)
            {
                data.Add(width, height, settings);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pixels_come_back_exactly(int width, int height, string settings)
    {
        // The seed depends on the size, so a case repeats exactly while other sizes get other
        // pixels.
        var pixels = TestPictures.Random(width, height, seed: (width * 31) + height);

        var png = PngEncoder.Encode(pixels, width, height, Settings[settings]);

        Assert.True(PngDecoder.TryDecode(png, out var image));
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(pixels, image.Rgba);
    }

    [Fact]
    public void A_game_screenshot_comes_out_far_smaller_than_raw()
    {
        const int width = 1024;
        const int height = 720;
        var pixels = TestPictures.Game(width, height);

        var png = PngEncoder.Encode(pixels, width, height);

        output.WriteLine($"{width}x{height}: {pixels.Length} bytes raw, {png.Length} bytes PNG ({100.0 * png.Length / pixels.Length:F1} %)");
        // Raw is 1024 * 720 * 4 = 2,949,120 bytes, so the file may have at most 294,912.
        Assert.InRange(png.Length, 1, pixels.Length / 10);
        Assert.True(PngDecoder.TryDecode(png, out var image));
        Assert.Equal(pixels, image.Rgba);
    }

    [Fact]
    public void Bands_join_into_one_checked_zlib_stream()
    {
        const int width = 1024;
        const int height = 720;
        var png = PngEncoder.Encode(TestPictures.Game(width, height), width, height, new PngEncoderSettings(PngFilterMode.Adaptive, 1, maxBands: 7));

        var chunks = ReadChunks(png);

        // With maxBands 7 this picture gives seven bands, and a band becomes one IDAT chunk.
        Assert.Equal(["IHDR", .. Enumerable.Repeat("IDAT", 7), "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.Equal(c.Crc, Crc32.Compute(png.AsSpan(c.Start + 4, c.Length + 4))));

        // Inflating fails on a wrong Adler-32 trailer; the length shows that no band is missing.
        var zlib = chunks.Where(c => c.Type == "IDAT").SelectMany(c => png.Skip(c.Start + 8).Take(c.Length)).ToArray();
        var filtered = Inflate(zlib);
        // A filtered row is one filter byte and four bytes a pixel: 4,097 bytes here, or 2,949,840
        // for 720 rows.
        Assert.Equal(height * ((width * 4) + 1), filtered.Length);
        // The first byte of a row names its filter, and PNG defines types 0 to 4.
        Assert.All(Enumerable.Range(0, height), y => Assert.InRange(filtered[y * ((width * 4) + 1)], 0, 4));
    }

    [Fact]
    public void A_buffer_writer_gets_the_same_file_appended()
    {
        var pixels = TestPictures.Random(300, 200);
        var writer = new ArrayBufferWriter<byte>();
        // Three bytes are already in the writer, so an encoder that overwrote them or counted
        // offsets from the buffer's start would be caught.
        writer.Write<byte>([1, 2, 3]);

        PngEncoder.Encode(pixels, 300, 200, writer);

        Assert.Equal([1, 2, 3], writer.WrittenSpan[..3].ToArray());
        Assert.Equal(PngEncoder.Encode(pixels, 300, 200), writer.WrittenSpan[3..].ToArray());
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, -1, 4)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Bad_arguments_throw(int width, int height, int bytes)
    {
        // A 2x2 picture needs exactly 16 bytes, so 15 and 17 both fail. For 0x1 the empty buffer
        // matches the size, so the zero width itself must be refused. ThrowsAny also accepts types
        // derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(new byte[bytes], width, height));
    }

    private static byte[] Inflate(byte[] zlib)
    {
        using var source = new MemoryStream(zlib);
        using var inflater = new ZLibStream(source, CompressionMode.Decompress);
        using var result = new MemoryStream();
        inflater.CopyTo(result);
        return result.ToArray();
    }

    private static List<(string Type, int Start, int Length, uint Crc)> ReadChunks(byte[] png)
    {
        Assert.Equal(PngSignature.Bytes.ToArray(), png[..8]);
        var chunks = new List<(string Type, int Start, int Length, uint Crc)>();
        // Here at is the offset of a chunk's length field, and 12 is the length, type and CRC at
        // four bytes apiece. IHDR at 8 with 13 data bytes puts the next chunk at 33.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, at, length, crc));
            at += length + 12;
        }

        return chunks;
    }
}
