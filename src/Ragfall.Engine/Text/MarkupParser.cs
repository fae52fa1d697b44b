/*
 * Turns marked-up text into plain characters plus styled spans that cover them end to end. Parse
 * walks the input once: TryTag tries each '<' when rich text is on, and what it rejects goes
 * through AppendPlain like any other character. TryTag also changes the shared list of open tags,
 * from which Attributes works out the style in force; when that style changes, Flush closes the
 * span so far. Span positions count characters of the plain output, not of the input.
 */
using System.Globalization;
using System.Text;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>
/// Reads the markup of rich text: &lt;color=name|#rrggbb|#rrggbbaa&gt;, &lt;size=N&gt; (pixels at the
/// label's own size; also Npx and N%), &lt;b&gt;, nested, with their closing tags. Anything that is not
/// one of these well formed, and a closing tag with nothing open to close, stays as plain text.
/// </summary>
internal static class MarkupParser
{
    /// <summary>
    /// Counts both angle brackets, so a '&gt;' is found at index 47 at the latest; this bounds the
    /// scan that each '&lt;' can cause.
    /// </summary>
    private const int LongestTag = 48;

    public static MarkedText Parse(string text, TextStyle style)
    {
        var plain = new StringBuilder(text.Length);
        var spans = new List<TextSpan>();
        var open = new List<Tag>();
        var current = Attributes(style, open);
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (style.RichText && text[i] == '<' && TryTag(text.AsSpan(i), open, current.Size, out var length))
            {
                i += length;
                var next = Attributes(style, open);
                // A bold tag under an already bold style changes nothing, so the span runs on. The
                // tag still went into the open list, so its closing tag is consumed as well.
                if (next == current)
                {
                    continue;
                }

                Flush(spans, spanStart, plain.Length, current);
                spanStart = plain.Length;
                current = next;
                continue;
            }

            i += AppendPlain(plain, text, i);
        }

        Flush(spans, spanStart, plain.Length, current);
        return new MarkedText(plain.ToString(), spans);
    }

    private static void Flush(List<TextSpan> spans, int start, int end, Attrs attrs)
    {
        // Tags with no text between them would give empty spans; skipping these also means that
        // empty input yields no spans.
        if (end > start)
        {
            spans.Add(new TextSpan(start, end - start, attrs.Color, attrs.Size, attrs.Bold));
        }
    }

    /// <summary>Line ends become '\n', tabs spaces; other control characters are dropped.</summary>
    private static int AppendPlain(StringBuilder plain, string text, int i)
    {
        var c = text[i];
        if (c == '\r')
        {
            plain.Append('\n');
            // A CR LF pair uses up two input characters but gives one '\n', so it counts as a
            // single line break.
            return i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
        }

        if (c == '\t')
        {
            plain.Append(' ');
        }
        else if (c == '\n' || !char.IsControl(c))
        {
            plain.Append(c);
        }

        return 1;
    }

    /// <summary>
    /// Replays the open tags over the base style, later ones overriding earlier ones. It starts
    /// afresh each time because Close may remove a tag from the middle: with color and then size
    /// open, closing color leaves the size in force.
    /// </summary>
    private static Attrs Attributes(TextStyle style, List<Tag> open)
    {
        var attrs = new Attrs(style.Color, style.Size, style.Bold);
        foreach (var tag in open)
        {
            attrs = tag.Kind switch
            {
                TagKind.Color => attrs with { Color = tag.Color },
                TagKind.Size => attrs with { Size = tag.Size },
                _ => attrs with { Bold = true },
            };
        }

        return attrs;
    }

    /// <summary>Reads one tag at the start of <paramref name="text"/>; false leaves it as text.</summary>
    private static bool TryTag(ReadOnlySpan<char> text, List<Tag> open, float currentSize, out int length)
    {
        length = 0;
        var end = text[..Math.Min(text.Length, LongestTag)].IndexOfAny('>', '\n');
        if (end < 0 || text[end] != '>')
        {
            return false;
        }

        var body = text[1..end];
        // A second '<' before the '>' makes the first one plain text, and the inner one gets its
        // own try when Parse reaches it.
        if (body.IndexOf('<') >= 0)
        {
            return false;
        }

        if (body.StartsWith("/"))
        {
            if (!TryKind(body[1..], out var kind) || !Close(open, kind))
            {
                return false;
            }

            length = end + 1;
            return true;
        }

        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        // Bold must come without '=', color and size with one; a mismatch either way leaves the
        // tag as text.
        if (!TryKind(name, out var openKind) || (openKind == TagKind.Bold) != (eq < 0))
        {
            return false;
        }

        var tag = new Tag(openKind, default, 0);
        if (openKind != TagKind.Bold)
        {
            var value = Unquote(body[(eq + 1)..]);
            if (openKind == TagKind.Color && NamedColors.TryParse(value, out var color))
            {
                tag = tag with { Color = color };
            }
            else if (openKind == TagKind.Size && TrySize(value, currentSize, out var size))
            {
                tag = tag with { Size = size };
            }
            else
            {
                return false;
            }
        }

        open.Add(tag);
        length = end + 1;
        return true;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = name.Equals("b", StringComparison.OrdinalIgnoreCase) ? TagKind.Bold
            : name.Equals("color", StringComparison.OrdinalIgnoreCase) ? TagKind.Color
            : name.Equals("size", StringComparison.OrdinalIgnoreCase) ? TagKind.Size
            : TagKind.None;
        return kind != TagKind.None;
    }

    /// <summary>Closes the innermost open tag of the kind, so slightly crossed tags still close.</summary>
    private static bool Close(List<Tag> open, TagKind kind)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Kind == kind)
            {
                open.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length check keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TrySize(ReadOnlySpan<char> value, float currentSize, out float size)
    {
        var percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }

        size = 0;
        // Signs, exponents and spaces are not accepted and zero is refused, so such a tag stays in
        // the text.
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number) || number <= 0)
        {
            return false;
        }

        // A percentage refers to the size in force where the tag opens and is stored as pixels:
        // 50% inside 50% of 40 gives 10. Larger results are capped at 1000.
        size = Math.Min(percent ? currentSize * number / 100f : number, 1000f);
        return true;
    }

    private enum TagKind
    {
        None,
        Bold,
        Color,
        Size,
    }

    private readonly record struct Tag(TagKind Kind, Color Color, float Size);

    /// <summary>
    /// Parse relies on the record's value equality to tell whether a tag changed the style.
    /// </summary>
    private readonly record struct Attrs(Color Color, float Size, bool Bold);
}
