/*
 * Paints the backdrop layers onto an ArtCanvas in world-like units, with y growing upward from
 * art.Min. Layout is worked out apart from painting: SkyClouds places clouds for Cloud, Towers
 * sizes buildings for FarCity, and Profile gives a height function that HillPath turns into a
 * closed outline. Later fills cover earlier ones, so the order of calls inside each method decides
 * what hides what. Random numbers come from fixed seeds, which keeps a layer's layout the same
 * each time it is painted at the same size; adding or reordering draws from a generator rearranges
 * everything after it.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>
/// The backdrop layers, each seamless across its left and right edges: whatever crosses one
/// edge is drawn again one width over, and outlines are sums of whole sine cycles.
/// </summary>
internal static class BackdropDrawings
{
    public static void Sky(ArtCanvas art)
    {
        SkyGradient(art);
        var w = art.Size.X;
        foreach (var (at, scale, seed) in SkyClouds(art.Min, art.Size))
        {
            // A cloud that crosses one edge must come back in at the other, so it is painted at
            // three offsets. The copies share one seed and scale; otherwise their halves would not
            // meet at the seam.
            foreach (var shift in new[] { -w, 0, w })
            {
                Cloud(art, at + new Vector2(shift, 0), scale, seed);
            }
        }
    }

    /// <summary>The sky without its clouds: the same colours from top to bottom at every x.</summary>
    public static void SkyGradient(ArtCanvas art)
    {
        using var all = ArtPaths.Rect(art.Min, art.Max);
        art.FillVertical(all, new SKColor(0x3F, 0x9C, 0xE4), new SKColor(0xCB, 0xEE, 0xF8));
    }

    /// <summary>Where the sky of this corner and size puts its seven clouds, how large, and each one's shape.</summary>
    public static List<(Vector2 At, float Scale, int Seed)> SkyClouds(Vector2 min, Vector2 size)
    {
        var clouds = new List<(Vector2, float, int)>();
        var random = new Random(5);
        for (var i = 0; i < 7; i++)
        {
            // Each cloud stays in its own seventh of the width and its anchor keeps to the first
            // 60% of it. With a width of 14, cloud 2 lands between x = 4 and 5.2, so anchors
            // cannot bunch up.
            var x = min.X + (size.X * (i + (float)random.NextDouble() * 0.6f) / 7f);
            // Anchors lie between 45% and 90% of the height, leaving the lower sky free.
            var y = min.Y + (size.Y * (0.45f + (0.45f * (float)random.NextDouble())));
            var scale = 0.8f + (0.9f * (float)random.NextDouble());
            clouds.Add((new Vector2(x, y), scale, i));
        }

        return clouds;
    }

    /// <summary>The part of a cloud's frame below its anchor, and the frame's size, in units of its scale.</summary>
    public const float CloudBelow = 0.2f;

    /// <summary>
    /// Must match the clip rectangle in Cloud, which runs from -3 to 3 across and from -0.2 to 2
    /// upward: 6 by 2.2, with CloudBelow as the part under the anchor.
    /// </summary>
    public static readonly Vector2 CloudSize = new(6, 2.2f);

    /// <summary>One cloud with its anchor at the origin, in a frame of <see cref="CloudSize"/> times its scale.</summary>
    public static void OneCloud(ArtCanvas art, float scale, int seed) => Cloud(art, Vector2.Zero, scale, seed);

    /// <summary>
    /// No shifted copies are needed here, because Towers keeps each building wholly inside the
    /// width.
    /// </summary>
    public static void FarCity(ArtCanvas art)
    {
        var color = new SKColor(0xA4, 0xC6, 0xDE);
        var windows = new SKColor(0xC8, 0xE0, 0xF0);
        // A solid strip 0.9 high joins the buildings, so the sky shows through the gaps only above
        // it.
        using var street = ArtPaths.Rect(art.Min, new Vector2(art.Max.X, art.Min.Y + 0.9f));
        art.Fill(street, color);
        foreach (var (left, width, height) in Towers(art.Size.X))
        {
            var x = art.Min.X + left;
            using var tower = ArtPaths.Rect(new Vector2(x, art.Min.Y), new Vector2(x + width, art.Min.Y + height));
            art.Fill(tower, color);
            using (art.Clip(tower))
            {
                // Rows start 0.5 above the base and stop 0.3 short of the roof. A tower 2 high
                // gets rows at 0.5, 1.05 and 1.6.
                for (var wy = art.Min.Y + 0.5f; wy < art.Min.Y + height - 0.3f; wy += 0.55f)
                {
                    for (var wx = x + 0.2f; wx < x + width - 0.2f; wx += 0.35f)
                    {
                        using var window = ArtPaths.Rect(new Vector2(wx, wy), new Vector2(wx + 0.16f, wy + 0.25f));
                        art.Fill(window, windows);
                    }
                }
            }

            // Heights run from 1.6 to 6.1, so only the taller towers carry a mast.
            if (height > 4.5f)
            {
                art.Line(new Vector2(x + (width * 0.5f), art.Min.Y + height), new Vector2(x + (width * 0.5f), art.Min.Y + height + 0.8f), color, 0.08f);
            }
        }
    }

    /// <summary>Towers (left edge, width, height) spaced to fill the width exactly, with a gap on both edges.</summary>
    private static List<(float Left, float Width, float Height)> Towers(float width)
    {
        var random = new Random(8);
        var raw = new List<(float Gap, float Width, float Height)>();
        var total = 0f;
        // The last tower usually overshoots the width; the scaling below takes the excess back
        // out.
        while (total < width)
        {
            var gap = 0.1f + ((float)random.NextDouble() * 0.25f);
            var w = 0.8f + ((float)random.NextDouble() * 1.4f);
            raw.Add((gap, w, 1.6f + ((float)random.NextDouble() * 4.5f)));
            total += gap + w;
        }

        // Gaps and widths shrink by one factor while heights stay as drawn. For a width of 20 and
        // a total of 21, k is about 0.952 and a tower 1.4 wide becomes 1.33.
        var k = width / total;
        var towers = new List<(float, float, float)>();
        var x = 0f;
        foreach (var (gap, w, h) in raw)
        {
            // Half of each gap goes before its tower and half after, so the seam gets half the
            // last gap plus half the first.
            towers.Add((x + (gap * k * 0.5f), w * k, h));
            x += (gap + w) * k;
        }

        return towers;
    }

    public static void FarHills(ArtCanvas art)
    {
        // The amplitudes add up to 1.65, so the outline stays between 1.55 and 4.85 above the
        // bottom.
        Hills(art, new SKColor(0x8F, 0xC8, 0xB0), new SKColor(0xA8, 0xD8, 0xC2), 3.2f, [(2, 0.9f, 0.3f), (5, 0.5f, 1.7f), (9, 0.25f, 0.6f)]);
    }

    public static void NearHills(ArtCanvas art)
    {
        var grass = new SKColor(0x6C, 0xBE, 0x48);
        var profile = Profile([(1, 0.8f, 0.9f), (3, 0.55f, 2.1f), (7, 0.22f, 0.3f)], 3.4f);
        var w = art.Size.X;
        var random = new Random(3);
        for (var i = 0; i < 9; i++)
        {
            var x = w * (i + ((float)random.NextDouble() * 0.7f)) / 9f;
            var scale = 0.7f + ((float)random.NextDouble() * 0.6f);
            foreach (var shift in new[] { -w, 0, w })
            {
                // The foot sits 0.25 below the outline, and the hills painted afterwards cover it,
                // so trees must come first. The height is read at the unshifted x, which also fits
                // the shifted copies because the profile repeats every width.
                Tree(art, new Vector2(art.Min.X + x + shift, art.Min.Y + profile(x / w) - 0.25f), scale);
            }
        }

        using var hills = HillPath(art, profile);
        art.FillVertical(hills, grass, new SKColor(0x3E, 0x8A, 0x30));
        art.Rim(hills, new SKColor(0xC8, 0xF0, 0x88), 0.8f, 0.16f, up: true);
        art.Stroke(hills, new SKColor(0x2F, 0x6E, 0x28), 0.08f);
        art.Speckle(hills, new SKColor(0x4E, 0x9E, 0x36), 160, 0.04f, 0.12f, 4);
    }

    /// <summary>A blueprint grid: fine lines every quarter unit, stronger ones every unit, seamless both ways.</summary>
    public static void EditorGrid(ArtCanvas art)
    {
        using var all = ArtPaths.Rect(art.Min, art.Max);
        art.Fill(all, new SKColor(0x23, 0x4E, 0x7C));
        var size = art.Size;
        var fine = new SKColor(0x6E, 0x9C, 0xCC, 60);
        var unit = new SKColor(0x8C, 0xB8, 0xE4, 120);
        // Both end lines are included: half of the line on each edge falls outside the canvas, and
        // the neighbouring tile supplies the other half.
        for (var i = 0; i <= size.X * 4; i++)
        {
            var t = i / 4f;
            // Four steps make a unit: i = 4 is a strong line at 1, i = 5 a fine one at 1.25.
            var major = i % 4 == 0;
            var color = major ? unit : fine;
            var width = major ? 0.025f : 0.012f;
            art.Line(new Vector2(art.Min.X + t, art.Min.Y), new Vector2(art.Min.X + t, art.Max.Y), color, width, round: false);
            art.Line(new Vector2(art.Min.X, art.Min.Y + t), new Vector2(art.Max.X, art.Min.Y + t), color, width, round: false);
        }
    }

    private static void Hills(ArtCanvas art, SKColor color, SKColor rim, float baseHeight, (int Cycles, float Amplitude, float Phase)[] waves)
    {
        var profile = Profile(waves, baseHeight);
        using var hills = HillPath(art, profile);
        art.FillVertical(hills, color, ArtCanvas.Darken(color, 0.08f));
        art.Rim(hills, rim, 0.9f, 0.12f, up: true);
    }

    /// <summary>
    /// Takes t as a fraction of the layer's width. Cycles must be whole numbers, so that t = 0 and
    /// t = 1 give the same height; 2.5 cycles would leave a step at the seam.
    /// </summary>
    private static Func<float, float> Profile((int Cycles, float Amplitude, float Phase)[] waves, float baseHeight) =>
        t => baseHeight + waves.Sum(w => w.Amplitude * MathF.Sin((t * w.Cycles * 2 * MathF.PI) + w.Phase));

    /// <summary>
    /// Runs 0.2 past both sides and below the bottom, so that the outline strokes along those sides
    /// fall outside the canvas and no line shows at the seam.
    /// </summary>
    private static SKPath HillPath(ArtCanvas art, Func<float, float> profile)
    {
        const int Steps = 160;
        var points = new List<Vector2> { new(art.Min.X - 0.2f, art.Min.Y - 0.2f) };
        for (var i = 0; i <= Steps; i++)
        {
            // x goes from -0.2 to the width plus 0.2. The profile is periodic, so fractions just
            // below 0 or above 1 are valid.
            var x = -0.2f + (i * (art.Size.X + 0.4f) / Steps);
            points.Add(new Vector2(art.Min.X + x, art.Min.Y + profile(x / art.Size.X)));
        }

        points.Add(new Vector2(art.Max.X + 0.2f, art.Min.Y - 0.2f));
        return ArtPaths.Polygon(points);
    }

    /// <summary>
    /// Five overlapping puffs, largest and highest in the middle, cut flat underneath. The seed
    /// varies only the puff sizes, not their places.
    /// </summary>
    private static void Cloud(ArtCanvas art, Vector2 at, float scale, int seed)
    {
        var random = new Random(seed);
        var puffs = new List<(Vector2, float)>();
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 0.55f * scale;
            // At scale 1 the middle puff sits 0.2 above the anchor with size 0.45 to 0.70; the
            // outer ones sit at 0.08 with size 0.29 to 0.54.
            puffs.Add((at + new Vector2(x, (1 - MathF.Abs(i - 2) * 0.3f) * 0.2f * scale), (0.45f + (0.25f * (float)random.NextDouble()) - (MathF.Abs(i - 2) * 0.08f)) * scale));
        }

        using var cloud = ArtPaths.Blobs(puffs);
        using var flat = ArtPaths.Rect(at + new Vector2(-3 * scale, -0.2f * scale), at + new Vector2(3 * scale, 2 * scale));
        // Holds until the method returns, so the shading below is cut by both this flat base and
        // the cloud's own shape.
        using var clip = art.Clip(flat);
        art.Fill(cloud, SKColors.White.WithAlpha(235));
        using (art.Clip(cloud))
        {
            using var under = ArtPaths.Rect(at + new Vector2(-3 * scale, -0.3f * scale), at + new Vector2(3 * scale, 0.05f * scale));
            art.Fill(under, new SKColor(0xD8, 0xEA, 0xF4));
        }
    }

    /// <summary>
    /// The crown is painted after the trunk and hides its top. Outline widths are fixed, so they do
    /// not thin out on small trees.
    /// </summary>
    private static void Tree(ArtCanvas art, Vector2 foot, float scale)
    {
        var trunkTop = foot + new Vector2(0, 1.1f * scale);
        using var trunk = ArtPaths.RoundRect(foot + new Vector2(0, 0.55f * scale), new Vector2(0.22f * scale, 1.1f * scale), 0.05f);
        art.Fill(trunk, new SKColor(0x7A, 0x52, 0x30));
        art.Stroke(trunk, new SKColor(0x4E, 0x32, 0x1C), 0.05f);
        using var crown = ArtPaths.Puffs([(trunkTop + new Vector2(0, 0.35f * scale), 0.62f * scale), (trunkTop + new Vector2(-0.45f * scale, 0), 0.42f * scale), (trunkTop + new Vector2(0.45f * scale, 0.05f * scale), 0.45f * scale)]);
        art.FillVertical(crown, new SKColor(0x4F, 0xA8, 0x3C), new SKColor(0x2F, 0x7A, 0x2C));
        art.Rim(crown, new SKColor(0xB4, 0xE8, 0x78), 0.7f, 0.12f * scale, up: true);
        art.Stroke(crown, new SKColor(0x24, 0x5C, 0x22), 0.06f);
    }
}
