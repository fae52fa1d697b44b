using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Ragfall.Engine.Text;

/// <summary>The shaper's output for one run: glyphs in visual order, placed from a pen at 0.</summary>
internal sealed class ShapedGlyphs
{
    public ShapedGlyphs(SKShaper.Result result, ReadOnlySpan<GlyphPosition> positions)
    {
        var count = result.Codepoints.Length;
        Ids = new ushort[count];
        Clusters = new int[count];
        Positions = result.Points;
        Advances = new float[count];
        Width = result.Width;

        // The shaper reports placed points and the total width; the advances come from the
        // buffer in its own units, scaled to the same pixels.
        long units = 0;
        foreach (var p in positions)
        {
            units += p.XAdvance;
        }

        var scale = units == 0 ? 0 : result.Width / units;
        for (var i = 0; i < count; i++)
        {
            Ids[i] = (ushort)result.Codepoints[i];
            Clusters[i] = (int)result.Clusters[i];
            Advances[i] = positions[i].XAdvance * scale;
        }
    }

    /// <summary>Glyph ids in the face; 0 is the missing-glyph mark.</summary>
    public ushort[] Ids { get; }

    /// <summary>For each glyph, the index in the text of the first character of its cluster.</summary>
    public int[] Clusters { get; }

    /// <summary>Where each glyph is drawn, relative to the run's start on the baseline.</summary>
    public SKPoint[] Positions { get; }

    public float[] Advances { get; }

    public float Width { get; }

    public int Count => Ids.Length;
}
