using System.Text;

namespace Ragfall.Engine.Platform;

/// <summary>
/// Whole-file writes that a crash cannot tear: the data goes to a temporary file in the same
/// folder, is flushed to the disk, and only then replaces the old file in one rename. A reader
/// sees the old content or the new, never a mix, and a failed write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files end with this; anything left with it after a crash is rubbish.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the text as UTF-8 without a byte-order mark; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Writes through <paramref name="write"/> into the temporary file; if it throws, the old file stays.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var tempPath = CreateTempPath(path);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            Replace(tempPath, path);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>Like <see cref="WriteAllText"/>, but a failure is logged and reported as false.</summary>
    public static bool TryWriteAllText(string path, string text)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"file {path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Like <see cref="WriteAllBytes"/>, but a failure is logged and reported as false.</summary>
    public static bool TryWriteAllBytes(string path, byte[] bytes)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"file {path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether a file name is one of the temporary files of <paramref name="targetFileName"/>.</summary>
    public static bool IsTempFileOf(string fileName, string targetFileName) =>
        fileName.Length > targetFileName.Length + 1 + TempSuffix.Length
        && fileName.StartsWith(targetFileName + ".", StringComparison.Ordinal)
        && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

    // A fresh name per write keeps two writers of one file from sharing a temporary file.
    private static string CreateTempPath(string path) =>
        $"{Path.GetFullPath(path)}.{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";

    private static void Replace(string tempPath, string path)
    {
        if (OperatingSystem.IsWindows() && File.Exists(path))
        {
            File.Replace(tempPath, path, destinationBackupFileName: null, ignoreMetadataErrors: true);
            return;
        }

        File.Move(tempPath, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"temporary file {path} could not be removed: {e.Message}");
        }
    }
}
