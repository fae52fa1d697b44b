/*
 * Draws the effect sprites onto canvases, through the drawing calls that EffectArt.Build registers
 * with its sheet. The methods take their measures from art.Size less a few pixels of margin, so
 * the shapes scale with the frame; y points up and the origin is the sprite's pivot. Layers are
 * painted back to front, so the order of the fills matters. Random numbers come from fixed or
 * passed-in seeds, so building the sheet again gives the same shapes. No state is kept between
 * calls.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Particles and flashes: hit puffs, blood, explosions, flames and sparks. Each is drawn about its centre.</summary>
internal static class EffectDrawings
{
    /// <summary>A round puff of dust, white with a grey underside, to be tinted or faded.</summary>
    public static void DustPuff(ArtCanvas art, int seed)
    {
        var random = new Random(seed);
        // Half the frame less three pixels, which leaves room for the outline: the farthest puff
        // edge is below 0.45r + 0.54r = 0.99r, and half of the 0.06r stroke lies outside it.
        var r = (art.Size.X * 0.5f) - (art.Pixel * 3);
        // Six puffs stand 60 degrees apart, each turned by less than one radian (57 degrees), so
        // each keeps to its own sector. ToList matters: a lazy query would draw new random numbers
        // at each pass, and the shading would not match the cloud.
        var puffs = Enumerable.Range(0, 6).Select(i =>
            (ArtPaths.Dir((i * MathF.PI / 3) + (float)random.NextDouble()) * r * 0.45f, r * (0.42f + (0.12f * (float)random.NextDouble())))).ToList();
        puffs.Add((Vector2.Zero, r * 0.55f));
        using var cloud = ArtPaths.Puffs(puffs);
        art.Fill(cloud, new SKColor(0xE8, 0xE4, 0xDC));
        using (art.Clip(cloud))
        {
            // Both shades reuse the cloud's puffs, grey moved down and white moved up and shrunk
            // further. The clip cuts off what the downward shift pushes past the cloud's edge.
            using var under = ArtPaths.Blobs(puffs.Select(p => (p.Item1 - new Vector2(0, r * 0.35f), p.Item2 * 0.9f)));
            art.Fill(under, new SKColor(0xB8, 0xB2, 0xA8));
            using var top = ArtPaths.Blobs(puffs.Select(p => (p.Item1 + new Vector2(-r * 0.1f, r * 0.2f), p.Item2 * 0.55f)));
            art.Fill(top, SKColors.White);
        }

        // Stroked after the clip has ended, or the outer half of the line would be cut away.
        art.Stroke(cloud, new SKColor(0x8C, 0x86, 0x7E), r * 0.06f);
    }

    /// <summary>A bright four-ray hit star with a glow.</summary>
    public static void HitStar(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - (art.Pixel * 3);
        using var glow = ArtPaths.Circle(Vector2.Zero, r * 0.55f);
        art.Soft(glow, ArtPalette.FlameYellow.WithAlpha(150), r * 0.2f);
        using var star = ArtPaths.Star(Vector2.Zero, 4, r * 0.95f, r * 0.25f, 45);
        art.Fill(star, ArtPalette.FlameYellow);
        art.Stroke(star, ArtPalette.FlameOrange, r * 0.06f);
        using var core = ArtPaths.Star(Vector2.Zero, 4, r * 0.55f, r * 0.16f, 45);
        art.Fill(core, SKColors.White);
    }

    /// <summary>A thin white ring, to grow and fade.</summary>
    public static void Ring(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - (art.Pixel * 4);
        using var ring = ArtPaths.Circle(Vector2.Zero, r * 0.85f);
        art.Stroke(ring, SKColors.White.WithAlpha(235), r * 0.14f);
        // The wide, faint stroke ends on the margin, 0.85r + 0.15r = r, and softens both edges of
        // the bright one, which covers 0.78r to 0.92r.
        art.Stroke(ring, SKColors.White.WithAlpha(90), r * 0.3f);
    }

    /// <summary>A drop of blood, round at the back and drawn out along +x.</summary>
    public static void BloodDrop(ArtCanvas art, float stretch)
    {
        var h = (art.Size.Y * 0.5f) - (art.Pixel * 2);
        var w = (art.Size.X * 0.5f) - (art.Pixel * 2);
        using var drop = new SKPath();
        // Runs from the tip at +w over the top to the round back, then returns as a mirror image.
        // A larger stretch pulls the control points away from the tip and makes it slimmer: 0.6
        // puts them at 0.4w, 0.2 at 0.8w.
        drop.MoveTo(w, 0);
        drop.CubicTo(w * (1 - stretch), h * 0.55f, -w + (h * 0.2f), h, -w + h, h);
        drop.CubicTo(-w, h, -w, -h, -w + h, -h);
        drop.CubicTo(-w + (h * 0.2f), -h, w * (1 - stretch), -h * 0.55f, w, 0);
        drop.Close();
        art.FillRadial(drop, new Vector2(-w * 0.3f, h * 0.3f), w * 1.4f, [new SKColor(0xE8, 0x2A, 0x30), ArtPalette.Blood, ArtPalette.BloodDark], [0, 0.5f, 1]);
        art.Glint(new Vector2(-w + (h * 0.9f), h * 0.4f), h * 0.35f, h * 0.22f, 0.7f);
    }

    /// <summary>A splat of blood on a surface: a blob with droplets thrown round it.</summary>
    public static void BloodSplat(ArtCanvas art)
    {
        var random = new Random(12);
        var size = art.Size * 0.5f;
        var blobs = new List<(Vector2, float)> { (Vector2.Zero, size.Y * 0.5f) };
        for (var i = 0; i < 9; i++)
        {
            var d = ArtPaths.Dir(i * 0.7f);
            var reach = 0.45f + (0.45f * (float)random.NextDouble());
            // Farther droplets are smaller: at reach 0.45 the radius is 0.148 of size.Y, near 0.9
            // it is about 0.076. Multiplying by size per axis spreads them in an ellipse as wide
            // as the frame asks.
            blobs.Add((d * size * reach * 0.8f, size.Y * (0.06f + (0.16f * (1 - reach)))));
        }

        using var splat = ArtPaths.Blobs(blobs);
        art.Fill(splat, ArtPalette.Blood);
        using (art.Clip(splat))
        {
            using var dark = ArtPaths.Circle(new Vector2(size.Y * 0.08f, -size.Y * 0.1f), size.Y * 0.42f);
            art.Fill(dark, ArtPalette.BloodDark.WithAlpha(140));
        }

        art.Glint(new Vector2(-size.Y * 0.15f, size.Y * 0.18f), size.Y * 0.14f, size.Y * 0.08f, 0.55f, 20);
    }

    /// <summary>The first instant of a blast: a white-hot glow fading to orange.</summary>
    public static void Flash(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - (art.Pixel * 2);
        using var disc = ArtPaths.Circle(Vector2.Zero, r);
        // The last stop is the same orange at alpha 0, so the disc fades out without a visible
        // rim.
        art.FillRadial(disc, Vector2.Zero, r,
            [SKColors.White, ArtPalette.FlameCore, ArtPalette.FlameYellow.WithAlpha(200), ArtPalette.FlameOrange.WithAlpha(90), ArtPalette.FlameOrange.WithAlpha(0)],
            [0, 0.18f, 0.4f, 0.7f, 1]);
        using var rays = ArtPaths.Burst(Vector2.Zero, 10, r * 0.9f, r * 0.35f, 0.35f, 3);
        art.Fill(rays, ArtPalette.FlameCore.WithAlpha(110));
    }

    /// <summary>One frame of the fireball: frame 0 is small and hot, later ones bigger, redder and smokier.</summary>
    public static void Fireball(ArtCanvas art, int frame, int frames)
    {
        // Runs from 0 at the first frame to 1 at the last, so frames must be at least 2: one frame
        // would give 0 / 0. With four frames t is 0, 0.33, 0.67 and 1, and the 0.4 test below
        // turns the outer layer from red to smoke at frame 2.
        var t = frame / (float)(frames - 1);
        var full = (art.Size.X * 0.5f) - (art.Pixel * 3);
        var r = full * (0.55f + (0.45f * t));
        var random = new Random(40 + frame);
        var puffs = new List<(Vector2, float)>();
        for (var i = 0; i < 9; i++)
        {
            var d = ArtPaths.Dir((i * 2 * MathF.PI / 9) + ((float)random.NextDouble() * 0.4f));
            puffs.Add((d * r * 0.5f, r * (0.38f + (0.14f * (float)random.NextDouble()))));
        }

        puffs.Add((Vector2.Zero, r * 0.6f));
        var smoke = ArtCanvas.Mix(new SKColor(0x5A, 0x50, 0x4C), ArtPalette.FlameRed, 1 - t);
        // Painted from the outside in. The hot layers shrink against the cloud as t grows, orange
        // from 0.78 to 0.58 and the core from 0.32 to 0.12, so more of the outer colour shows.
        var layers = new (SKColor Color, float Scale, Vector2 Shift)[]
        {
            (t > 0.4f ? smoke : ArtPalette.FlameRed, 1f, Vector2.Zero),
            (ArtPalette.FlameOrange, 0.78f - (0.2f * t), new Vector2(0, r * 0.05f)),
            (ArtPalette.FlameYellow, 0.55f - (0.25f * t), new Vector2(0, r * 0.08f)),
            (ArtPalette.FlameCore, 0.32f - (0.2f * t), new Vector2(0, r * 0.1f)),
        };
        foreach (var (color, scale, shift) in layers)
        {
            if (scale <= 0.05f)
            {
                continue;
            }

            using var shape = ArtPaths.Blobs(puffs.Select(p => ((p.Item1 * scale) + shift, p.Item2 * scale)));
            art.Fill(shape, color);
        }

        using var outline = ArtPaths.Puffs(puffs);
        art.Stroke(outline, ArtCanvas.Darken(t > 0.4f ? smoke : ArtPalette.FlameRed, 0.25f), r * 0.035f);
    }

    /// <summary>A puff of smoke, grey, with a lighter top.</summary>
    public static void Smoke(ArtCanvas art, int seed, SKColor color)
    {
        var random = new Random(seed);
        var r = (art.Size.X * 0.5f) - (art.Pixel * 3);
        // Fixed with ToList so that the body and the light top are made from the same random
        // puffs.
        var puffs = Enumerable.Range(0, 5).Select(i =>
            (ArtPaths.Dir((i * 2 * MathF.PI / 5) + (float)random.NextDouble()) * r * 0.42f, r * (0.4f + (0.15f * (float)random.NextDouble())))).ToList();
        puffs.Add((Vector2.Zero, r * 0.55f));
        using var cloud = ArtPaths.Puffs(puffs);
        art.Fill(cloud, color.WithAlpha(225));
        using (art.Clip(cloud))
        {
            using var light = ArtPaths.Blobs(puffs.Select(p => (p.Item1 + new Vector2(-r * 0.1f, r * 0.18f), p.Item2 * 0.6f)));
            art.Fill(light, ArtCanvas.Lighten(color, 0.25f).WithAlpha(200));
        }

        art.Stroke(cloud, ArtCanvas.Darken(color, 0.3f).WithAlpha(200), r * 0.05f);
    }

    /// <summary>A streak of spark along +x: white-hot head, orange tail.</summary>
    public static void Spark(ArtCanvas art, SKColor tail)
    {
        var w = (art.Size.X * 0.5f) - (art.Pixel * 2);
        var h = (art.Size.Y * 0.5f) - (art.Pixel * 2);
        // Thin at the tail (0.25h) and thick at the head (0.7h). The head ends at w - 0.3h, which
        // leaves room for the glow around it.
        using var streak = ArtPaths.Capsule(new Vector2(-w + h, 0), new Vector2(w - h, 0), h * 0.25f, h * 0.7f);
        art.Soft(streak, tail.WithAlpha(160), h * 0.2f);
        art.FillLinear(streak, new Vector2(-w, 0), new Vector2(w, 0), [tail.WithAlpha(0), tail, ArtPalette.FlameCore, SKColors.White], [0, 0.35f, 0.75f, 1]);
    }

    /// <summary>A flame tongue rising along +y: a teardrop with a hotter core.</summary>
    public static void FlameTongue(ArtCanvas art, SKColor outer, SKColor inner)
    {
        var w = (art.Size.X * 0.5f) - (art.Pixel * 2);
        var h = (art.Size.Y * 0.5f) - (art.Pixel * 2);
        using var tongue = Teardrop(w, h);
        art.Fill(tongue, outer);
        using var core = Teardrop(w * 0.55f, h * 0.6f);
        // The core reaches 0.6h up and down from its origin, so lowered by 0.3h it spans -0.9h to
        // 0.3h and sits in the wide base of the outer flame, whose bottom is at -h.
        using var lowered = new SKPath(core);
        lowered.Transform(SKMatrix.CreateTranslation(0, -h * 0.3f));
        art.Fill(lowered, inner);
    }

    /// <summary>A glowing ember.</summary>
    public static void Ember(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - (art.Pixel * 2);
        using var glow = ArtPaths.Circle(Vector2.Zero, r * 0.7f);
        art.Soft(glow, ArtPalette.FlameOrange.WithAlpha(200), r * 0.25f);
        using var core = ArtPaths.Circle(Vector2.Zero, r * 0.4f);
        art.Fill(core, ArtPalette.FlameCore);
    }

    /// <summary>The flash a bullet makes where it strikes: a small star of rays.</summary>
    public static void BulletSpark(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - (art.Pixel * 2);
        using var glow = ArtPaths.Circle(Vector2.Zero, r * 0.5f);
        art.Soft(glow, ArtPalette.FlameYellow.WithAlpha(170), r * 0.2f);
        using var rays = ArtPaths.Burst(Vector2.Zero, 7, r, r * 0.22f, 0.4f, 9);
        art.Fill(rays, ArtPalette.FlameYellow);
        using var core = ArtPaths.Star(Vector2.Zero, 7, r * 0.5f, r * 0.18f);
        art.Fill(core, SKColors.White);
    }

    /// <summary>A muzzle flash blowing along -x from its right end.</summary>
    public static void MuzzleFlash(ArtCanvas art)
    {
        // The origin is the right end of the frame, matching the pivot EffectArt.Build gives this
        // sprite, so x is negative throughout. The shape runs from four pixels inside the left
        // edge to three inside the right.
        var w = art.Size.X - (art.Pixel * 4);
        var h = (art.Size.Y * 0.5f) - (art.Pixel * 5);
        var right = -art.Pixel * 3;
        using var outer = ArtPaths.Polygon([new(right, h * 0.35f), new(-w * 0.45f, h), new(-w * 0.6f, h * 0.3f), new(-w, 0), new(-w * 0.6f, -h * 0.3f), new(-w * 0.45f, -h), new(right, -h * 0.35f)]);
        art.Soft(outer, ArtPalette.FlameOrange.WithAlpha(140), art.Pixel);
        art.Fill(outer, ArtPalette.FlameYellow);
        using var inner = ArtPaths.Polygon([new(right, h * 0.2f), new(-w * 0.4f, h * 0.45f), new(-w * 0.7f, 0), new(-w * 0.4f, -h * 0.45f), new(right, -h * 0.2f)]);
        art.Fill(inner, SKColors.White);
    }

    /// <summary>
    /// The tip at +h is pointed because the two sides meet there at an angle; the widest points, at
    /// -0.4h, are smooth because their control points lie straight above and below. The caller owns
    /// the path and must dispose it.
    /// </summary>
    private static SKPath Teardrop(float w, float h)
    {
        var path = new SKPath();
        path.MoveTo(0, h);
        path.CubicTo(w * 0.3f, h * 0.4f, w, 0, w, -h * 0.4f);
        path.CubicTo(w, -h * 0.85f, w * 0.5f, -h, 0, -h);
        path.CubicTo(-w * 0.5f, -h, -w, -h * 0.85f, -w, -h * 0.4f);
        path.CubicTo(-w, 0, -w * 0.3f, h * 0.4f, 0, h);
        path.Close();
        return path;
    }
}
