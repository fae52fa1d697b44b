/*
 * Paints a finished layout into a transparent bitmap and turns that into a texture. Draw runs
 * DrawLines once for the outline, if there is one, and once for the fill, sharing one paint.
 * DrawLines places each line by the alignment and hands every overlapping run to DrawPiece, whose
 * returned advance moves x on to the next run. Glyph positions come from shaping at the label's
 * own size and are only multiplied by the layout's scale here.
 */
using Ragfall.Engine.Graphics;
using SkiaSharp;

namespace Ragfall.Engine.Text;

/// <summary>Draws laid-out text into a texture the size of its box: outline first, then the glyphs.</summary>
internal static class TextRasterizer
{
    public static Texture Draw(ShapedText text, TextLayout layout, TextStyle style, int width, int height, string name)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var outlined = style.Outline.A > 0 && style.OutlineWidth > 0;
            using var paint = new SKPaint { IsAntialias = true };
            if (outlined)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeJoin = SKStrokeJoin.Round;
                // A stroke is centred on the glyph's edge, so half of it falls inside and is
                // covered by the fill. An outline of 2 at scale 0.5 gives a stroke of 2, with 1
                // pixel showing.
                paint.StrokeWidth = style.OutlineWidth * 2 * layout.Scale;
                paint.Color = ToSk(style.Outline);
                DrawLines(canvas, text, layout, style, width, height, paint, outline: true);
                paint.Style = SKPaintStyle.Fill;
            }

            DrawLines(canvas, text, layout, style, width, height, paint, outline: false);
        }

        return Texture.FromBitmap(bitmap, name);
    }

    private static void DrawLines(SKCanvas canvas, ShapedText text, TextLayout layout, TextStyle style, int width, int height, SKPaint paint, bool outline)
    {
        var y = Vertical(style.Align) switch
        {
            0 => 0f,
            1 => (height - layout.Height) / 2,
            _ => height - layout.Height,
        };
        foreach (var line in layout.Lines)
        {
            var x = Horizontal(style.Align) switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2,
                _ => width - line.Width,
            };
            // Only the baseline is rounded to a whole pixel; y keeps its fraction, so rounding
            // errors do not add up over the lines.
            var baseline = MathF.Round(y + line.Ascent);
            foreach (var run in text.Runs)
            {
                if (run.End > line.Start && run.Start < line.End)
                {
                    x += DrawPiece(canvas, run, line, x, baseline, layout.Scale, paint, outline);
                }
            }

            y += line.Height * layout.LineSpacing;
        }
    }

    /// <summary>Draws the glyphs of a run that belong to a line; returns their advance.</summary>
    private static float DrawPiece(SKCanvas canvas, ShapedRun run, TextLine line, float x, float baseline, float scale, SKPaint paint, bool outline)
    {
        var glyphs = run.Glyphs;
        var from = Math.Max(run.Start, line.Start);
        var to = Math.Min(run.End, line.End);
        int first = -1, count = 0;
        float pen = 0, penAtFirst = 0, advance = 0;
        // Glyphs are picked by cluster, since their visual order can differ from text order. The
        // slice taken below needs the matching glyphs to be adjacent.
        for (var g = 0; g < glyphs.Count; g++)
        {
            var c = glyphs.Clusters[g];
            if (c >= from && c < to)
            {
                if (first < 0)
                {
                    first = g;
                    penAtFirst = pen;
                }

                count++;
                advance += glyphs.Advances[g];
            }

            pen += glyphs.Advances[g];
        }

        if (count == 0)
        {
            return 0;
        }

        using var font = new SKFont(run.Face.Typeface, run.Size * scale)
        {
            Embolden = run.Embolden,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
        };
        var positions = new SKPoint[count];
        for (var i = 0; i < count; i++)
        {
            var p = glyphs.Positions[first + i];
            // Subtracting the advance of the glyphs before the piece makes a wrapped run start at
            // x again: with 30 before it and scale 0.5, a glyph shaped at 42 lands at x + 6.
            positions[i] = new SKPoint(x + ((p.X - penAtFirst) * scale), baseline + (p.Y * scale));
        }

        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(glyphs.Ids.AsSpan(first, count), font, positions);
        using var blob = builder.Build();
        if (blob is not null)
        {
            // The fill takes each run's colour, while the outline pass keeps the colour Draw set.
            if (!outline)
            {
                paint.Color = ToSk(run.Color);
            }

            canvas.DrawText(blob, 0, 0, paint);
        }

        return advance * scale;
    }

    /// <summary>
    /// This and Vertical depend on the order of the TextAlign values, in rows of three: LowerCenter
    /// is 7, so 7 % 3 = 1 is the centre and 7 / 3 = 2 the bottom.
    /// </summary>
    private static int Horizontal(TextAlign align) => (int)align % 3;

    private static int Vertical(TextAlign align) => (int)align / 3;

    private static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
