/*
 * Helps text tests judge rendered output by pixels rather than by layout numbers. Shape parses
 * markup and shapes it with the shared font chain, while Bounds and Count scan a finished texture
 * column range for pixels that match a test. Both scans read the range the same way: x0 is
 * included, x1 is not, and an x1 of zero or less means the full width. Stack joins several
 * textures into one for viewing.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Text;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Text;

/// <summary>Shapes text the way labels do and looks at the pixels of what was drawn.</summary>
internal static class TextProbe
{
    public static ShapedText Shape(string text, TextStyle? style = null) =>
        TextShaper.Shape(MarkupParser.Parse(text, style ?? new TextStyle()), FontChain.Shared);

    /// <summary>
    /// An alpha of 96 out of 255 is the least that counts, so the faintest antialiased edge pixels
    /// do not widen a box.
    /// </summary>
    public static bool IsInk(Color c) => c.A8 >= 96;

    /// <summary>The ink inside columns [x0, x1) (the whole width when x1 is 0), or null when there is none.</summary>
    public static InkBox? Bounds(Texture t, Func<Color, bool>? match = null, int x0 = 0, int x1 = 0)
    {
        match ??= IsInk;
        x1 = x1 <= 0 ? t.Width : Math.Min(x1, t.Width);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = Math.Max(0, x0); x < x1; x++)
            {
                if (!match(t.GetPixel(x, y)))
                {
                    continue;
                }

                // Both ends are pixel indexes that belong to the ink: a lone match at (5, 7) gives
                // the box 5, 7, 5, 7.
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        // maxX stays at -1 only if no pixel matched, which also happens when x0 is at or past x1.
        return maxX < 0 ? null : new InkBox(minX, minY, maxX, maxY);
    }

    public static int Count(Texture t, Func<Color, bool> match, int x0 = 0, int x1 = 0)
    {
        x1 = x1 <= 0 ? t.Width : Math.Min(x1, t.Width);
        var n = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = Math.Max(0, x0); x < x1; x++)
            {
                n += match(t.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>The pictures one under the other over a background, as one picture to look at.</summary>
    public static Texture Stack(IReadOnlyList<Texture> rows, Color background)
    {
        // Max throws on an empty list, so at least one row is needed; narrower rows leave
        // background at their right.
        var width = rows.Max(r => r.Width);
        var height = rows.Sum(r => r.Height);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(background.R8, background.G8, background.B8, background.A8));
            var y = 0;
            foreach (var row in rows)
            {
                // The row pixels are declared as straight alpha while the bitmap is premultiplied,
                // so Skia converts them as it draws.
                var info = new SKImageInfo(row.Width, row.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var image = SKImage.FromPixelCopy(info, row.Pixels);
                canvas.DrawImage(image, 0, y);
                y += row.Height;
            }
        }

        return Texture.FromBitmap(bitmap, "stack");
    }
}
