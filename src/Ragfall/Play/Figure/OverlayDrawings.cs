/*
 * Paints the two injury marks onto a canvas, scaled from the bounds of the silhouette they are
 * given and clipped to its outline. The seed drives the random offsets and sizes, so the same seed
 * and silhouette repeat the same mark; adding or reordering random draws changes the marks of
 * existing seeds.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Bruise and fracture marks, drawn inside a segment's silhouette so they sit on it exactly.</summary>
internal static class OverlayDrawings
{
    /// <summary>A purple-blue blotch, darkest in the middle, fading out.</summary>
    public static void Bruise(ArtCanvas art, SKPath silhouette, int seed)
    {
        var b = silhouette.Bounds;
        var c = new Vector2(b.MidX, b.MidY);
        var r = MathF.Min(b.Width, b.Height) * 0.5f;
        var random = new Random(seed);
        // Blots are placed and sized freely and may cross the outline; the clip cuts off what
        // falls outside.
        using var clip = art.Clip(silhouette);
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector2(((float)random.NextDouble() - 0.5f) * b.Width * 0.3f, ((float)random.NextDouble() - 0.5f) * b.Height * 0.3f);
            // The first blot is the large one. Long shapes get bigger blots: a height of three
            // widths is capped at 2.2, times 0.7 gives 1.54, while anything under about 1.43
            // widths stays at 1.
            var size = r * (i == 0 ? 0.72f : 0.45f) * MathF.Max(1f, MathF.Min(b.Height / b.Width, 2.2f) * 0.7f);
            // The horizontal radius is capped by the width, so on a narrow limb the blot stretches
            // along it.
            using var blot = ArtPaths.Ellipse(c + offset, MathF.Min(size, b.Width * 0.6f), size * 1.1f);
            art.FillRadial(blot, c + offset, size * 1.1f,
                [new SKColor(0x3E, 0x1F, 0x6E, 230), new SKColor(0x6C, 0x44, 0xB8, 200), new SKColor(0x5A, 0x6C, 0xC8, 90), new SKColor(0x6A, 0x8A, 0x60, 0)],
                [0, 0.45f, 0.8f, 1]);
        }
    }

    /// <summary>A jagged red crack with a glow and a few drops.</summary>
    public static void Fracture(ArtCanvas art, SKPath silhouette, int seed)
    {
        var b = silhouette.Bounds;
        var random = new Random(seed);
        // Either way the crack falls from upper left to lower right; tall shapes get a flatter
        // slope for their height.
        var tall = b.Height > b.Width * 1.3f;
        var from = tall ? new Vector2(b.Left + (b.Width * 0.2f), b.MidY + (b.Height * 0.14f)) : new Vector2(b.Left + (b.Width * 0.18f), b.MidY + (b.Height * 0.16f));
        var to = tall ? new Vector2(b.Right - (b.Width * 0.15f), b.MidY - (b.Height * 0.12f)) : new Vector2(b.Right - (b.Width * 0.2f), b.MidY - (b.Height * 0.2f));
        var points = new List<Vector2>();
        // Points up and to the right of the crack, so adding it moves towards the twig's side and
        // subtracting it towards the drops.
        var normal = Vector2.Normalize(new Vector2(-(to - from).Y, (to - from).X));
        const int Steps = 6;
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            // The ends stay put and the five points between swing to alternate sides by 3 to 12
            // percent of the shorter side, which makes the zigzag.
            var wiggle = i is 0 or Steps ? 0 : (i % 2 == 0 ? 1 : -1) * MathF.Min(b.Width, b.Height) * (0.03f + (0.09f * (float)random.NextDouble()));
            points.Add(Vector2.Lerp(from, to, t) + (normal * wiggle));
        }

        var width = MathF.Min(b.Width, b.Height) * 0.065f;
        using var clip = art.Clip(silhouette);
        using var crack = ArtPaths.Polyline(points);
        using var glow = ArtPaths.Circle(Vector2.Lerp(from, to, 0.5f), Vector2.Distance(from, to) * 0.42f);
        art.Soft(glow, new SKColor(0xE8, 0x30, 0x28, 70), width * 3);
        // Strokes go from wide and faint to narrow and bright; each covers the middle of the last,
        // so their order matters.
        art.Stroke(crack, new SKColor(0xE8, 0x30, 0x28, 120), width * 2.6f);
        art.Stroke(crack, ArtPalette.BloodDark, width * 1.5f);
        art.Stroke(crack, new SKColor(0xFF, 0x5A, 0x4A), width * 0.5f);

        // Point 3 of 0 to 6, the middle bend, so the twig grows out of the crack itself.
        var branch = points[Steps / 2];
        using var twig = ArtPaths.Polyline([branch, branch + (normal * MathF.Min(b.Width, b.Height) * 0.28f) + ((to - from) * 0.1f)]);
        art.Stroke(twig, ArtPalette.BloodDark, width);
        for (var i = 0; i < 3; i++)
        {
            // Drops sit at 0.2, 0.5 and 0.8 of the way along, below the crack.
            var p = Vector2.Lerp(from, to, 0.2f + (0.3f * i)) - (normal * MathF.Min(b.Width, b.Height) * 0.22f);
            using var drop = ArtPaths.Circle(p, width * (0.7f + (0.5f * (float)random.NextDouble())));
            art.Fill(drop, ArtPalette.Blood);
        }
    }
}
