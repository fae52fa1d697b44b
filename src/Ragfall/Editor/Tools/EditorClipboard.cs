using System.Numerics;
using Ragfall.Level;

namespace Ragfall.Editor;

/// <summary>
/// Items on the clipboard as the level file writes them: a JSON array of item records, which pastes
/// into another level or a text editor. Text read back goes through the level reader's rules.
/// </summary>
public static class EditorClipboard
{
    /// <summary>
    /// The items the text holds (an array of item records, one record, or a whole level), without
    /// the spawn point and without what a load would skip; null when the text is no level items at all.
    /// </summary>
    public static List<LevelItem>? Read(string? text, Func<string, bool> isKnownItem)
    {
        var trimmed = (text ?? "").Trim();
        var level = trimmed.Contains("\"Items\"", StringComparison.Ordinal);
        var one = !level && trimmed.Contains("\"Name\"", StringComparison.Ordinal);
        var wrapped = trimmed.StartsWith('[') ? "{\"Items\":" + trimmed + "}"
            : trimmed.StartsWith('{') && one ? "{\"Items\":[" + trimmed + "]}"
            : trimmed.StartsWith('{') && level ? trimmed
            : "";
        var read = LevelReader.Read(wrapped, isKnownItem);
        if (read.Document is not { } document || (document.Items.Count == 0 && read.Skipped.Count == 0))
        {
            return null;
        }

        return [.. document.Items.Where(i => i.Name != LevelItem.SpawnerName)];
    }

    /// <summary>The same items moved together so that the middle of their places lies at <paramref name="at"/>.</summary>
    public static IEnumerable<LevelItem> Around(IReadOnlyList<LevelItem> items, Vector2 at)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var i in items)
        {
            min = Vector2.Min(min, new Vector2(i.PosX, i.PosY));
            max = Vector2.Max(max, new Vector2(i.PosX, i.PosY));
        }

        var shift = at - ((min + max) / 2);
        return items.Select(i => i with { PosX = i.PosX + shift.X, PosY = i.PosY + shift.Y });
    }
}
