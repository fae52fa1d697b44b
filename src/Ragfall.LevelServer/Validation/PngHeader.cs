using System.Buffers.Binary;
using System.Buffers.Text;

namespace Ragfall.LevelServer.Validation;

/// <summary>Reads the size of a PNG from the start of its Base64 text without decoding the rest.</summary>
public static class PngHeader
{
    // Signature (8) + IHDR length (4) + type (4) + width (4) + height (4).
    private const int HeaderBytes = 24;
    private const int HeaderBase64Chars = 32;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> IhdrLengthAndType => [0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    /// <summary>True with the image size when <paramref name="base64"/> is valid Base64 of data that starts like a PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<char> base64, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (base64.Length < HeaderBase64Chars || !Base64.IsValid(base64))
        {
            return false;
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        return Convert.TryFromBase64Chars(base64[..HeaderBase64Chars], header, out var written) && written == HeaderBytes
            && TryReadHeader(header, out width, out height);
    }

    /// <summary>The same for Base64 text as UTF-8 bytes, such as a string straight from a JSON document.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> base64, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (base64.Length < HeaderBase64Chars || !Base64.IsValid(base64))
        {
            return false;
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        return Base64.DecodeFromUtf8(base64[..HeaderBase64Chars], header, out _, out var written) == System.Buffers.OperationStatus.Done
            && written == HeaderBytes && TryReadHeader(header, out width, out height);
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (!header[..8].SequenceEqual(Signature) || !header[8..16].SequenceEqual(IhdrLengthAndType))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0;
    }
}
