using System.Buffers.Binary;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>The picture size from a PNG's signature and IHDR chunk, read without touching any pixel data.</summary>
internal readonly record struct PngHeader(int Width, int Height)
{
    private const int MinLength = PngSignature.Length + 8 + PngChunk.IhdrLength + 4;

    /// <summary>False, with the reason, when <paramref name="data"/> does not open like a PNG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out PngHeader header, out string problem)
    {
        header = default;
        if (!data.StartsWith(PngSignature.Bytes))
        {
            problem = "not a PNG (no PNG signature)";
            return false;
        }

        if (data.Length < MinLength)
        {
            problem = "truncated before the end of its header";
            return false;
        }

        var chunk = data[PngSignature.Length..];
        if (BinaryPrimitives.ReadUInt32BigEndian(chunk) != PngChunk.IhdrLength || BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]) != PngChunk.Ihdr)
        {
            problem = "no IHDR chunk first";
            return false;
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(chunk[8..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(chunk[12..]);
        if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
        {
            problem = $"invalid size {width}x{height}";
            return false;
        }

        header = new PngHeader((int)width, (int)height);
        problem = "";
        return true;
    }
}
