using System.Text.Json;

namespace Ragfall.Level;

/// <summary>
/// Reads a level file. A root that is not an object is not a level; an element of "Items" that
/// cannot be placed (unknown name, a missing or unreadable number, a place or scale out of bounds) is skipped and kept verbatim.
/// </summary>
public static class LevelReader
{
    private static readonly string[] NumberKeys = ["posX", "posY", "rotX", "rotY", "rotZ", "scX", "scY"];

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>
    /// Reads the file; given <paramref name="isKnownItem"/>, it reads for placing: an item must also be
    /// known and stand within <see cref="LevelItem.MaxPosition"/> and the scale bounds.
    /// </summary>
    public static LevelReadResult Read(string text, Func<string, bool>? isKnownItem = null)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            return new LevelReadResult(null, $"not JSON: {e.Message}", []);
        }

        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new LevelReadResult(null, $"the root is {root.ValueKind}, not an object", []);
            }

            var skipped = new List<SkippedItem>();
            var (items, unplaced, after) = ReadItems(root, isKnownItem ?? (_ => true), placing: isKnownItem is not null, skipped);
            var document = new LevelDocument
            {
                Name = Text(root, "lvlName"),
                Id = Text(root, "lvlID"),
                Author = Text(root, "alentsl"),
                Image = Text(root, "lvlImg"),
                Items = items,
                Unplaced = unplaced,
                UnplacedAfter = after,
                CopyOf = Text(root, Protocol.FormFields.CopyOf),
                CountDownloaded = Count(root),
            };
            return new LevelReadResult(document, null, skipped);
        }
    }

    /// <summary>A string value, the text of a number, or "" when the key is missing or holds something else.</summary>
    public static string Text(JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            return "";
        }

        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        };
    }

    private static int Count(JsonElement root)
    {
        var text = Text(root, "lvlCountDownloaded");
        return LevelNumbers.TryParse(text, out int count) ? count : 0;
    }

    private static (List<LevelItem> Items, List<string> Unplaced, List<int> After) ReadItems(JsonElement root, Func<string, bool> isKnown, bool placing, List<SkippedItem> skipped)
    {
        var items = new List<LevelItem>();
        var unplaced = new List<string>();
        var after = new List<int>();
        if (!root.TryGetProperty("Items", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return (items, unplaced, after);
        }

        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var item = ReadItem(element, isKnown, placing, out var reason);
            if (item is null)
            {
                skipped.Add(new SkippedItem(index, element.ValueKind == JsonValueKind.Object ? Text(element, "Name") : "", reason));
                unplaced.Add(element.GetRawText());
                after.Add(items.Count);
            }
            else
            {
                items.Add(item);
            }

            index++;
        }

        return (items, unplaced, after);
    }

    private static LevelItem? ReadItem(JsonElement element, Func<string, bool> isKnown, bool placing, out string reason)
    {
        reason = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            reason = $"it is {element.ValueKind}, not an object";
            return null;
        }

        var name = Text(element, "Name");
        Span<float> n = stackalloc float[NumberKeys.Length];
        for (var k = 0; k < NumberKeys.Length; k++)
        {
            if (!LevelNumbers.TryParse(Text(element, NumberKeys[k]), out n[k]))
            {
                reason = $"\"{NumberKeys[k]}\" is missing or not a number";
                return null;
            }
        }

        if (placing && LevelItem.OutOfBounds(n[0], n[1], n[5], n[6]) is { } outside)
        {
            reason = outside;
            return null;
        }

        if (name != LevelItem.SpawnerName && !isKnown(name))
        {
            reason = $"there is no item named \"{name}\"";
            return null;
        }

        // A blade without a speed takes its template's.
        int? speed = null;
        if (LevelItem.HasSpeed(name) && element.TryGetProperty("speed", out _))
        {
            if (!LevelNumbers.TryParse(Text(element, "speed"), out int s))
            {
                reason = "\"speed\" is missing or not a whole number";
                return null;
            }

            speed = s;
        }

        return new LevelItem(name, n[0], n[1], n[2], n[3], n[4], n[5], n[6], speed);
    }
}
