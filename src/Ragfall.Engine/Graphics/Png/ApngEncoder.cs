using System.Buffers.Binary;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Builds an animated PNG from equally sized RGBA frames shown at one rate. Each frame is deflated
/// by the still-picture encoder, so frames compress on all cores; its IDAT data then becomes the
/// first frame's IDAT or a later frame's fdAT. Viewers that know no animation show the first frame.
/// A game's view changes little from one frame to the next, so later frames carry only what changed.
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
    /// <paramref name="framesPerSecond"/> a second, looping for ever. After the first, each frame
    /// holds only the region that changed, with unchanged pixels clear.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<byte[]> frames, int width, int height, int framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames.Count, 1);
        var compressed = new ApngFrame[frames.Count];
        Parallel.For(0, frames.Count, i => compressed[i] = i == 0
            ? Whole(frames[0], width, height)
            : Change(frames[i - 1], frames[i], width, height));
        return Assemble(compressed, width, height, framesPerSecond);
    }

    /// <summary>A frame that replaces the whole picture.</summary>
    public static ApngFrame Whole(ReadOnlySpan<byte> rgba, int width, int height) =>
        new(PngEncoder.Encode(rgba, width, height), 0, 0, width, height, Over: false);

    /// <summary>
    /// The frame that turns <paramref name="previous"/> into <paramref name="current"/> (both opaque
    /// pictures of one size): the box around the pixels that differ, the others clear.
    /// </summary>
    public static ApngFrame Change(ReadOnlySpan<byte> previous, ReadOnlySpan<byte> current, int width, int height)
    {
        var before = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(previous);
        var after = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(current);
        if (before.Length != width * height || after.Length != width * height)
        {
            throw new ArgumentException($"both pictures must be {width}x{height} RGBA");
        }

        var (x0, y0, x1, y1) = ChangedBox(before, after, width, height);
        if (x1 < x0)
        {
            // Nothing changed: one clear pixel keeps the frame's place in time.
            return new ApngFrame(PngEncoder.Encode(new byte[4], 1, 1), 0, 0, 1, 1, Over: true);
        }

        var w = x1 - x0 + 1;
        var h = y1 - y0 + 1;
        var region = new uint[w * h];
        for (var y = 0; y < h; y++)
        {
            var row = ((y0 + y) * width) + x0;
            for (var x = 0; x < w; x++)
            {
                var pixel = after[row + x];
                region[(y * w) + x] = pixel == before[row + x] ? 0 : pixel;
            }
        }

        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(region.AsSpan());
        return new ApngFrame(PngEncoder.Encode(bytes, w, h), x0, y0, w, h, Over: true);
    }

    /// <summary>The animation of compressed frames; the first must cover the whole picture.</summary>
    public static byte[] Assemble(IReadOnlyList<ApngFrame> frames, int width, int height, int framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames.Count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        if (frames[0] is not { X: 0, Y: 0 } first || first.Width != width || first.Height != height)
        {
            throw new ArgumentException("the first frame must cover the whole picture", nameof(frames));
        }

        using var output = new MemoryStream();
        var sequence = 0u;
        var headerEnd = PngSignature.Length + PngChunk.Overhead + PngChunk.IhdrLength;
        output.Write(first.Png.AsSpan(0, headerEnd));
        WriteChunk(output, Actl, AnimationControl(frames.Count));
        for (var i = 0; i < frames.Count; i++)
        {
            WriteChunk(output, Fctl, FrameControl(sequence++, frames[i], framesPerSecond));
            foreach (var data in IdatData(frames[i].Png))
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

    private static (int X0, int Y0, int X1, int Y1) ChangedBox(ReadOnlySpan<uint> before, ReadOnlySpan<uint> after, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var a = before.Slice(y * width, width);
            var b = after.Slice(y * width, width);
            var first = a.CommonPrefixLength(b);
            if (first == width)
            {
                continue;
            }

            var last = width - 1;
            while (a[last] == b[last])
            {
                last--;
            }

            (x0, x1) = (Math.Min(x0, first), Math.Max(x1, last));
            (y0, y1) = (Math.Min(y0, y), y);
        }

        return (x0, y0, x1, y1);
    }

    private static byte[] AnimationControl(int frameCount)
    {
        var data = new byte[ActlLength];
        BinaryPrimitives.WriteInt32BigEndian(data, frameCount);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), 0);
        return data;
    }

    private static byte[] FrameControl(uint sequence, ApngFrame frame, int framesPerSecond)
    {
        var data = new byte[FctlLength];
        BinaryPrimitives.WriteUInt32BigEndian(data, sequence);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), frame.Width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), frame.Height);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(12), frame.X);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), frame.Y);

        // Delay 1/fps; dispose none, so the next frame draws on this one; blend over or source.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(22), (ushort)framesPerSecond);
        data[25] = frame.Over ? (byte)1 : (byte)0;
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
