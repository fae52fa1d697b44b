/*
 * Renders a list of sprites to one PNG for inspection, in rows of cells from left to right. Cell
 * sizes are computed first, because the layout turns them into positions and the total height that
 * the bitmap needs before anything is drawn. Entries, cells and spots are parallel arrays sharing
 * one index. Each cell then gets its frame, sprite, pivot cross and optional outline, with the
 * label beneath. Texture images are created on first use, shared between sprites of the same
 * texture, and released once the drawing ends.
 */
using System.Numerics;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Writes sprites side by side into a PNG, to look at art the way a camera shows it: every
/// sprite at the same number of pixels per world unit, its pivot marked, its collider outline
/// (when given) drawn over it. Filtered with mipmaps, as a well-set-up GPU would show it far out.
/// </summary>
public static class ContactSheet
{
    private const int Gap = 12;
    private const int LabelHeight = 16;

    public static void Write(string path, IReadOnlyList<ContactSheetEntry> entries, float pixelsPerUnit, SKColor background, int maxWidth = 2400)
    {
        var cells = entries.Select(e => CellSize(e.Sprite, pixelsPerUnit)).ToArray();
        var (spots, height) = Layout(cells, maxWidth);
        using var bitmap = new SKBitmap(maxWidth, Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(background);
        var images = new Dictionary<Texture, SKImage>();
        // The channel sum runs from 0 to 765, so 384 is about the middle: a background of (200,
        // 200, 200) sums to 600 and gets dark text.
        var ink = background.Red + background.Green + background.Blue > 384 ? new SKColor(40, 40, 40) : new SKColor(230, 230, 230);
        using var font = new SKFont(SKTypeface.Default, 11);
        using var text = new SKPaint { IsAntialias = true, Color = ink };
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var image = ImageOf(entries[i].Sprite.Texture, images);
                DrawCell(canvas, image, entries[i], spots[i], cells[i], pixelsPerUnit);
                // The width limit uses the same minimum of 80 as the layout, so a shortened label
                // stays in its own column. The baseline lies 12 pixels below the cell, inside the
                // 16 reserved for labels.
                canvas.DrawText(Shorten(entries[i].Label, font, Math.Max(cells[i].X, 80)), spots[i].X, spots[i].Y + cells[i].Y + 12, font, text);
            }
        }
        finally
        {
            // Runs even when a drawing call throws, since the images hold native memory.
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// At least two pixels a side, so a tiny sprite still leaves a visible mark.
    /// </summary>
    private static Vector2 CellSize(Sprite sprite, float pixelsPerUnit) => Vector2.Max(sprite.WorldSize * pixelsPerUnit, new Vector2(2, 2));

    private static (Vector2[] Spots, int Height) Layout(Vector2[] cells, int maxWidth)
    {
        var spots = new Vector2[cells.Length];
        float x = Gap, y = Gap, row = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            var w = MathF.Max(cells[i].X, 80);
            // Wraps when the cell and its right gap no longer fit: at a width of 300, cells 100
            // wide start at 12 and 124, and the third, at 236, would need 348. The check on x
            // keeps a cell wider than the sheet at the start of its row instead of leaving an
            // empty row above it.
            if (x + w + Gap > maxWidth && x > Gap)
            {
                (x, y, row) = (Gap, y + row + LabelHeight + Gap, 0);
            }

            spots[i] = new Vector2(x, y);
            x += w + Gap;
            row = MathF.Max(row, cells[i].Y);
        }

        // Adds the last row, which no wrap has closed. With no entries this gives 12 + 0 + 16 + 12
        // = 40 pixels.
        return (spots, (int)(y + row + LabelHeight + Gap));
    }

    private static void DrawCell(SKCanvas canvas, SKImage image, ContactSheetEntry entry, Vector2 spot, Vector2 size, float pixelsPerUnit)
    {
        var sprite = entry.Sprite;
        var src = new SKRect(sprite.Region.X, sprite.Region.Y, sprite.Region.XMax, sprite.Region.YMax);
        var dest = SKRect.Create(spot.X, spot.Y, size.X, size.Y);
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(128, 128, 128, 60), StrokeWidth = 1 };
        canvas.DrawRect(dest, frame);
        canvas.DrawImage(image, src, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        // The pivot is a fraction from the bottom-left while canvas y runs down, so its y is
        // flipped: a pivot of (0.5, 0) in a 40 by 60 cell at (12, 12) lands on (32, 72).
        var pivot = new SKPoint(spot.X + (sprite.Pivot.X * size.X), spot.Y + ((1 - sprite.Pivot.Y) * size.Y));
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(255, 0, 200), StrokeWidth = 1.5f };
        canvas.DrawLine(pivot.X - 5, pivot.Y, pivot.X + 5, pivot.Y, mark);
        canvas.DrawLine(pivot.X, pivot.Y - 5, pivot.X, pivot.Y + 5, mark);
        // A null outline, or one with fewer than two points, draws nothing.
        if (entry.Outline is not { Count: > 1 } outline)
        {
            return;
        }

        using var path = new SKPath();
        // Outline points are relative to the pivot with y up, so y is subtracted; the scale is the
        // one used for the cell size, which keeps outline and sprite aligned.
        path.AddPoly(outline.Select(p => new SKPoint(pivot.X + (p.X * pixelsPerUnit), pivot.Y - (p.Y * pixelsPerUnit))).ToArray(), close: true);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0, 200, 255), StrokeWidth = 1.5f };
        canvas.DrawPath(path, line);
    }

    private static SKImage ImageOf(Texture texture, Dictionary<Texture, SKImage> images)
    {
        if (!images.TryGetValue(texture, out var image))
        {
            // The bytes are read as straight alpha, four per pixel with no row padding; declaring
            // them premultiplied would give soft edges wrong colours.
            var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, texture.Pixels, texture.Width * 4);
            images[texture] = image;
        }

        return image;
    }

    /// <summary>
    /// Drops one character at a time from the end until the text fits, but keeps at least four, so
    /// a very narrow width can still be overrun.
    /// </summary>
    private static string Shorten(string label, SKFont font, float width)
    {
        var text = label;
        while (text.Length > 4 && font.MeasureText(text) > width)
        {
            text = text[..^1];
        }

        return text;
    }
}
