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
    public void Frames_come_back_in_order_with_their_control_chunks(int count, int width, int height)
    {
        var frames = Enumerable.Range(0, count).Select(i => Frame(width, height, i)).ToList();

        var chunks = ReadChunks(ApngEncoder.Encode(frames, width, height, 25));

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("acTL", chunks[1].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Equal(count, BinaryPrimitives.ReadInt32BigEndian(chunks[1].Data));
        Assert.Equal(count, chunks.Count(c => c.Type == "fcTL"));
        Assert.Equal("fcTL", chunks[2].Type);
        AssertSequenceRuns(chunks);
        var decoded = SplitFrames(chunks);
        Assert.Equal(count, decoded.Count);
        for (var i = 0; i < count; i++)
        {
            var control = decoded[i].Control;
            Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(4)));
            Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(8)));
            Assert.Equal(1, BinaryPrimitives.ReadUInt16BigEndian(control.AsSpan(20)));
            Assert.Equal(25, BinaryPrimitives.ReadUInt16BigEndian(control.AsSpan(22)));
            Assert.True(PngDecoder.TryDecode(Still(chunks[0].Data, decoded[i].Data), out var image));
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            Assert.Equal(frames[i], image.Rgba);
        }
    }

    private static byte[] Frame(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        return pixels;
    }

    private static List<Chunk> ReadChunks(byte[] file)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        var chunks = new List<Chunk>();
        var at = 8;
        while (at < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var typeAndData = file.AsSpan(at + 4, length + 4);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += length + 12;
        }

        Assert.Equal(file.Length, at);
        return chunks;
    }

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
                    frames.Add((chunk.Data, []));
                    break;
                case "IDAT":
                    frames[^1].Data.AddRange(chunk.Data);
                    break;
                case "fdAT":
                    frames[^1].Data.AddRange(chunk.Data[4..]);
                    break;
            }
        }

        return frames.Select(f => (f.Control, f.Data.ToArray())).ToList();
    }

    // A frame's data under the file's header is a still PNG of its own.
    private static byte[] Still(byte[] header, byte[] zlib)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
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
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute([.. head[4..], .. data]));
        stream.Write(crc);
    }
}
