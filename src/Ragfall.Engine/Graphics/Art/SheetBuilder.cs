using System.Numerics;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Collects pieces (a name, a frame and the code that draws it), then packs them onto as few
/// textures as fit, draws each into its place and hands back the sprites. Pieces sharing a
/// texture are drawn in one batch by the GPU. Once on the GPU a page drops its bytes, and draws its
/// pieces again when they are asked for (a new GL context): the art's bytes were held twice.
/// </summary>
public sealed class SheetBuilder
{
    private readonly List<(string Name, PieceFrame Frame, Action<ArtCanvas> Draw)> _pieces = [];
    private readonly HashSet<string> _names = [];
    private readonly string _name;
    private readonly int _maxPageSize;
    private readonly int _padding;

    /// <param name="name">Names the textures and prefixes every sprite's name.</param>
    /// <param name="maxPageSize">The largest texture side.</param>
    /// <param name="padding">Transparent pixels kept around every piece, so filtering never reaches a neighbour.</param>
    public SheetBuilder(string name, int maxPageSize = 1024, int padding = 3)
    {
        _name = name;
        _maxPageSize = maxPageSize;
        _padding = padding;
    }

    /// <summary>Keeps the pages' bytes: for pieces that draw from something that lives only while the sheet is built.</summary>
    public bool KeepsPixels { get; init; }

    public SheetBuilder Add(string name, PieceFrame frame, Action<ArtCanvas> draw)
    {
        if (!_names.Add(name))
        {
            throw new ArgumentException($"the sheet {_name} already has a piece named {name}", nameof(name));
        }

        _pieces.Add((name, frame, draw));
        return this;
    }

    public ArtSheet Build()
    {
        var sizes = _pieces.Select(p => (p.Frame.PixelWidth + (2 * _padding), p.Frame.PixelHeight + (2 * _padding))).ToArray();
        var (spots, pageSizes) = ShelfPacker.Pack(sizes, _maxPageSize);
        var pages = new Texture[pageSizes.Count];
        var sprites = new Sprite[_pieces.Count];
        for (var page = 0; page < pages.Length; page++)
        {
            var (w, h) = pageSizes[page];
            var name = pages.Length == 1 ? _name : $"{_name}#{page}";
            pages[page] = DrawPage(name, w, h, page, spots);
        }

        for (var i = 0; i < _pieces.Count; i++)
        {
            var (pieceName, frame, _) = _pieces[i];
            var spot = spots[i];
            var region = new Rect(spot.X + _padding, spot.Y + _padding, frame.PixelWidth, frame.PixelHeight);
            sprites[i] = new Sprite(pages[spot.Page], region, frame.Pivot, frame.PixelsPerUnit, $"{_name}/{pieceName}");
        }

        return new ArtSheet(_name, pages, _pieces.Select(p => p.Name).ToArray(), sprites);
    }

    /// <summary>One piece on a texture of its own: backdrops that tile, pictures that must not share.</summary>
    public static Sprite Single(string name, PieceFrame frame, Action<ArtCanvas> draw)
    {
        byte[] Draw() => ArtCache.Pixels(name, frame.PixelWidth, frame.PixelHeight, () =>
            Pixels(frame.PixelWidth, frame.PixelHeight, canvas => DrawPiece(canvas, new SKRectI(0, 0, frame.PixelWidth, frame.PixelHeight), frame, draw)));
        var texture = Texture.Restorable(Draw(), frame.PixelWidth, frame.PixelHeight, Draw, name);
        return new Sprite(texture, null, frame.Pivot, frame.PixelsPerUnit, name);
    }

    /// <summary>
    /// A piece drawn into an image of its own (premultiplied) rather than a texture, for drawing
    /// again with <see cref="ArtCanvas.Image"/>: one costly drawing cut into several pieces.
    /// </summary>
    public static SKImage RenderImage(PieceFrame frame, Action<ArtCanvas> draw)
    {
        using var bitmap = new SKBitmap(frame.PixelWidth, frame.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            DrawPiece(canvas, new SKRectI(0, 0, frame.PixelWidth, frame.PixelHeight), frame, draw);
        }

        return SKImage.FromBitmap(bitmap);
    }

    private Texture DrawPage(string name, int width, int height, int page, PackedSpot[] spots)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        byte[] Draw() => ArtCache.Pixels(name, width, height, () => Pixels(width, height, canvas => DrawPieces(canvas, page, spots)));
        return KeepsPixels ? Texture.FromRgba(Draw(), width, height, name) : Texture.Restorable(Draw(), width, height, Draw, name);
    }

    private void DrawPieces(SKCanvas canvas, int page, PackedSpot[] spots)
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (spots[i].Page != page)
            {
                continue;
            }

            var (_, frame, draw) = _pieces[i];
            var left = spots[i].X + _padding;
            var top = spots[i].Y + _padding;
            DrawPiece(canvas, new SKRectI(left, top, left + frame.PixelWidth, top + frame.PixelHeight), frame, draw);
        }
    }

    /// <summary>Straight-alpha RGBA of a transparent picture drawn by <paramref name="draw"/>.</summary>
    private static byte[] Pixels(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        return AlphaBleed.FromPremultiplied(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height);
    }

    private static void DrawPiece(SKCanvas canvas, SKRectI region, PieceFrame frame, Action<ArtCanvas> draw)
    {
        var count = canvas.Save();
        canvas.ClipRect(region);
        if (frame.WorldUnits)
        {
            var origin = new Vector2(frame.Pivot.X * frame.PixelWidth, (1 - frame.Pivot.Y) * frame.PixelHeight);
            canvas.Translate(region.Left + origin.X, region.Top + origin.Y);
            canvas.Scale(frame.PixelsPerUnit, -frame.PixelsPerUnit);
        }
        else
        {
            canvas.Translate(region.Left, region.Top);
        }

        draw(new ArtCanvas(canvas, frame));
        canvas.RestoreToCount(count);
    }
}
