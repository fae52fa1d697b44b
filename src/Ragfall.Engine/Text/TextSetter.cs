using System.Numerics;

namespace Ragfall.Engine.Text;

/// <summary>Sets one text into one box: markup, shaping, best fit, line breaking, drawing.</summary>
internal static class TextSetter
{
    public static TextImage Set(string text, TextStyle style, int width, int height, FontChain fonts)
    {
        var marked = MarkupParser.Parse(text, style);
        var shaped = TextShaper.Shape(marked, fonts);
        var layout = Fit(shaped, style, width, height);
        var name = text.Length <= 32 ? text : text[..32] + "…";
        var texture = TextRasterizer.Draw(shaped, layout, style, width, height, name);
        return new TextImage(texture, new Vector2(layout.Width, layout.Height), style.Size * layout.Scale, shaped.MissingGlyphs, layout.Lines.Count);
    }

    /// <summary>
    /// The layout at the label's size or, with best fit, at the largest whole pixel size down to
    /// the minimum at which the text fits the box (the minimum when nothing does).
    /// </summary>
    public static TextLayout Fit(ShapedText shaped, TextStyle style, int width, int height)
    {
        var maxWidth = style.Wrap ? width : float.PositiveInfinity;
        var full = LineBreaker.Layout(shaped, 1f, maxWidth, style.LineSpacing);
        if (!style.BestFit || style.Size <= style.MinSize || full.Fits(width, height))
        {
            return full;
        }

        var sizes = Candidates(style.Size, Math.Max(style.MinSize, 1f));
        var best = LineBreaker.Layout(shaped, sizes[^1] / style.Size, maxWidth, style.LineSpacing);
        int low = 1, high = sizes.Count - 2;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var layout = LineBreaker.Layout(shaped, sizes[mid] / style.Size, maxWidth, style.LineSpacing);
            if (layout.Fits(width, height))
            {
                best = layout;
                high = mid - 1;
            }
            else
            {
                low = mid + 1;
            }
        }

        return best;
    }

    /// <summary>The sizes tried, largest first: the label's own, whole pixels below it, the minimum last.</summary>
    private static List<float> Candidates(float size, float min)
    {
        var sizes = new List<float> { size };
        for (var s = MathF.Ceiling(size) - 1; s > min; s--)
        {
            sizes.Add(s);
        }

        sizes.Add(min);
        return sizes;
    }
}
