using System.Globalization;
using System.Text.Json;

namespace Ragfall.Engine.Platform;

/// <summary>Reads a settings file; one that cannot be read is moved aside so that nothing overwrites it.</summary>
internal static class SettingsReader
{
    /// <summary>Far more than any settings file holds; a larger one is not ours.</summary>
    public const long MaxBytes = 1024 * 1024;

    public static Dictionary<string, SettingValue> Read(string path)
    {
        var file = RegularFile.Read(path, MaxBytes);
        if (file.Status == FileReadStatus.Missing)
        {
            return [];
        }

        if (!file.IsRead)
        {
            return MoveAside(path, file.Reason);
        }

        return TryParse(file.Bytes, path, out var reason) ?? MoveAside(path, reason);
    }

    /// <summary>The values of a settings file's content, or null with the reason it cannot be read.</summary>
    internal static Dictionary<string, SettingValue>? TryParse(byte[] bytes, string path, out string reason)
    {
        reason = "";
        try
        {
            return Parse(bytes, path);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // The JSON reader throws the last two for names and strings that are not Unicode (broken UTF-8, lone surrogate escapes).
            reason = e.Message;
            return null;
        }
    }

    private static Dictionary<string, SettingValue> Parse(byte[] bytes, string path)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the top level is {document.RootElement.ValueKind}, not an object");
        }

        var values = new Dictionary<string, SettingValue>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (ToValue(property.Value) is { } value)
            {
                values[property.Name] = value;
                continue;
            }

            Log.Warn($"settings file {path}: key \"{property.Name}\" holds {Shorten(property.Value.GetRawText())}, not a 32-bit integer or a string; ignored");
        }

        return values;
    }

    private static string Shorten(string raw) => raw.Length <= 80 ? raw : raw[..80] + "…";

    private static SettingValue? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => SettingValue.Of(element.GetString()!),
        JsonValueKind.Number when element.TryGetInt32(out var number) => SettingValue.Of(number),
        _ => null,
    };

    private static Dictionary<string, SettingValue> MoveAside(string path, string reason)
    {
        var aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            Log.Warn($"settings file {path} cannot be read ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings file {path} cannot be read ({reason}) nor moved aside ({e.Message}); started from defaults and it will be overwritten");
        }

        return [];
    }

    private static string AsidePath(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        return aside;
    }
}
