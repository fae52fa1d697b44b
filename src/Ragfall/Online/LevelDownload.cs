using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>
/// Stores a downloaded level file, but only when it is one: a JSON object whose "lvlID" is the
/// identifier asked for. Anything else (an error page, "Null") leaves any local copy as it was.
/// </summary>
public static class LevelDownload
{
    public static bool Store(string id, byte[] body)
    {
        if (!LevelIdentifier.IsValid(id))
        {
            Log.Warn($"a downloaded level named '{LevelFiles.Printable(id)}' is refused: not an identifier");
            return false;
        }

        if (body.Length > LevelReader.MaxFileBytes)
        {
            Log.Warn($"the download of level {id} holds {body.Length} bytes, more than a level may; nothing is stored");
            return false;
        }

        var read = LevelReader.Read(body);
        if (read.Document is not { } level || level.Id != id)
        {
            Log.Warn($"the download of level {id} is not that level's file ({read.Error ?? "its identifier is '" + LevelFiles.Printable(read.Document?.Id) + "'"}); nothing is stored");
            return false;
        }

        var path = LevelFiles.PathOf(id)!;
        return AtomicFile.TryWriteAllBytes(path, body);
    }
}
