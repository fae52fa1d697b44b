using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Small parts many drawings share: bolts, rivets, hazard bands, tubes.</summary>
internal static class ArtParts
{
    /// <summary>A hex-socket bolt head.</summary>
    public static void Bolt(ArtCanvas art, Vector2 c, float r, SKColor? color = null)
    {
        using var head = ArtPaths.Circle(c, r);
        art.Piece(head, color ?? ArtPalette.Steel, ArtPalette.Small.WithOutline(MathF.Max(r * 0.3f, art.Pixel * 1.5f)));
        using var socket = ArtPaths.Polygon(Enumerable.Range(0, 6).Select(i => c + (r * 0.42f * ArtPaths.Dir(i * MathF.PI / 3))));
        art.Fill(socket, ArtCanvas.Mix(ArtPalette.Ink, ArtPalette.GunmetalDark, 0.4f));
    }

    /// <summary>A round rivet: a dome with a glint, no socket.</summary>
    public static void Rivet(ArtCanvas art, Vector2 c, float r, SKColor color)
    {
        using var head = ArtPaths.Circle(c, r);
        art.Fill(head, ArtCanvas.Darken(color, 0.15f));
        art.Stroke(head, ArtCanvas.Mix(color, ArtPalette.Ink, 0.6f), r * 0.35f);
        art.Glint(c + new Vector2(-r * 0.3f, r * 0.3f), r * 0.35f, r * 0.3f, 0.8f);
    }

    /// <summary>Yellow and black diagonal bands filling the path, finished with an outline.</summary>
    public static void HazardBand(ArtCanvas art, SKPath path, float stripe, ArtStyle style)
    {
        art.Fill(path, ArtPalette.Warning);
        art.Stripes(path, ArtPalette.Ink, stripe, stripe, 45);
        art.Finish(path, style with { Highlight = 0.25f });
    }

    /// <summary>A straight pipe from a to b with a highlight line along its top, drawn as one piece.</summary>
    public static void Tube(ArtCanvas art, Vector2 a, Vector2 b, float radius, SKColor color, ArtStyle style)
    {
        var min = Vector2.Min(a, b) - new Vector2(0, radius);
        var max = Vector2.Max(a, b) + new Vector2(0, radius);
        using var tube = ArtPaths.Rect(min, max);
        art.FillLinear(tube, new Vector2(0, max.Y), new Vector2(0, min.Y),
            [ArtCanvas.Lighten(color, 0.25f), color, ArtCanvas.Darken(color, 0.3f)], [0, 0.45f, 1]);
        art.Line(new Vector2(min.X + radius * 0.4f, max.Y - (radius * 0.45f)), new Vector2(max.X - (radius * 0.4f), max.Y - (radius * 0.45f)),
            SKColors.White.WithAlpha(110), radius * 0.3f);
        art.Outline(tube, style);
    }
}
