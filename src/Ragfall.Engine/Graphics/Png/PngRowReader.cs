using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Reads a plain PNG (8-bit RGB or RGBA, not interlaced, no transparent colour key) one row at a
/// time straight from its deflated data, so a picture is shrunk without ever being held whole: our
/// Skia build decodes only whole pictures, a 2.9 MB buffer per level picture. Anything else, and any
/// damage, is left to the full decoder, which words the refusal. Its loops are compiled optimised at
/// once: a list's pictures are all decoded before tiered compilation would get round to them.
/// </summary>
internal static unsafe class PngRowReader
{
    private const int IhdrData = PngSignature.Length + 8;
    private const uint Trns = 0x74524E53;

    /// <summary>False when the picture is not one it reads or is damaged; the rows already given are then to be thrown away.</summary>
    public static bool TryReadRows(ReadOnlySpan<byte> data, PngHeader header, BlockAverage rows) =>
        TryFirstIdat(data, out var channels, out var idat) && TryInflate(data, idat, header, channels, rows);

    private static bool TryFirstIdat(ReadOnlySpan<byte> data, out int channels, out int idat)
    {
        channels = 0;
        idat = 0;
        var ihdr = data.Slice(IhdrData, PngChunk.IhdrLength);
        var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(IhdrData + PngChunk.IhdrLength)..]);
        if (Crc32.Compute(data.Slice(IhdrData - 4, PngChunk.IhdrLength + 4)) != crc
            || ihdr[8] != 8 || ihdr[10] != 0 || ihdr[11] != 0 || ihdr[12] != 0)
        {
            return false;
        }

        channels = ihdr[9] switch
        {
            2 => 3,
            6 => 4,
            _ => 0,
        };
        if (channels == 0)
        {
            return false;
        }

        var at = IhdrData + PngChunk.IhdrLength + 4;
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var type = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
            if (type == PngChunk.Idat)
            {
                idat = at;
                return true;
            }

            if (type == Trns || length > (uint)(data.Length - at - PngChunk.Overhead))
            {
                return false;
            }

            at += (int)length + PngChunk.Overhead;
        }

        return false;
    }

    private static bool TryInflate(ReadOnlySpan<byte> data, int idat, PngHeader header, int channels, BlockAverage rows)
    {
        var stride = header.Width * channels;
        var current = new byte[stride + 1];
        var previous = new byte[stride + 1];
        var rgba = channels == 4 ? null : new byte[header.Width * 4];
        try
        {
            fixed (byte* p = data)
            {
                using var chunks = new IdatStream(p, data.Length, idat);
                using var inflater = new ZLibStream(chunks, CompressionMode.Decompress);
                for (var y = 0; y < header.Height; y++)
                {
                    inflater.ReadExactly(current);
                    if (!Unfilter(current, previous, channels))
                    {
                        return false;
                    }

                    rows.AddRow(y, rgba is null ? current.AsSpan(1) : Widen(current.AsSpan(1), rgba));
                    (current, previous) = (previous, current);
                }

                // Reading past the rows makes the inflater check the stream's end and its Adler-32.
                return inflater.Read(current, 0, 1) == 0;
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>Undoes the row's filter in place (its first byte names it) against the row above, already undone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Unfilter(Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        var filter = row[0];
        var line = row[1..];
        var up = above[1..];
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = bpp; i < line.Length; i++)
                {
                    line[i] += line[i - bpp];
                }

                return true;
            case 2:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += up[i];
                }

                return true;
            case 3:
                for (var i = 0; i < bpp; i++)
                {
                    line[i] += (byte)(up[i] >> 1);
                }

                for (var i = bpp; i < line.Length; i++)
                {
                    line[i] += (byte)((line[i - bpp] + up[i]) >> 1);
                }

                return true;
            case 4:
                Paeth(line, up, bpp);
                return true;
            default:
                return false;
        }
    }

    // The hot loop of most pictures: left and corner start at zero, so the first pixel only adds the one above.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Paeth(Span<byte> line, ReadOnlySpan<byte> up, int bpp)
    {
        for (var i = 0; i < bpp; i++)
        {
            line[i] += up[i];
        }

        fixed (byte* l = line)
        fixed (byte* u = up)
        {
            for (var i = bpp; i < line.Length; i++)
            {
                int a = l[i - bpp], b = u[i], c = u[i - bpp];
                var pa = Math.Abs(b - c);
                var pb = Math.Abs(a - c);
                var pc = Math.Abs(a + b - c - c);
                l[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ReadOnlySpan<byte> Widen(ReadOnlySpan<byte> rgb, byte[] rgba)
    {
        for (int s = 0, d = 0; s < rgb.Length; s += 3, d += 4)
        {
            rgba[d] = rgb[s];
            rgba[d + 1] = rgb[s + 1];
            rgba[d + 2] = rgb[s + 2];
            rgba[d + 3] = 255;
        }

        return rgba;
    }

    /// <summary>The data of consecutive IDAT chunks as one stream, each chunk's CRC checked as it is reached.</summary>
    private sealed class IdatStream(byte* data, int length, int chunk) : Stream
    {
        private int _next = chunk;
        private int _at;
        private int _left;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (!NextChunk())
                {
                    return 0;
                }
            }

            var n = Math.Min(_left, buffer.Length);
            new ReadOnlySpan<byte>(data + _at, n).CopyTo(buffer);
            _at += n;
            _left -= n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private bool NextChunk()
        {
            var all = new ReadOnlySpan<byte>(data, length);
            if (_next < 0 || _next + 8 > length || BinaryPrimitives.ReadUInt32BigEndian(all[(_next + 4)..]) != PngChunk.Idat)
            {
                return false;
            }

            var size = BinaryPrimitives.ReadUInt32BigEndian(all[_next..]);
            if (size > (uint)(length - _next - PngChunk.Overhead))
            {
                throw new EndOfStreamException("the picture ends inside a chunk");
            }

            var crc = BinaryPrimitives.ReadUInt32BigEndian(all[(_next + 8 + (int)size)..]);
            if (Crc32.Compute(all.Slice(_next + 4, (int)size + 4)) != crc)
            {
                throw new InvalidDataException("a chunk's CRC does not match");
            }

            _at = _next + 8;
            _left = (int)size;
            _next += (int)size + PngChunk.Overhead;
            return true;
        }
    }
}
