using System.Buffers;

namespace Ragfall.Engine.Platform;

/// <summary>Reads a response body into memory, giving up as soon as it passes a cap.</summary>
internal static class CappedBody
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The body, or null once it is known to be longer than <paramref name="cap"/>.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, int cap, long? declaredLength, CancellationToken cancel)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            return await ReadChunksAsync(stream, cap, declaredLength, chunk, cancel).ConfigureAwait(false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static async Task<byte[]?> ReadChunksAsync(Stream stream, int cap, long? declaredLength, byte[] chunk, CancellationToken cancel)
    {
        var body = new byte[(int)Math.Min(declaredLength ?? ChunkBytes, cap)];
        var length = 0;
        while (true)
        {
            // Asking for one byte past the cap tells a body of exactly the cap from a longer one.
            var room = cap - length;
            var read = await stream.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, room + 1L)), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return length == body.Length ? body : body[..length];
            }

            if (read > room)
            {
                return null;
            }

            body = EnsureRoom(body, length + read, cap);
            chunk.AsSpan(0, read).CopyTo(body.AsSpan(length));
            length += read;
        }
    }

    private static byte[] EnsureRoom(byte[] body, int needed, int cap)
    {
        if (needed <= body.Length)
        {
            return body;
        }

        var grown = new byte[(int)Math.Min(Math.Max(needed, body.Length * 2L), cap)];
        body.CopyTo(grown, 0);
        return grown;
    }
}
