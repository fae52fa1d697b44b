using System.Buffers;
using Microsoft.Win32.SafeHandles;

namespace Ragfall.Engine.Platform;

/// <summary>
/// Reads files that come from outside (settings, level files) whole, but only plain files and only
/// up to a size: a pipe is never waited on, a device is never read, and a file over the limit is
/// refused before its content is read.
/// </summary>
public static class RegularFile
{
    public static FileReadResult Read(string path, long maxBytes)
    {
        var (status, array, count, reason, _) = Read(path, maxBytes, null);
        return status != FileReadStatus.Read ? FileReadResult.Refused(status, reason)
            : new FileReadResult(status, count == array.Length ? array : array.AsSpan(0, count).ToArray(), "");
    }

    /// <summary>
    /// Like <see cref="Read(string, long)"/>, into an array rented from <paramref name="pool"/>: for a
    /// reader of many files in a row, whose arrays would otherwise pile up as garbage.
    /// </summary>
    public static PooledFileRead ReadPooled(string path, long maxBytes, ArrayPool<byte> pool)
    {
        var (status, array, count, reason, rented) = Read(path, maxBytes, pool);
        return new PooledFileRead(status, array, count, reason, rented ? pool : null);
    }

    private static Outcome Read(string path, long maxBytes, ArrayPool<byte>? pool)
    {
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Refused(FileReadStatus.Missing, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Outcome.Refused(FileReadStatus.Failed, e.Message);
        }

        using (handle)
        {
            return ReadOpen(handle, maxBytes, pool);
        }
    }
    private static SafeFileHandle Open(string path)
    {
        if (!UnixFiles.IsSupported)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = UnixFiles.OpenForReading(System.IO.Path.GetFullPath(path), out var error);
        if (!handle.IsInvalid)
        {
            return handle;
        }

        handle.Dispose();
        throw error switch
        {
            UnixFiles.NoSuchFile => new FileNotFoundException("there is no such file", path),
            UnixFiles.NotADirectory => new DirectoryNotFoundException(path),
            _ => new IOException($"the file cannot be opened (error {error})"),
        };
    }

    private static Outcome ReadOpen(SafeFileHandle handle, long maxBytes, ArrayPool<byte>? pool)
    {
        try
        {
            if (UnixFiles.IsSupported && UnixFiles.IsRegular(handle) == false)
            {
                return Outcome.Refused(FileReadStatus.NotRegular, "it is not a plain file");
            }

            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                return Outcome.Refused(FileReadStatus.TooLarge, $"it holds {length} bytes, more than the {maxBytes} allowed");
            }

            return ReadAtMost(handle, (int)length, maxBytes, pool);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Outcome.Refused(FileReadStatus.Failed, e.Message);
        }
    }

    // The length a file reports is not trusted: it may grow while it is read, or be a device that reports none.
    // Most files are as long as they say, so the reported length is read straight into one array;
    // only what comes past it goes through a growing buffer.
    private static Outcome ReadAtMost(SafeFileHandle handle, int length, long maxBytes, ArrayPool<byte>? pool)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var rented = pool is not null && length > 0;
        var bytes = rented ? pool!.Rent(length) : new byte[length];
        var read = stream.ReadAtLeast(bytes.AsSpan(0, length), length, throwOnEndOfStream: false);
        Span<byte> probe = stackalloc byte[1];
        if (read < length || stream.Read(probe) == 0)
        {
            return new Outcome(FileReadStatus.Read, bytes, read, "", rented);
        }

        using var memory = new MemoryStream();
        memory.Write(bytes, 0, length);
        memory.Write(probe);
        if (rented)
        {
            pool!.Return(bytes);
        }

        var buffer = new byte[81920];
        int n;
        do
        {
            if (memory.Length > maxBytes)
            {
                return Outcome.Refused(FileReadStatus.TooLarge, $"it holds more than the {maxBytes} bytes allowed");
            }

            n = stream.Read(buffer);
            memory.Write(buffer, 0, n);
        }
        while (n > 0);

        var whole = memory.ToArray();
        return new Outcome(FileReadStatus.Read, whole, whole.Length, "", Rented: false);
    }

    private readonly record struct Outcome(FileReadStatus Status, byte[] Array, int Count, string Reason, bool Rented)
    {
        public static Outcome Refused(FileReadStatus status, string reason) => new(status, [], 0, reason, Rented: false);
    }
}
