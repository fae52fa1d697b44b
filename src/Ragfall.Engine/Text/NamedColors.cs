using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>The colour names markup understands.</summary>
internal static class NamedColors
{
    private static readonly Dictionary<string, uint> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = 0xFFFFFFFF,
        ["black"] = 0x000000FF,
        ["red"] = 0xFF0000FF,
        ["green"] = 0x00C000FF,
        ["lime"] = 0x00FF00FF,
        ["blue"] = 0x0000FFFF,
        ["navy"] = 0x000080FF,

        // A warm gold rather than pure yellow: it reads on dark and on light panels alike.
        ["yellow"] = 0xFFCC00FF,
        ["gold"] = 0xFFD700FF,
        ["orange"] = 0xFFA500FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["silver"] = 0xC0C0C0FF,
        ["cyan"] = 0x00FFFFFF,
        ["aqua"] = 0x00FFFFFF,
        ["teal"] = 0x008080FF,
        ["magenta"] = 0xFF00FFFF,
        ["fuchsia"] = 0xFF00FFFF,
        ["purple"] = 0x800080FF,
        ["pink"] = 0xFFC0CBFF,
        ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF,
        ["olive"] = 0x808000FF,
    };

    /// <summary>A name from the table, or "#rgb", "#rrggbb", "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith("#"))
        {
            return Color.TryParseHex(value, out color);
        }

        if (Table.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out var rgba))
        {
            color = Color.FromRgba32(rgba);
            return true;
        }

        color = default;
        return false;
    }
}
