namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Places rectangles on pages in rows (tallest first), opening a new page when one is full.
/// Good enough for sprite sheets, whose pieces are few and of similar heights.
/// </summary>
public static class ShelfPacker
{
    /// <summary>Where each size went (page, x, y) and the size of every page used.</summary>
    public static (PackedSpot[] Spots, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize)
    {
        var spots = new PackedSpot[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        if (sizes.Count == 0)
        {
            return (spots, pages);
        }

        var pageWidth = PageWidth(sizes, maxPageSize);
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int page = 0, x = 0, y = 0, shelf = 0, usedWidth = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > maxPageSize || h > maxPageSize)
            {
                throw new ArgumentException($"a {w}x{h} piece does not fit on a {maxPageSize}-pixel page");
            }

            if (x + w > pageWidth)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            if (y + h > maxPageSize)
            {
                pages.Add((usedWidth, y));
                (page, x, y, shelf, usedWidth) = (page + 1, 0, 0, 0, 0);
            }

            spots[i] = new PackedSpot(page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
            usedWidth = Math.Max(usedWidth, x);
        }

        pages.Add((usedWidth, y + shelf));
        return (spots, pages);
    }

    private static int PageWidth(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize)
    {
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        var square = (int)Math.Ceiling(Math.Sqrt(area * 1.2));
        return Math.Clamp(Math.Max(square, widest), 1, maxPageSize);
    }
}
