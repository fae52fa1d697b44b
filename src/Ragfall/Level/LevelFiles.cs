using Ragfall.Engine.Platform;
using Ragfall.Protocol;

namespace Ragfall.Level;

/// <summary>Where level files live: "LVL_Id" + identifier + ".json" in the data folder.</summary>
public static class LevelFiles
{
    public const string Prefix = "LVL_Id";
    public const string Extension = ".json";

    public static string FileName(string id) => Prefix + id + Extension;

    /// <summary>The level file's path, or null (with a log line) when the identifier may not name a file.</summary>
    public static string? PathOf(string? id)
    {
        if (!LevelIdentifier.IsValid(id))
        {
            Log.Warn($"level identifier '{Printable(id)}' is refused: only {LevelIdentifier.Length} characters of \"{LevelIdentifier.Glyphs}\" name a file");
            return null;
        }

        return DataFolder.Combine(FileName(id!));
    }

    public static bool Exists(string? id) => PathOf(id) is { } path && File.Exists(path);

    /// <summary>Replaces the level file at once or not at all: a crash mid-write leaves the old one.</summary>
    public static bool Write(string id, string text)
    {
        var path = PathOf(id);
        return path is not null && AtomicFile.TryWriteAllText(path, text);
    }

    /// <summary>Removes what interrupted saves left: "LVL_Id….json.….tmp" files in the data folder.</summary>
    public static void RemoveLeftovers()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(DataFolder.Path, Prefix + "*" + Extension + ".*" + AtomicFile.TempSuffix))
            {
                Remove(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"the data folder cannot be searched for unfinished level saves: {e.Message}");
        }
    }

    /// <summary>Deletes a file, with a log line when it cannot be.</summary>
    public static bool Remove(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{Path.GetFileName(file)} cannot be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>The identifier, made safe for a log line.</summary>
    public static string Printable(string? id)
    {
        if (id is null)
        {
            return "(none)";
        }

        var shown = id.Length > 80 ? id[..80] + "…" : id;
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }
}
