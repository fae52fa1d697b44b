using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Filters and deflates a picture in horizontal bands at once, each band into an IDAT chunk of its
/// own. Every band but the last ends in a sync flush (byte-aligned, not final), so the bands' raw
/// deflate streams join into the one zlib stream that PNG wants; the bands' Adler-32 sums are
/// combined into its trailer at the end.
/// </summary>
internal sealed unsafe class IdatBands : IDisposable
{
    // Below this much filtered data per band, a thread costs more than it saves.
    private const int MinBandBytes = 64 * 1024;
    private const int ZlibHeaderLength = 2;
    private const int AdlerLength = 4;

    private readonly int _height;
    private readonly int _stride;
    private readonly PngEncoderSettings _settings;
    private readonly Band[] _bands;
    private byte* _pixels;

    public IdatBands(int width, int height, PngEncoderSettings settings)
    {
        _height = height;
        _stride = width * 4;
        _settings = settings;
        var byBytes = (int)Math.Min(height, (long)height * (_stride + 1) / MinBandBytes);
        _bands = new Band[Math.Clamp(byBytes, 1, settings.MaxBands)];
    }

    /// <summary>Bytes of all the IDAT chunks, framing included; valid after <see cref="Encode(ReadOnlySpan{byte})"/>.</summary>
    public int Length { get; private set; }

    /// <summary>Compresses <paramref name="rgba"/>, which holds the whole picture.</summary>
    public void Encode(ReadOnlySpan<byte> rgba)
    {
        fixed (byte* pixels = rgba)
        {
            _pixels = pixels;
            try
            {
                EncodeBands();
            }
            finally
            {
                _pixels = null;
            }
        }

        CloseStream();
        foreach (var band in _bands)
        {
            Length += band.ChunkLength;
        }
    }

    /// <summary>Copies the chunks to <paramref name="destination"/>, which holds at least <see cref="Length"/> bytes.</summary>
    public void CopyTo(Span<byte> destination)
    {
        foreach (var band in _bands)
        {
            band.Chunk.AsSpan(0, band.ChunkLength).CopyTo(destination);
            destination = destination[band.ChunkLength..];
        }
    }

    public void Dispose()
    {
        foreach (var band in _bands)
        {
            if (band.Chunk is not null)
            {
                ArrayPool<byte>.Shared.Return(band.Chunk);
            }
        }
    }

    private void EncodeBands()
    {
        if (_bands.Length == 1)
        {
            EncodeBand(0);
            return;
        }

        Parallel.For(0, _bands.Length, EncodeBand);
    }

    private static int DeflateBound(int length) => checked(length + (length / 4) + 1024);

    private static void WriteZlibHeader(Span<byte> destination, int level)
    {
        // Deflate with a 32 KiB window; the level hint, and check bits that make the pair a multiple of 31.
        const int method = 0x78;
        var hint = level switch
        {
            <= 1 => 0,
            <= 5 => 1,
            6 => 2,
            _ => 3,
        };
        var flags = hint << 6;
        flags += 31 - (((method << 8) + flags) % 31);
        destination[0] = method;
        destination[1] = (byte)flags;
    }

    private void EncodeBand(int index)
    {
        var firstRow = (int)((long)index * _height / _bands.Length);
        var rows = (int)((long)(index + 1) * _height / _bands.Length) - firstRow;
        var filteredLength = rows * (_stride + 1);
        var filtered = ArrayPool<byte>.Shared.Rent(filteredLength);
        try
        {
            FilterRows(firstRow, rows, filtered);
            var data = filtered.AsSpan(0, filteredLength);
            _bands[index].Adler = Adler32.Compute(data);
            _bands[index].FilteredLength = filteredLength;
            Deflate(index, data);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(filtered);
        }
    }

    private void FilterRows(int firstRow, int rows, byte[] filtered)
    {
        var pool = ArrayPool<byte>.Shared;
        var scratch = pool.Rent(_stride);
        var zeros = firstRow == 0 ? pool.Rent(_stride) : null;
        try
        {
            var image = new ReadOnlySpan<byte>(_pixels, checked(_stride * _height));
            zeros?.AsSpan(0, _stride).Clear();
            for (var r = 0; r < rows; r++)
            {
                var y = firstRow + r;
                var row = image.Slice(y * _stride, _stride);
                var above = y == 0 ? zeros.AsSpan(0, _stride) : image.Slice((y - 1) * _stride, _stride);
                var start = r * (_stride + 1);
                var output = filtered.AsSpan(start + 1, _stride);
                filtered[start] = RowFilter.Apply(_settings.Filter, row, above, output, scratch.AsSpan(0, _stride));
            }
        }
        finally
        {
            pool.Return(scratch);
            if (zeros is not null)
            {
                pool.Return(zeros);
            }
        }
    }

    private void Deflate(int index, ReadOnlySpan<byte> data)
    {
        var isFirst = index == 0;
        var isLast = index == _bands.Length - 1;
        var header = isFirst ? ZlibHeaderLength : 0;
        var chunk = ArrayPool<byte>.Shared.Rent(8 + header + DeflateBound(data.Length) + AdlerLength + 4);
        _bands[index].Chunk = chunk;
        if (isFirst)
        {
            WriteZlibHeader(chunk.AsSpan(8), _settings.Level);
        }

        var deflated = DeflateInto(data, chunk, 8 + header, isLast);
        var dataLength = header + deflated + (isLast ? AdlerLength : 0);
        var crc = PngChunk.WriteHead(chunk, dataLength, PngChunk.Idat);
        crc = Crc32.Append(crc, chunk.AsSpan(8, header + deflated));
        _bands[index].Crc = crc;
        _bands[index].ChunkLength = dataLength + PngChunk.Overhead;
        if (!isLast)
        {
            BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + dataLength), crc);
        }
    }

    private int DeflateInto(ReadOnlySpan<byte> data, byte[] chunk, int offset, bool isFinal)
    {
        using var sink = new MemoryStream(chunk, offset, chunk.Length - offset, writable: true);
        using var deflate = new DeflateStream(sink, _settings.DeflateOptions(), leaveOpen: true);
        deflate.Write(data);
        if (isFinal)
        {
            deflate.Dispose();
            return (int)sink.Position;
        }

        // A sync flush ends on a byte boundary without the final-block bit; the final empty block
        // that disposing then appends is cut off.
        deflate.Flush();
        return (int)sink.Position;
    }

    // Puts the Adler-32 of all the filtered data at the end of the last chunk and seals that chunk.
    private void CloseStream()
    {
        var adler = _bands[0].Adler;
        for (var i = 1; i < _bands.Length; i++)
        {
            adler = Adler32.Combine(adler, _bands[i].Adler, _bands[i].FilteredLength);
        }

        ref var last = ref _bands[^1];
        var trailer = last.Chunk.AsSpan(last.ChunkLength - 4 - AdlerLength, AdlerLength + 4);
        BinaryPrimitives.WriteUInt32BigEndian(trailer, adler);
        var crc = Crc32.Append(last.Crc, trailer[..AdlerLength]);
        BinaryPrimitives.WriteUInt32BigEndian(trailer[AdlerLength..], crc);
    }

    private struct Band
    {
        public byte[]? Chunk;
        public int ChunkLength;
        public uint Adler;
        public uint Crc;
        public int FilteredLength;
    }
}
