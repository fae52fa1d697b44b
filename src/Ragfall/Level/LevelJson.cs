/*
 * Turns a level or a bare list of items into JSON text by appending to one StringBuilder, with no
 * serializer involved. Write emits the header fields, then merges placed items with the unread
 * elements kept from loading, then adds the optional copy mark. Both public writers send items
 * through Item, and all keys and string values pass through Quote, so escaping is decided in one
 * place. Commas are placed by hand: object fields chain them after Pair, while array elements rely
 * on Separate and a "first" flag.
 */
using System.Globalization;
using System.Text;

namespace Ragfall.Level;

/// <summary>
/// Writes a level file byte for byte: compact, keys in their fixed order, every value a string,
/// JSON escaping with upper-case \u escapes and characters beyond ASCII as they are.
/// </summary>
public static class LevelJson
{
    public static string Write(LevelDocument level)
    {
        // Only a starting capacity: the image text usually outweighs the rest, and the builder
        // grows if the guess of 120 characters per item is short.
        var sb = new StringBuilder(level.Image.Length + 256 + (level.Items.Count * 120));
        sb.Append('{');
        Pair(sb, "lvlName", level.Name).Append(',');
        Pair(sb, "lvlID", level.Id).Append(',');
        Pair(sb, "alentsl", level.Author).Append(',');
        Pair(sb, "lvlImg", level.Image).Append(',');
        Key(sb, "Items").Append('[');
        var first = true;
        // Index of the next unread element to write; it is passed by ref so each call resumes
        // where the last one stopped and none is written twice.
        var next = 0;
        for (var i = 0; i < level.Items.Count; i++)
        {
            first = Unplaced(sb, level, ref next, i, first);
            first = Separate(sb, first);
            Item(sb, level.Items[i]);
        }

        // Flushes what is left: elements that stood after the last item, and those with no
        // recorded position.
        Unplaced(sb, level, ref next, int.MaxValue, first);

        sb.Append(']');
        if (level.CopyOf.Length > 0)
        {
            sb.Append(',');
            Pair(sb, Protocol.FormFields.CopyOf, level.CopyOf);
        }

        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>Item records alone, as a JSON array: what the editor puts on the clipboard.</summary>
    public static string WriteItems(IReadOnlyList<LevelItem> items)
    {
        var sb = new StringBuilder(items.Count * 120);
        sb.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            Separate(sb, i == 0);
            Item(sb, items[i]);
        }

        return sb.Append(']').ToString();
    }

    /// <summary>A JSON string literal of <paramref name="text"/> under the file's escaping rules.</summary>
    public static void Quote(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                case < ' ':
                    sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }

        sb.Append('"');
    }

    private static void Item(StringBuilder sb, LevelItem item)
    {
        sb.Append('{');
        Pair(sb, "Name", item.Name).Append(',');
        Pair(sb, "posX", LevelNumbers.Format(item.PosX)).Append(',');
        Pair(sb, "posY", LevelNumbers.Format(item.PosY)).Append(',');
        Pair(sb, "rotX", LevelNumbers.Format(item.RotX)).Append(',');
        Pair(sb, "rotY", LevelNumbers.Format(item.RotY)).Append(',');
        Pair(sb, "rotZ", LevelNumbers.Format(item.RotZ)).Append(',');
        Pair(sb, "scX", LevelNumbers.Format(item.ScX)).Append(',');
        Pair(sb, "scY", LevelNumbers.Format(item.ScY));
        // A blade without a speed still gets the key, with 0; for other items a set speed is not
        // written.
        if (LevelItem.HasSpeed(item.Name))
        {
            sb.Append(',');
            Pair(sb, "speed", LevelNumbers.Format(item.Speed ?? 0));
        }

        sb.Append('}');
    }

    /// <summary>Writes the unread elements that stood before placed item <paramref name="before"/>, where the file had them.</summary>
    private static bool Unplaced(StringBuilder sb, LevelDocument level, ref int next, int before, bool first)
    {
        for (; next < level.Unplaced.Count; next++)
        {
            // With UnplacedAfter 0 and 2, the first element goes before item 0 and the second
            // before item 2. A missing count becomes int.MaxValue, which holds the element back
            // until the final call.
            var at = next < level.UnplacedAfter.Count ? level.UnplacedAfter[next] : int.MaxValue;
            if (at > before)
            {
                break;
            }

            first = Separate(sb, first);
            // Appended raw because it is already JSON; Quote would turn the element into a string.
            sb.Append(level.Unplaced[next]);
        }

        return first;
    }

    /// <summary>
    /// Returns false whatever it is given, so callers store the result as their new "first" flag.
    /// </summary>
    private static bool Separate(StringBuilder sb, bool first)
    {
        if (!first)
        {
            sb.Append(',');
        }

        return false;
    }

    private static StringBuilder Key(StringBuilder sb, string key)
    {
        Quote(sb, key);
        return sb.Append(':');
    }

    private static StringBuilder Pair(StringBuilder sb, string key, string value)
    {
        Key(sb, key);
        Quote(sb, value);
        return sb;
    }
}
