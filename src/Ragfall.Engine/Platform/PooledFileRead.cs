using System.Buffers;

namespace Ragfall.Engine.Platform;

/// <summary>A file read whole into a rented array, or why it was not; disposing gives the array back.</summary>
public sealed class PooledFileRead : IDisposable
{
    private ArrayPool<byte>? _pool;
    private byte[] _array;

    /// <param name="pool">Where the array goes back to; null when the read made it itself (an empty file, or one that grew while it was read).</param>
    internal PooledFileRead(FileReadStatus status, byte[] array, int count, string reason, ArrayPool<byte>? pool)
    {
        Status = status;
        Reason = reason;
        _array = array;
        Count = count;
        _pool = pool;
    }

    public FileReadStatus Status { get; }

    public string Reason { get; }

    public bool IsRead => Status == FileReadStatus.Read;

    private int Count { get; }

    /// <summary>The file's bytes; valid until disposed.</summary>
    public ReadOnlyMemory<byte> Bytes => _array.AsMemory(0, Count);

    public void Dispose()
    {
        _pool?.Return(_array);
        _pool = null;
        _array = [];
    }
}
