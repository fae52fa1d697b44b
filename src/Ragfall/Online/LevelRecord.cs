using System.Text.Json;
using Ragfall.Level;

namespace Ragfall.Online;

/// <summary>A level record of "getLevelByID.php": name, identifier, author, file address and download count.</summary>
public sealed record LevelRecord(string Name, string Id, string Author, string Path, int Downloads)
{
    /// <summary>Reads a record; null for anything that is not a JSON object.</summary>
    public static LevelRecord? Parse(string body)
    {
        if (!LevelReader.TryParse(body, out var json, out _))
        {
            return null;
        }

        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            LevelNumbers.TryParse(LevelReader.Text(root, "lvlcountd"), out int count);
            return new LevelRecord(
                LevelReader.Text(root, "lvlName"),
                LevelReader.Text(root, "lvlID"),
                LevelReader.Text(root, "lvlAuthor"),
                LevelReader.Text(root, "lvlPath"),
                count);
        }
    }
}
