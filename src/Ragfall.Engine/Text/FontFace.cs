using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace Ragfall.Engine.Text;

/// <summary>One typeface with its shaper and its vertical metrics; kept for the process's lifetime.</summary>
internal sealed class FontFace
{
    private readonly SKShaper _shaper;
    private readonly Lock _gate = new();

    public FontFace(SKTypeface typeface, string name, bool isBold)
    {
        Typeface = typeface;
        Name = name;
        IsBold = isBold;
        _shaper = new SKShaper(typeface);
        using var font = new SKFont(typeface, 1000);
        var metrics = font.Metrics;
        Ascent = -metrics.Ascent / 1000f;
        Descent = metrics.Descent / 1000f;
    }

    public SKTypeface Typeface { get; }

    public string Name { get; }

    /// <summary>The face is drawn bold by itself; a regular face asked for bold is emboldened.</summary>
    public bool IsBold { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems.</summary>
    public float Descent { get; }

    public bool Has(int codePoint) => Typeface.ContainsGlyph(codePoint);

    /// <summary>
    /// Shapes <paramref name="length"/> characters of <paramref name="text"/> from
    /// <paramref name="start"/>, the text around them given as context, at <paramref name="size"/>
    /// pixels. Clusters in the result are indices into <paramref name="text"/>.
    /// </summary>
    public ShapedGlyphs Shape(string text, int start, int length, float size, Script script)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, start, length);
        if (script != Script.Common && script != Script.Inherited && script != Script.Unknown)
        {
            buffer.Script = script;
            buffer.Direction = script.HorizontalDirection;
        }

        buffer.GuessSegmentProperties();
        using var font = new SKFont(Typeface, size);
        SKShaper.Result result;
        lock (_gate)
        {
            result = _shaper.Shape(buffer, font);
        }

        return new ShapedGlyphs(result, buffer.GetGlyphPositionSpan());
    }

    public override string ToString() => Name;
}
