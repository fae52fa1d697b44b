/*
 * Tests PNG decoding on three fronts: damaged or oversized files must be refused with a logged
 * reason, files from Skia's encoder must come out as straight RGBA, and thumbnails must agree with
 * the full picture. Bad makes the broken inputs by damaging a valid 64x64 file or by assembling
 * chunks with Png, Chunk and Header. The thumbnail tests go through PngDecoder or feed a
 * BlockAverage directly from PngRowReader. Refusals are read back from the log capture that the
 * test instance holds.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Tests.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Png;

public sealed class PngDecoderTests : IDisposable
{
    // Signature and IHDR come first; a 64x64 picture then fits in one IDAT that ends with the Adler-32.
    private const int FirstIdat = 8 + 25;
    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so a case starts with its own
    /// capture.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The first value picks an arm in Bad; the second is text that the logged reason must contain.
    /// </summary>
    public static TheoryData<string, string> BadInputs() => new()
    {
        { "empty", "not a PNG" },
        { "random", "not a PNG" },
        { "jpeg", "not a PNG" },
        { "signature only", "truncated before the end of its header" },
        { "data before header", "no IHDR chunk first" },
        { "zero width", "invalid size 0x16" },
        { "100000 x 100000", "100000x100000 is larger than 4096x4096" },
        { "4097 x 1", "4097x1 is larger than 4096x4096" },
        { "no pixel data", "the decoder does not take it" },
        { "truncated", "incomplete pixel data" },
        { "corrupt deflate", "pixel data" },
        { "wrong CRC", "pixel data" },
        { "wrong Adler-32", "pixel data" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_bytes_are_refused_with_a_log_line(string input, string reason)
    {
        var data = Bad(input);

        Assert.False(PngDecoder.TryDecode(data, out var image));
        Assert.Null(image);
        Assert.Contains(_log.Containing("PNG refused"), line => line.Level == LogLevel.Warning && line.Message.Contains(reason, StringComparison.Ordinal));
    }

    public static TheoryData<string> ForeignFormats() => ["rgba unpremul", "rgb", "grey"];

    [Theory]
    [MemberData(nameof(ForeignFormats))]
    public void Files_from_another_encoder_decode_to_straight_rgba(string format)
    {
        const int width = 37;
        const int height = 11;
        var source = TestPictures.Random(width, height);
        // What Skia is given and what must come back differ by format. The rgb case ignores the
        // fourth byte, so alpha returns as 255; the grey case has one byte a pixel, which returns
        // as three equal channels and alpha 255.
        var (info, encoded, expected) = format switch
        {
            "rgb" => (new SKImageInfo(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque), source, Opaque(source)),
            "grey" => (new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque), Grey(source), GreyAsRgba(Grey(source))),
            _ => (new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), source, source),
        };

        var png = SkiaPng(info, encoded);

        Assert.True(PngDecoder.TryDecode(png, out var image));
        Assert.Equal(expected, image.Rgba);
    }

    [Theory]
    [InlineData(640, 450)]
    [InlineData(1024, 720)]
    [InlineData(100, 60)]
    public void A_thumbnail_has_the_size_asked_for_and_keeps_each_region_s_colour(int width, int height)
    {
        byte[][] colours = [[200, 30, 30, 255], [30, 200, 30, 255], [30, 30, 200, 255], [250, 250, 20, 255]];
        var source = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The doubled and divided coordinates are 0 or 1, giving quadrants 0 and 1 on top,
                // 2 and 3 below. At 640x450, pixel (320, 225) gives 1 * 2 + 1 = 3, while (319,
                // 224) gives 0.
                colours[((y * 2 / height) * 2) + (x * 2 / width)].CopyTo(source, ((y * width) + x) * 4);
            }
        }

        Assert.True(PngDecoder.TryDecodeThumbnail(PngEncoder.Encode(source, width, height), 320, 225, out var image));

        Assert.Equal((320, 225, 320 * 225 * 4), (image.Width, image.Height, image.Rgba.Length));
        // The sample points lie well inside the quadrants, which meet at x = 160 and y = 112.5 in
        // the thumbnail. Blocks on those borders may mix two colours, so they are not compared.
        foreach (var (x, y, quadrant) in new[] { (40, 30, 0), (280, 30, 1), (40, 200, 2), (280, 200, 3) })
        {
            Assert.Equal(colours[quadrant], image.Rgba.AsSpan(((y * 320) + x) * 4, 4).ToArray());
        }
    }

    [Fact]
    public void Transparent_pixels_lend_no_colour_to_a_thumbnail()
    {
        // Opaque red columns between fully transparent green ones.
        var source = new byte[64 * 64 * 4];
        for (var i = 0; i < 64 * 64; i++)
        {
            byte[] pixel = i % 2 == 0 ? [255, 0, 0, 255] : [0, 255, 0, 0];
            pixel.CopyTo(source, i * 4);
        }

        Assert.True(PngDecoder.TryDecodeThumbnail(PngEncoder.Encode(source, 64, 64), 16, 16, out var image));

        // A thumbnail pixel covers 4x4 source pixels, 8 of them opaque: alpha is 8 * 255 / 16 =
        // 127.5, rounded to 128. Red stays at 255 because colour is weighted by alpha; a plain
        // average would halve it and add green.
        Assert.All(image.Rgba.Chunk(4), p => Assert.Equal(new byte[] { 255, 0, 0, 128 }, p));
    }

    public static TheoryData<string> Encodings() => ["None", "Sub", "Up", "Average", "Paeth", "Adaptive", "rgb", "several chunks"];

    /// <summary>Thumbnails are read row by row from the deflated data: they must match the whole picture decoded, then shrunk.</summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_thumbnail_read_row_by_row_matches_the_whole_picture_shrunk(string encoding)
    {
        // Neither side is a whole multiple of the 61x29 target (203 / 61 is about 3.3), so block
        // edges fall inside source pixels.
        const int width = 203;
        const int height = 97;
        var source = TestPictures.Random(width, height);
        var png = encoding switch
        {
            "rgb" => SkiaPng(new SKImageInfo(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque), source),
            "several chunks" => SplitIdat(PngEncoder.Encode(source, width, height), 500),
            _ => PngEncoder.Encode(source, width, height, new PngEncoderSettings(Enum.Parse<PngFilterMode>(encoding), 6)),
        };
        Assert.True(PngDecoder.TryDecode(png, out var whole));
        // Both sides of the comparison use the same BlockAverage, so a difference points to the
        // rows that were fed in and not to the averaging.
        var expected = new BlockAverage(width, height, 61, 29);
        for (var y = 0; y < height; y++)
        {
            expected.AddRow(y, whole.Rgba.AsSpan(y * width * 4, width * 4));
        }

        Assert.True(PngHeader.TryRead(png, out var header, out _));
        var rows = new BlockAverage(width, height, 61, 29);

        Assert.True(PngRowReader.TryReadRows(png, header, rows));
        Assert.Equal(expected.Result, rows.Result);
    }

    [Fact]
    public void A_reused_thumbnail_array_keeps_nothing_of_the_last_picture()
    {
        var opaque = PngEncoder.Encode(TestPictures.Random(64, 64), 64, 64);
        var clear = new byte[64 * 64 * 4];
        // The upper 32 rows get 200 in all four channels and the lower 32 stay fully transparent.
        // If the second decode skipped transparent blocks instead of writing them, the first
        // picture would show through in the lower half.
        clear.AsSpan(0, 32 * 64 * 4).Fill(200);
        var halfClear = PngEncoder.Encode(clear, 64, 64);
        Assert.True(PngDecoder.TryDecodeThumbnail(halfClear, 16, 16, out var fresh));
        var into = new byte[16 * 16 * 4];

        Assert.True(PngDecoder.TryDecodeThumbnail(opaque, 16, 16, into, out _));
        Assert.True(PngDecoder.TryDecodeThumbnail(halfClear, 16, 16, into, out var reused));

        Assert.Same(into, reused.Rgba);
        Assert.Equal(fresh.Rgba, into);
    }

    /// <summary>Damage the row reader does not catch would reach the list as a picture that Skia refuses.</summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("wrong CRC")]
    [InlineData("wrong Adler-32")]
    [InlineData("corrupt deflate")]
    public void The_row_reader_leaves_damaged_pictures_to_the_full_decoder(string input)
    {
        var png = Bad(input);
        // The damage lies behind the IHDR chunk in these cases, so the header must still be
        // readable; the refusal has to come from the row reader.
        Assert.True(PngHeader.TryRead(png, out var header, out _));

        Assert.False(PngRowReader.TryReadRows(png, header, new BlockAverage(64, 64, 16, 16)));
    }

    [Theory]
    [InlineData("truncated", "incomplete pixel data")]
    [InlineData("wrong CRC", "pixel data")]
    [InlineData("wrong Adler-32", "pixel data")]
    [InlineData("corrupt deflate", "pixel data")]
    [InlineData("100000 x 100000", "larger than 4096x4096")]
    [InlineData("no pixel data", "the decoder does not take it")]
    public void A_bad_picture_is_refused_as_a_thumbnail_too(string input, string reason)
    {
        Assert.False(PngDecoder.TryDecodeThumbnail(Bad(input), 16, 16, out var image));
        Assert.Null(image);
        Assert.Contains(_log.Containing("PNG refused"), line => line.Message.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the input that a case name stands for. The offset 41 used below is FirstIdat + 8, the
    /// first byte of the IDAT data after its length and type. An unknown name falls to the last
    /// arm, the wrong Adler-32, so a new case needs an arm of its own above it.
    /// </summary>
    private static byte[] Bad(string input)
    {
        // The random pictures are seeded, so the same bytes are damaged on each run.
        var valid = PngEncoder.Encode(TestPictures.Random(64, 64), 64, 64);
        return input switch
        {
            "empty" => [],
            "random" => RandomBytes(1000),
            "jpeg" => [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, .. RandomBytes(200)],
            "signature only" => valid[..8],
            "data before header" => Png(Chunk(PngChunk.Idat, valid.AsSpan(41, 20)), Header(64, 64)),
            "zero width" => Png(Header(0, 16)),
            "100000 x 100000" => Png(Header(100_000, 100_000), Chunk(PngChunk.Idat, valid.AsSpan(41, 200))),
            "4097 x 1" => Png(Header(4097, 1), Chunk(PngChunk.Idat, valid.AsSpan(41, 200))),
            "no pixel data" => Png(Header(64, 64)),
            "truncated" => valid[..(valid.Length * 2 / 3)],
            "corrupt deflate" => CorruptDeflate(valid),
            "wrong CRC" => Flip(valid, FirstIdat + 8 + IdatLength(valid)),
            _ => WithCrc(Flip(valid, FirstIdat + 8 + IdatLength(valid) - 1), FirstIdat),
        };
    }

    // The same picture with its pixel data cut into IDAT chunks of at most the given size.
    private static byte[] SplitIdat(byte[] png, int size)
    {
        // Joins the data of the IDAT chunks, stopping at the first chunk of another type, then
        // cuts it anew: 1,200 bytes at size 500 become chunks of 500, 500 and 200. The cuts ignore
        // row and deflate boundaries, so a reader has to carry its state from chunk to chunk.
        var idat = new List<byte>();
        for (var at = FirstIdat; BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 4)) == PngChunk.Idat; at += IdatLength(png.AsSpan(at)) + PngChunk.Overhead)
        {
            idat.AddRange(png.AsSpan(at + 8, IdatLength(png.AsSpan(at))).ToArray());
        }

        // The slice from 8 is the IHDR chunk without the signature, since Png adds the signature
        // and IEND itself.
        return Png([png[8..FirstIdat], .. idat.Chunk(size).Select(part => Chunk(PngChunk.Idat, part))]);
    }

    private static byte[] RandomBytes(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        return data;
    }

    /// <summary>
    /// Makes an IHDR chunk with a valid CRC for whatever size is given, so that a refusal is due to
    /// the size. Depth 8 and colour type 6 mean 8-bit RGBA; the three bytes left at zero select the
    /// standard compression and filtering and no interlacing.
    /// </summary>
    private static byte[] Header(int width, int height)
    {
        var data = new byte[PngChunk.IhdrLength];
        BinaryPrimitives.WriteInt32BigEndian(data, width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), height);
        data[8] = 8;
        data[9] = 6;
        return Chunk(PngChunk.Ihdr, data);
    }

    private static byte[] Chunk(uint type, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[data.Length + PngChunk.Overhead];
        PngChunk.Write(chunk, type, data);
        return chunk;
    }

    /// <summary>
    /// Wraps the chunks in the signature and IEND without checking their order, which is what lets
    /// Bad put data before the header.
    /// </summary>
    private static byte[] Png(params byte[][] chunks) =>
        [.. PngSignature.Bytes, .. chunks.SelectMany(c => c), .. Chunk(PngChunk.Iend, [])];

    private static int IdatLength(byte[] png) => IdatLength(png.AsSpan(FirstIdat));

    private static int IdatLength(ReadOnlySpan<byte> chunk) => BinaryPrimitives.ReadInt32BigEndian(chunk);

    // Garbage in the middle of the deflate data, under a CRC that matches it.
    private static byte[] CorruptDeflate(byte[] valid)
    {
        var png = valid.ToArray();
        // Starts a third of the way into the data, so the zlib header and the trailer stay as they
        // were and inflating is what fails.
        png.AsSpan(FirstIdat + 8 + (IdatLength(png) / 3), 64).Fill(0xFF);
        return WithCrc(png, FirstIdat);
    }

    private static byte[] Flip(byte[] valid, int at)
    {
        var png = valid.ToArray();
        // XOR with a single bit is certain to change the byte, whatever it held.
        png[at] ^= 0x10;
        return png;
    }

    // Recomputes the CRC of the chunk that starts at the given offset.
    private static byte[] WithCrc(byte[] png, int chunk)
    {
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(chunk));
        // A chunk's CRC covers its type and data but not its length, hence the start at chunk + 4
        // and the length + 4 bytes. The array is changed in place, so callers pass a copy.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(chunk + 8 + length), Crc32.Compute(png.AsSpan(chunk + 4, length + 4)));
        return png;
    }

    private static byte[] Opaque(byte[] rgba)
    {
        var opaque = rgba.ToArray();
        for (var i = 3; i < opaque.Length; i += 4)
        {
            opaque[i] = 255;
        }

        return opaque;
    }

    /// <summary>
    /// Keeps the red byte of each pixel as its grey value, so the result is a quarter as long.
    /// </summary>
    private static byte[] Grey(byte[] rgba) => [.. rgba.Where((_, i) => i % 4 == 0)];

    private static byte[] GreyAsRgba(byte[] grey) => [.. grey.SelectMany(g => new byte[] { g, g, g, 255 })];

    private static byte[] SkiaPng(SKImageInfo info, byte[] pixels)
    {
        // Skia reads the pixels through a raw address, so the array must stay pinned until Encode
        // has returned; the finally block frees the handle even if an assertion fails.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100);
            Assert.NotNull(data);
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
