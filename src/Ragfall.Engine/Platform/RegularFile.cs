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
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.Refused(FileReadStatus.Missing, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileReadResult.Refused(FileReadStatus.Failed, e.Message);
        }

        using (handle)
        {
            return ReadOpen(handle, maxBytes);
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

    private static FileReadResult ReadOpen(SafeFileHandle handle, long maxBytes)
    {
        try
        {
            if (UnixFiles.IsSupported && UnixFiles.IsRegular(handle) == false)
            {
                return FileReadResult.Refused(FileReadStatus.NotRegular, "it is not a plain file");
            }

            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                return FileReadResult.Refused(FileReadStatus.TooLarge, $"it holds {length} bytes, more than the {maxBytes} allowed");
            }

            return ReadAtMost(handle, length, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileReadResult.Refused(FileReadStatus.Failed, e.Message);
        }
    }

    // The length a file reports is not trusted: it may grow while it is read, or be a device that reports none.
    // Most files are as long as they say, so the reported length is read straight into one array;
    // only what comes past it goes through a growing buffer.
    private static FileReadResult ReadAtMost(SafeFileHandle handle, long length, long maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length)
        {
            return new FileReadResult(FileReadStatus.Read, bytes.AsSpan(0, read).ToArray(), "");
        }

        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) == 0)
        {
            return new FileReadResult(FileReadStatus.Read, bytes, "");
        }

        using var memory = new MemoryStream();
        memory.Write(bytes);
        memory.Write(probe);
        var buffer = new byte[81920];
        int n;
        do
        {
            if (memory.Length > maxBytes)
            {
                return FileReadResult.Refused(FileReadStatus.TooLarge, $"it holds more than the {maxBytes} bytes allowed");
            }

            n = stream.Read(buffer);
            memory.Write(buffer, 0, n);
        }
        while (n > 0);

        return new FileReadResult(FileReadStatus.Read, memory.ToArray(), "");
    }
}
