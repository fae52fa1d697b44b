using System.Globalization;
using System.Text.Json;

namespace Ragfall.Engine.Platform;

/// <summary>Reads a settings file; one that cannot be read is moved aside so that nothing overwrites it.</summary>
internal static class SettingsReader
{
    public static Dictionary<string, SettingValue> Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MoveAside(path, e.Message);
        }

        try
        {
            return Parse(bytes, path);
        }
        catch (JsonException e)
        {
            return MoveAside(path, e.Message);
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

            Log.Warn($"settings file {path}: key \"{property.Name}\" holds {property.Value.GetRawText()}, not a 32-bit integer or a string; ignored");
        }

        return values;
    }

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
