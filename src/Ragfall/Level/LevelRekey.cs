using System.Text;
using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>Finding and reading a listed level file by its path, for a level whose identifier cannot name one.</summary>
public static class LevelRekey
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The listed file when it is a level file of the data folder itself; otherwise null.</summary>
    public static string? ListedFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetFullPath(DataFolder.Path).TrimEnd(Path.DirectorySeparatorChar);
            var inFolder = string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal);
            return inFolder && full.EndsWith(LevelFiles.Extension, StringComparison.Ordinal) && File.Exists(full) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warn($"the level path cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>The file's text, or null with a log line: only a plain file within the size limit, and only UTF-8 text.</summary>
    public static string? ReadText(string path)
    {
        var file = RegularFile.Read(path, LevelReader.MaxFileBytes);
        if (!file.IsRead)
        {
            Log.Error($"the level file {path} cannot be read: {file.Reason}");
            return null;
        }

        try
        {
            return Strict.GetString(file.Bytes);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"the level file {path} cannot be read: it is not UTF-8 text");
            return null;
        }
    }
}
