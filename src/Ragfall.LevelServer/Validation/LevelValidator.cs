using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Validation;

/// <summary>Decides whether a posted level text may be stored.</summary>
public static class LevelValidator
{
    public const int MaxImageWidth = 1024;
    public const int MaxImageHeight = 720;

    /// <summary>The level, or null with a reason for the log.</summary>
    public static ValidatedLevel? Validate(string levelText, out string? reason) => Validate(levelText, out reason, out _);

    /// <summary>Like <see cref="Validate(byte[], out string?, out bool)"/> for text already decoded; a lone surrogate in it is refused.</summary>
    public static ValidatedLevel? Validate(string levelText, out string? reason, out bool tooManyItems)
    {
        if (JsonText.ToUtf8(levelText) is { } body)
        {
            return Validate(body, out reason, out tooManyItems);
        }

        tooManyItems = false;
        reason = "the text holds a lone surrogate";
        return null;
    }

    /// <summary>The level from its UTF-8 bytes, kept as they are, or null with a reason for the log.</summary>
    public static ValidatedLevel? Validate(byte[] body, out string? reason) => Validate(body, out reason, out _);

    /// <summary>
    /// The level, or null with a reason for the log; <paramref name="tooManyItems"/> tells a level refused for what it
    /// holds (more items than a level may) from one that is malformed.
    /// </summary>
    public static ValidatedLevel? Validate(byte[] body, out string? reason, out bool tooManyItems)
    {
        tooManyItems = false;
        if (!Utf8.IsValid(body))
        {
            reason = "not UTF-8";
            return null;
        }

        // Text that is not Unicode inside a string (a lone surrogate escape) would be stored and then fail every reader.
        if (JsonText.FindFault(body) is { } fault)
        {
            reason = fault;
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = JsonText.MaxDepth });
            var root = document.RootElement;
            reason = Check(root, out var id, out var name);
            if (reason is null && ItemCount(root) is var count and > LevelLimits.MaxItems)
            {
                tooManyItems = true;
                reason = $"{count} items, more than {LevelLimits.MaxItems}";
            }

            return reason is null ? new ValidatedLevel(id, name, body, CopyOf(root, id)) : null;
        }
        catch (JsonException)
        {
            reason = "not JSON";
            return null;
        }
    }

    // The spawn points do not count, as in the game's own reader.
    private static int ItemCount(JsonElement root)
    {
        var items = root.GetProperty("Items");
        if (items.GetArrayLength() <= LevelLimits.MaxItems)
        {
            return items.GetArrayLength();
        }

        return items.EnumerateArray().Count(e => !(e.ValueKind == JsonValueKind.Object
            && e.TryGetProperty("Name", out var n) && n.ValueKind == JsonValueKind.String && n.ValueEquals("Spawner")));
    }

    private static string? Check(JsonElement root, out string id, out string name)
    {
        id = "";
        name = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "root is not an object";
        }

        if (!TryGetString(root, "lvlID", out id) || !LevelIdentifier.IsValid(id))
        {
            return "bad lvlID";
        }

        if (!root.TryGetProperty("lvlImg", out var image) || image.ValueKind != JsonValueKind.String)
        {
            return "lvlImg missing";
        }

        if (!TryReadImageSize(image, out var width, out var height))
        {
            return "lvlImg is not a PNG";
        }

        if (width > MaxImageWidth || height > MaxImageHeight)
        {
            return $"image {width}x{height} too large";
        }

        if (!root.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            return "Items is not an array";
        }

        _ = TryGetString(root, "lvlName", out name);
        return null;
    }

    // The screenshot is most of the level: read straight from the document's bytes unless it holds escapes.
    private static bool TryReadImageSize(JsonElement image, out int width, out int height)
    {
        var raw = JsonMarshal.GetRawUtf8Value(image);
        var text = raw[1..^1];
        return text.Contains((byte)'\\') ? PngHeader.TryReadSize(image.GetString(), out width, out height) : PngHeader.TryReadSize(text, out width, out height);
    }

    private static string? CopyOf(JsonElement root, string id) =>
        TryGetString(root, FormFields.CopyOf, out var original) && LevelIdentifier.IsValid(original) && original != id ? original : null;

    private static bool TryGetString(JsonElement root, string key, out string value)
    {
        value = "";
        if (!root.TryGetProperty(key, out var element) || element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        value = element.GetString() ?? "";
        return true;
    }
}
