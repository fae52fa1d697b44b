/*
 * Encodes a generated film with ApngEncoder and plays it back to compare the pictures. ReadChunks
 * splits the file and checks each checksum, SplitFrames gathers the control and image data of each
 * frame, and Still wraps that data as an ordinary PNG for PngDecoder. DrawOver then paints the
 * result on a canvas that carries over from frame to frame, as in a real player. A separate test
 * looks at the encoder's Change step for two equal pictures.
 */
using System.Buffers.Binary;
using System.Text;
using Ragfall.Engine.Graphics.Png;

namespace Ragfall.Engine.Tests.Png;

public class ApngEncoderTests
{
    private sealed record Chunk(string Type, byte[] Data);

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 17, 5)]
    [InlineData(40, 640, 360)]
    public void Frames_come_back_in_order_and_draw_the_film_again(int count, int width, int height)
    {
        var frames = Film(count, width, height);

        // The rate of 25 frames a second comes back below as the denominator of each frame's
        // delay.
        var chunks = ReadChunks(ApngEncoder.Encode(frames, width, height, 25));

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("acTL", chunks[1].Type);
        Assert.Equal("fcTL", chunks[2].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Equal(count, BinaryPrimitives.ReadInt32BigEndian(chunks[1].Data));
        Assert.Equal(count, chunks.Count(c => c.Type == "fcTL"));
        AssertSequenceRuns(chunks);
        var decoded = SplitFrames(chunks);
        Assert.Equal(count, decoded.Count);
        var canvas = new byte[width * height * 4];
        for (var i = 0; i < count; i++)
        {
            // In an fcTL chunk the sequence number takes the first four bytes, followed by width,
            // height, x and y at 4, 8, 12 and 16. The delay's denominator is at 22 and the blend
            // mode at 25.
            var control = decoded[i].Control;
            var (w, h) = (BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(4)), BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(8)));
            var (x, y) = (BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(12)), BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(16)));
            Assert.Equal(25, BinaryPrimitives.ReadUInt16BigEndian(control.AsSpan(22)));
            // The first frame replaces the canvas (0), and later ones are drawn over it (1), so
            // their clear pixels let the earlier picture show through.
            Assert.Equal(i == 0 ? 0 : 1, control[25]);
            Assert.True(x + w <= width && y + h <= height, $"frame {i} reaches outside the picture");
            Assert.True(PngDecoder.TryDecode(Still(chunks[0].Data, w, h, decoded[i].Data), out var image));
            Assert.Equal((w, h), (image.Width, image.Height));
            DrawOver(canvas, width, image, x, y);
            // Compared after each frame, because a later frame holds only what changed and relies
            // on the canvas being right so far.
            Assert.Equal(frames[i], canvas);
        }
    }

    [Fact]
    public void A_frame_that_changes_nothing_is_one_clear_pixel()
    {
        var still = Film(1, 8, 8)[0];
        var frame = ApngEncoder.Change(still, still, 8, 8);
        // A frame can't have zero size, so no change is stored as a single pixel drawn over the
        // canvas.
        Assert.Equal((1, 1, true), (frame.Width, frame.Height, frame.Over));
    }

    // An opaque backdrop with a square that moves and changes colour, as a game's view does.
    private static List<byte[]> Film(int count, int width, int height)
    {
        var backdrop = new byte[width * height * 4];
        new Random(7).NextBytes(backdrop);
        // Each fourth byte is alpha. The pictures must be opaque, because DrawOver takes an alpha
        // of 0 to mean unchanged.
        for (var p = 3; p < backdrop.Length; p += 4)
        {
            backdrop[p] = 255;
        }

        var frames = new List<byte[]>();
        for (var i = 0; i < count; i++)
        {
            var frame = (byte[])backdrop.Clone();
            // The square is at most 5 wide and 4 high, moves 3 right and 1 down per frame, and is
            // cut off at the edges. In a 17 by 5 picture, frame 2 covers columns 6 to 10 and only
            // rows 2 to 4.
            for (var y = i % height; y < Math.Min(height, (i % height) + 4); y++)
            {
                for (var x = (i * 3) % width; x < Math.Min(width, ((i * 3) % width) + 5); x++)
                {
                    // The cast wraps past 255: frame 7 gives 280, stored as 24. Blue and alpha
                    // keep the backdrop's values.
                    frame[((y * width) + x) * 4] = (byte)(i * 40);
                    frame[(((y * width) + x) * 4) + 1] = (byte)(255 - i);
                }
            }

            frames.Add(frame);
        }

        return frames;
    }

    private static void DrawOver(byte[] canvas, int width, PngImage image, int x0, int y0)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var from = ((y * image.Width) + x) * 4;
                // A clear pixel leaves the canvas as it is. Any other pixel is copied whole,
                // without mixing colours.
                if (image.Rgba[from + 3] == 0)
                {
                    continue;
                }

                image.Rgba.AsSpan(from, 4).CopyTo(canvas.AsSpan((((y0 + y) * width) + x0 + x) * 4));
            }
        }
    }

    private static List<Chunk> ReadChunks(byte[] file)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        var chunks = new List<Chunk>();
        var at = 8;
        while (at < file.Length)
        {
            // The length counts the data alone. A chunk also has 4 bytes each for length, type and
            // checksum, hence the step of length + 12. The checksum covers type and data but not
            // the length.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var typeAndData = file.AsSpan(at + 4, length + 4);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += length + 12;
        }

        // The last chunk must end exactly where the file does.
        Assert.Equal(file.Length, at);
        return chunks;
    }

    /// <summary>
    /// fcTL and fdAT chunks share one run of numbers from 0 without gaps, held in their first four
    /// bytes. IDAT chunks carry no number and are left out.
    /// </summary>
    private static void AssertSequenceRuns(List<Chunk> chunks)
    {
        var expected = 0u;
        foreach (var chunk in chunks.Where(c => c.Type is "fcTL" or "fdAT"))
        {
            Assert.Equal(expected++, BinaryPrimitives.ReadUInt32BigEndian(chunk.Data));
        }
    }

    private static List<(byte[] Control, byte[] Data)> SplitFrames(List<Chunk> chunks)
    {
        var frames = new List<(byte[] Control, List<byte> Data)>();
        foreach (var chunk in chunks)
        {
            switch (chunk.Type)
            {
                case "fcTL":
                    // Each fcTL opens a new frame, and the data chunks after it are added to the
                    // last frame opened. Image data before the first fcTL would fail on the empty
                    // list.
                    frames.Add((chunk.Data, []));
                    break;
                case "IDAT":
                    frames[^1].Data.AddRange(chunk.Data);
                    break;
                case "fdAT":
                    // The first four bytes are the sequence number, which is not part of the
                    // compressed stream.
                    frames[^1].Data.AddRange(chunk.Data[4..]);
                    break;
            }
        }

        return frames.Select(f => (f.Control, f.Data.ToArray())).ToList();
    }

    // A frame's data under the file's header, with the frame's own size, is a still PNG of its own.
    private static byte[] Still(byte[] header, int width, int height, byte[] zlib)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height are the first eight bytes of the header. The rest, such as bit depth
        // and colour type, stays as in the file, and the clone keeps the caller's header unchanged
        // for the next frame.
        var sized = (byte[])header.Clone();
        BinaryPrimitives.WriteInt32BigEndian(sized, width);
        BinaryPrimitives.WriteInt32BigEndian(sized.AsSpan(4), height);
        WriteChunk(png, "IHDR", sized);
        WriteChunk(png, "IDAT", zlib);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        stream.Write(head);
        stream.Write(data);
        var crc = new byte[4];
        // The checksum starts at the type, so the four length bytes at the front of head are
        // skipped.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute([.. head[4..], .. data]));
        stream.Write(crc);
    }
}
