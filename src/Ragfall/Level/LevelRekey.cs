using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>Finding and reading a listed level file by its path, for a level whose identifier cannot name one.</summary>
public static class LevelRekey
{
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

    /// <summary>The file's text, or null with a log line.</summary>
    public static string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the level file {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
