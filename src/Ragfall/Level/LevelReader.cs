using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Ragfall.Engine.Platform;
using Ragfall.Protocol;

namespace Ragfall.Level;

/// <summary>
/// Reads a level file. A root that is not an object is not a level; an element of "Items" that
/// cannot be placed (unknown name, a missing or unreadable number, a place or scale out of bounds) is skipped and kept verbatim.
/// Text that is not Unicode anywhere (broken UTF-8, a lone surrogate escape), a file over the size
/// limit and a level with more items than the limit are refused whole.
/// </summary>
public static class LevelReader
{
    /// <summary>The largest level file read: the level server's limit, with room for what a download adds.</summary>
    public const long MaxFileBytes = LevelLimits.MaxLevelBytes + 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly string[] NumberKeys = ["posX", "posY", "rotX", "rotY", "rotZ", "scX", "scY"];

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = JsonText.MaxDepth };

    /// <summary>
    /// Reads the file; given <paramref name="isKnownItem"/>, it reads for placing: an item must also be
    /// known and stand within <see cref="LevelItem.MaxPosition"/> and the scale bounds.
    /// </summary>
    public static LevelReadResult Read(string text, Func<string, bool>? isKnownItem = null)
    {
        if (JsonText.ToUtf8(text) is not { } utf8)
        {
            return LevelReadResult.Refused(LevelRefusal.NotReadable, "the text holds a lone surrogate, so it is not Unicode");
        }

        return Read(utf8, isKnownItem);
    }

    public static LevelReadResult Read(byte[] utf8, Func<string, bool>? isKnownItem = null)
    {
        if (!TryParse(utf8, out var json, out var error))
        {
            return LevelReadResult.Refused(LevelRefusal.NotReadable, error);
        }

        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return LevelReadResult.Refused(LevelRefusal.NotReadable, $"the root is {root.ValueKind}, not an object");
            }

            if (CountItems(root) is var count and > LevelLimits.MaxItems)
            {
                return LevelReadResult.Refused(LevelRefusal.TooManyItems, TooManyItems(count));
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

    /// <summary>Reads a level file from disk: only a plain file, and only up to <see cref="MaxFileBytes"/>.</summary>
    public static LevelReadResult ReadFile(string path, Func<string, bool>? isKnownItem = null)
    {
        var file = RegularFile.Read(path, MaxFileBytes);
        return file.Status switch
        {
            FileReadStatus.Read => Read(file.Bytes, isKnownItem),
            FileReadStatus.TooLarge => LevelReadResult.Refused(LevelRefusal.TooLarge, $"the file is too large: {file.Reason}"),
            _ => LevelReadResult.Refused(LevelRefusal.NotReadable, $"the file cannot be read: {file.Reason}"),
        };
    }

    /// <summary>The message for a level with <paramref name="count"/> items, over the limit.</summary>
    public static string TooManyItems(int count) => $"it holds {count} items, more than the {LevelLimits.MaxItems} a level may hold";

    /// <summary>
    /// Parses outside JSON text (a level file, a server's answer) whose every name and string is Unicode; reading
    /// values from the document cannot throw then. On false, <paramref name="error"/> says why.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, [NotNullWhen(true)] out JsonDocument? json, out string error)
    {
        json = null;
        // A byte-order mark is not part of the JSON; text editors add one, and reading text from disk drops it.
        var text = utf8;
        if (text.Span.StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }

        if (JsonText.FindFault(text.Span) is { } fault)
        {
            error = fault;
            return false;
        }

        try
        {
            json = JsonDocument.Parse(text, Options);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"not JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>Like <see cref="TryParse(ReadOnlyMemory{byte}, out JsonDocument?, out string)"/> for text already decoded.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out JsonDocument? json, out string error)
    {
        if (JsonText.ToUtf8(text) is { } utf8)
        {
            return TryParse(utf8, out json, out error);
        }

        json = null;
        error = "the text holds a lone surrogate, so it is not Unicode";
        return false;
    }

    /// <summary>The items of "Items", the spawn points not counted.</summary>
    public static int CountItems(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Items", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return 0;
        }

        var length = array.GetArrayLength();
        if (length <= LevelLimits.MaxItems)
        {
            return length;
        }

        var count = 0;
        foreach (var element in array.EnumerateArray())
        {
            if (!IsSpawner(element))
            {
                count++;
            }
        }

        return count;
    }

    private static bool IsSpawner(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object
        && element.TryGetProperty("Name", out var name)
        && name.ValueKind == JsonValueKind.String
        && name.ValueEquals(LevelItem.SpawnerName);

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
                skipped.Add(new SkippedItem(index, element.ValueKind == JsonValueKind.Object ? JsonText.Shorten(Text(element, "Name")) : "", reason));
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
            reason = $"there is no item named \"{JsonText.Shorten(name)}\"";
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
