using System.Text.Json;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Validation;

/// <summary>Decides whether a posted level text may be stored.</summary>
public static class LevelValidator
{
    public const int MaxImageWidth = 1024;
    public const int MaxImageHeight = 720;

    /// <summary>The level, or null with a reason for the log.</summary>
    public static ValidatedLevel? Validate(string levelText, out string? reason) => Validate(levelText, out reason, out _);

    /// <summary>
    /// The level, or null with a reason for the log; <paramref name="tooLarge"/> tells a level refused for what it
    /// holds (more items than a level may) from one that is malformed.
    /// </summary>
    public static ValidatedLevel? Validate(string levelText, out string? reason, out bool tooLarge)
    {
        tooLarge = false;
        if (JsonText.ToUtf8(levelText) is not { } body)
        {
            reason = "the text holds a lone surrogate";
            return null;
        }

        if (JsonText.FindFault(body) is { } fault)
        {
            reason = fault;
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = JsonText.MaxDepth });
            reason = Check(document.RootElement, out var id, out var name);
            if (reason is null && ItemCount(document.RootElement) is var count and > LevelLimits.MaxItems)
            {
                tooLarge = true;
                reason = $"{count} items, more than {LevelLimits.MaxItems}";
            }

            return reason is null ? new ValidatedLevel(id, name, body) : null;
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
            return "root is not an object";
        if (!TryGetString(root, "lvlID", out id) || !LevelIdentifier.IsValid(id))
            return "bad lvlID";
        if (!TryGetString(root, "lvlImg", out var image))
            return "lvlImg missing";
        if (!PngHeader.TryReadSize(image, out var width, out var height))
            return "lvlImg is not a PNG";
        if (width > MaxImageWidth || height > MaxImageHeight)
            return $"image {width}x{height} too large";
        if (!root.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
            return "Items is not an array";
        _ = TryGetString(root, "lvlName", out name);
        return null;
    }

    private static bool TryGetString(JsonElement root, string key, out string value)
    {
        value = "";
        if (!root.TryGetProperty(key, out var element) || element.ValueKind != JsonValueKind.String)
            return false;
        value = element.GetString() ?? "";
        return true;
    }
}
