namespace Ragfall.Engine.Text;

/// <summary>
/// Breaks shaped text into lines: at every line break, and, when wrapping, greedily at the last
/// break opportunity that fits, splitting a word wider than the line between its clusters.
/// </summary>
internal static class LineBreaker
{
    public static TextLayout Layout(ShapedText text, float scale, float maxWidth, float lineSpacing)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Paragraphs)
        {
            if (paragraph.Start == paragraph.End)
            {
                lines.Add(new TextLine(paragraph.Start, paragraph.End, 0, paragraph.EmptyAscent * scale, paragraph.EmptyDescent * scale));
                continue;
            }

            Break(text, paragraph, scale, maxWidth, lines);
        }

        return new TextLayout(lines, scale, lineSpacing);
    }

    private static void Break(ShapedText text, TextParagraph paragraph, float scale, float maxWidth, List<TextLine> lines)
    {
        var lineStart = paragraph.Start;
        var i = paragraph.Start;
        while (i < paragraph.End)
        {
            var j = Next(text.BreakBefore, i, paragraph.End);
            var visible = VisibleEnd(text.Plain, i, j);
            if (i > lineStart && text.Width(lineStart, visible) * scale > maxWidth)
            {
                lines.Add(Line(text, lineStart, i, scale, trim: true));
                lineStart = i;
            }

            if (i == lineStart && text.Width(i, visible) * scale > maxWidth)
            {
                var split = Split(text, i, visible, scale, maxWidth);
                if (split < visible)
                {
                    lines.Add(Line(text, i, split, scale, trim: true));
                    lineStart = split;
                    i = split;
                    continue;
                }
            }

            i = j;
        }

        // Spaces at the end of a paragraph keep their width (a caret after them moves); only
        // those at a wrap are dropped.
        lines.Add(Line(text, lineStart, paragraph.End, scale, trim: false));
    }

    /// <summary>The first break opportunity after <paramref name="i"/>, or the end.</summary>
    private static int Next(bool[] marks, int i, int end)
    {
        var j = i + 1;
        while (j < end && !marks[j])
        {
            j++;
        }

        return j;
    }

    /// <summary>How far a word too wide for the line goes on it: as many clusters as fit, at least one.</summary>
    private static int Split(ShapedText text, int start, int end, float scale, float maxWidth)
    {
        var k = Next(text.ClusterStart, start, end);
        while (k < end)
        {
            var next = Next(text.ClusterStart, k, end);
            if (text.Width(start, next) * scale > maxWidth)
            {
                break;
            }

            k = next;
        }

        return k;
    }

    private static int VisibleEnd(string plain, int start, int end)
    {
        while (end > start && BreakRules.IsSpace(plain[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static TextLine Line(ShapedText text, int start, int end, float scale, bool trim)
    {
        float ascent = 0, descent = 0;
        foreach (var run in text.Runs)
        {
            if (run.End <= start || run.Start >= end)
            {
                continue;
            }

            ascent = Math.Max(ascent, run.Face.Ascent * run.Size * scale);
            descent = Math.Max(descent, run.Face.Descent * run.Size * scale);
        }

        var visible = trim ? VisibleEnd(text.Plain, start, end) : end;
        return new TextLine(start, visible, text.Width(start, visible) * scale, ascent, descent);
    }
}
