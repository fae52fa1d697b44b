using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Text;

/// <summary>
/// Sets text into textures, cached by (text, style, box), so steady frames draw without setting
/// text again. Shared by every loop of the process and safe to call from any thread; different
/// texts are set in parallel, the same one once.
/// </summary>
public sealed class TextSystem
{
    /// <summary>Entries kept before the least recently used are dropped.</summary>
    public const int MaxCached = 512;

    /// <summary>Texture bytes kept before the least recently used are dropped.</summary>
    public const long MaxCachedBytes = 128L * 1024 * 1024;

    private readonly Dictionary<(string Text, TextStyle Style, int W, int H), Entry> _cache = [];
    private readonly Dictionary<(string Text, TextStyle Style), float> _widths = [];
    private readonly Lock _gate = new();
    private long _uses;
    private long _bytes;

    public static TextSystem Shared { get; } = new();

    /// <summary>
    /// Loads the fonts and compiles the setting of text by setting a few words in plain, bold and
    /// outlined bold letters, not kept: a start's first texts otherwise cost some 20 ms more. Call
    /// it once at start-up, off the frame thread.
    /// </summary>
    public static void WarmUp()
    {
        var plain = new TextStyle();
        foreach (var style in new[] { plain, plain with { Bold = true }, plain with { Bold = true, Outline = Color.Black } })
        {
            Set(("Warm up 0123", style, 256, 64));
        }
    }

    public int CachedCount
    {
        get
        {
            lock (_gate)
            {
                return _cache.Count;
            }
        }
    }

    /// <summary>
    /// The text set into a box of the given pixel size; the same object for the same request
    /// while it stays cached. An image dropped from the cache has its texture disposed, so ask
    /// again rather than keep an image across frames (a cached answer costs a lookup).
    /// </summary>
    public TextImage Render(string text, TextStyle style, int boxWidth, int boxHeight)
    {
        boxWidth = Math.Clamp(boxWidth, 1, 4096);
        boxHeight = Math.Clamp(boxHeight, 1, 4096);
        var key = (text, style, boxWidth, boxHeight);
        Entry? entry;
        lock (_gate)
        {
            _uses++;
            if (!_cache.TryGetValue(key, out entry))
            {
                Trim();
                entry = new Entry(key, Set);
                _cache[key] = entry;
                _bytes += entry.Bytes;
            }

            entry.LastUse = _uses;
        }

        return entry.Image.Value;
    }

    /// <summary>
    /// The advance width of the text on one line at the style's size, in the style's units,
    /// markup not read; shaped like <see cref="Render"/> and remembered, so asking every frame is cheap.
    /// </summary>
    public float MeasureWidth(string text, TextStyle style)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        lock (_gate)
        {
            if (_widths.TryGetValue((text, style), out var known))
            {
                return known;
            }
        }

        var width = Measure(text, style);
        lock (_gate)
        {
            if (_widths.Count >= MaxCached)
            {
                _widths.Clear();
            }

            _widths[(text, style)] = width;
        }

        return width;
    }

    private static float Measure(string text, TextStyle style)
    {
        try
        {
            var shaped = TextShaper.Shape(MarkupParser.Parse(text, style with { RichText = false }), FontChain.Shared);
            return shaped.Width(0, shaped.Plain.Length);
        }
        catch (Exception e)
        {
            Log.Error($"text could not be measured ({text.Length} characters): {e}");
            return 0;
        }
    }

    /// <summary>Never throws: a failure is logged and gives an empty image.</summary>
    private static TextImage Set((string Text, TextStyle Style, int W, int H) key)
    {
        try
        {
            return TextSetter.Set(key.Text, key.Style, key.W, key.H, FontChain.Shared);
        }
        catch (Exception e)
        {
            Log.Error($"text could not be set ({key.Text.Length} characters, starting '{key.Text[..Math.Min(key.Text.Length, 24)]}'): {e}");
            return new TextImage(new Texture(key.W, key.H, "unset text"), Vector2.Zero, key.Style.Size, 0, 0);
        }
    }

    private void Trim()
    {
        if (_cache.Count < MaxCached && _bytes < MaxCachedBytes)
        {
            return;
        }

        // An entry still being set is left alone: its image goes to whoever waits for it.
        foreach (var (key, entry) in _cache.Where(e => e.Value.Image.IsValueCreated).OrderBy(e => e.Value.LastUse).ToList())
        {
            if (_cache.Count < MaxCached * 3 / 4 && _bytes < MaxCachedBytes * 3 / 4)
            {
                break;
            }

            _cache.Remove(key);
            _bytes -= entry.Bytes;
            entry.Image.Value.Texture.Dispose();
        }
    }

    private sealed class Entry((string Text, TextStyle Style, int W, int H) key, Func<(string, TextStyle, int, int), TextImage> set)
    {
        public Lazy<TextImage> Image { get; } = new(() => set(key));

        public long Bytes { get; } = 4L * key.W * key.H;

        public long LastUse { get; set; }
    }
}
