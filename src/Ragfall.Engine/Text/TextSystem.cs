using System.Numerics;
using Ragfall.Engine.Graphics;
using SkiaSharp;

namespace Ragfall.Engine.Text;

/// <summary>
/// Sets text into textures, cached by (text, style, box), so steady frames draw without setting
/// text again. Shared by every loop of the process.
/// </summary>
public sealed class TextSystem
{
    private const int MaxCached = 512;
    private readonly Dictionary<(string Text, TextStyle Style, int W, int H), Entry> _cache = [];
    private readonly SKTypeface _regular = SKTypeface.FromFamilyName("sans-serif") ?? SKTypeface.Default;
    private readonly SKTypeface _bold = SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
    private readonly Lock _gate = new();
    private long _uses;

    public static TextSystem Shared { get; } = new();

    public int CachedCount => _cache.Count;

    /// <summary>The text set into a box of the given pixel size; the same object for the same request.</summary>
    public TextImage Render(string text, TextStyle style, int boxWidth, int boxHeight)
    {
        boxWidth = Math.Clamp(boxWidth, 1, 4096);
        boxHeight = Math.Clamp(boxHeight, 1, 4096);
        var key = (text, style, boxWidth, boxHeight);
        lock (_gate)
        {
            _uses++;
            if (_cache.TryGetValue(key, out var hit))
            {
                hit.LastUse = _uses;
                return hit.Image;
            }

            Trim();
            var image = Draw(text, style, boxWidth, boxHeight);
            _cache[key] = new Entry(image) { LastUse = _uses };
            return image;
        }
    }

    /// <summary>The advance width of the text on one line at the style's size, in the style's units, markup not read.</summary>
    public float MeasureWidth(string text, TextStyle style)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        lock (_gate)
        {
            using var font = new SKFont(style.Bold ? _bold : _regular, style.Size);
            return font.MeasureText(text);
        }
    }

    private TextImage Draw(string text, TextStyle style, int w, int h)
    {
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var font = new SKFont(style.Bold ? _bold : _regular, style.Size);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(style.Color.R8, style.Color.G8, style.Color.B8, style.Color.A8) };
        var width = font.MeasureText(text);
        var x = style.Align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => w - width,
            _ => (w - width) / 2,
        };
        var metrics = font.Metrics;
        var y = (h - metrics.Descent - metrics.Ascent) / 2;
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
        return new TextImage(Texture.FromBitmap(bitmap, text), new Vector2(width, style.Size), style.Size, 0);
    }

    private void Trim()
    {
        if (_cache.Count < MaxCached)
        {
            return;
        }

        var oldest = _cache.OrderBy(e => e.Value.LastUse).Take(MaxCached / 4).ToList();
        foreach (var (key, entry) in oldest)
        {
            entry.Image.Texture.Dispose();
            _cache.Remove(key);
        }
    }

    private sealed class Entry(TextImage image)
    {
        public TextImage Image { get; } = image;

        public long LastUse { get; set; }
    }
}
