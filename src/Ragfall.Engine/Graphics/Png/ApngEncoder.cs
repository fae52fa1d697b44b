using System.Buffers.Binary;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Builds an animated PNG from equally sized RGBA frames shown at one rate. Each frame is deflated
/// by the still-picture encoder, so frames compress on all cores; its IDAT data then becomes the
/// first frame's IDAT or a later frame's fdAT. Viewers that know no animation show the first frame.
/// </summary>
public static class ApngEncoder
{
    private const uint Actl = 0x6163544C;
    private const uint Fctl = 0x6663544C;
    private const uint Fdat = 0x66644154;
    private const int ActlLength = 8;
    private const int FctlLength = 26;

    /// <summary>
    /// Encodes <paramref name="frames"/> (each width × height × 4 bytes) to be shown
    /// <paramref name="framesPerSecond"/> a second, looping for ever.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<byte[]> frames, int width, int height, int framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames.Count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        var stills = new byte[frames.Count][];
        Parallel.For(0, frames.Count, i => stills[i] = PngEncoder.Encode(frames[i], width, height));

        using var output = new MemoryStream();
        var sequence = 0u;
        var firstStill = stills[0];
        var headerEnd = PngSignature.Length + PngChunk.Overhead + PngChunk.IhdrLength;
        output.Write(firstStill.AsSpan(0, headerEnd));
        WriteChunk(output, Actl, AnimationControl(frames.Count));
        for (var i = 0; i < stills.Length; i++)
        {
            WriteChunk(output, Fctl, FrameControl(sequence++, width, height, framesPerSecond));
            foreach (var data in IdatData(stills[i]))
            {
                if (i == 0)
                {
                    WriteChunk(output, PngChunk.Idat, data.Span);
                    continue;
                }

                WriteChunk(output, Fdat, WithSequence(sequence++, data.Span));
            }
        }

        WriteChunk(output, PngChunk.Iend, []);
        return output.ToArray();
    }

    private static byte[] AnimationControl(int frameCount)
    {
        var data = new byte[ActlLength];
        BinaryPrimitives.WriteInt32BigEndian(data, frameCount);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), 0);
        return data;
    }

    private static byte[] FrameControl(uint sequence, int width, int height, int framesPerSecond)
    {
        var data = new byte[FctlLength];
        BinaryPrimitives.WriteUInt32BigEndian(data, sequence);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), height);

        // Offsets 0, 0; delay 1/fps; dispose none; blend source: each frame replaces the last whole.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(22), (ushort)framesPerSecond);
        return data;
    }

    private static byte[] WithSequence(uint sequence, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[data.Length + 4];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, sequence);
        data.CopyTo(chunk.AsSpan(4));
        return chunk;
    }

    private static List<ReadOnlyMemory<byte>> IdatData(byte[] png)
    {
        var parts = new List<ReadOnlyMemory<byte>>();
        var at = PngSignature.Length;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 4));
            if (type == PngChunk.Idat)
            {
                parts.Add(png.AsMemory(at + 8, length));
            }

            at += length + PngChunk.Overhead;
        }

        return parts;
    }

    private static void WriteChunk(Stream output, uint type, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[data.Length + PngChunk.Overhead];
        PngChunk.Write(chunk, type, data);
        output.Write(chunk);
    }
}
