/*
 * Draws the slot machine's art, one method per picture, each on the canvas it is given. Frame
 * works in fixed pixels of a 560 by 620 picture, while ReelWindow and Coin take their measures
 * from the canvas, and Lever mixes a centred x with fixed heights. Within a method the order of
 * calls is the stacking order, so later pieces cover earlier ones. The methods share one style and
 * two colours, and Windows is the single source for the openings that Frame cuts and outlines.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The slot machine's cabinet, reel window, lever and the coin, drawn in pixels (y down).</summary>
internal static class SlotDrawings
{
    public const int FrameWidth = 560;
    public const int FrameHeight = 620;

    /// <summary>
    /// Smaller parts use copies of this style with a thinner Outline, so they keep the same light
    /// and shade.
    /// </summary>
    private static readonly ArtStyle Style = new(ArtPalette.Ink, 6f, Light: 0.12f, Highlight: 0.45f, Shade: 0.2f);
    private static readonly SKColor Cabinet = new(0xD8, 0x32, 0x3C);
    private static readonly SKColor Gold = new(0xF4, 0xC0, 0x3A);

    /// <summary>The three reel openings in the frame, in frame pixels from its top-left corner.</summary>
    public static IReadOnlyList<SKRect> Windows { get; } =
    [
        SKRect.Create(70, 220, 130, 200),
        SKRect.Create(215, 220, 130, 200),
        SKRect.Create(360, 220, 130, 200),
    ];

    public static void Frame(ArtCanvas art)
    {
        // The sign board spans y 20 to 170 and the body 130 to 610. Because they overlap, their
        // union is one shape with one outline and no seam between them.
        using var marquee = new SKPath();
        marquee.AddRoundRect(SKRect.Create(40, 20, 480, 150), 60, 60);
        using var body = ArtPaths.RoundRect(new Vector2(280, 370), new Vector2(528, 480), 40);
        using var cabinet = ArtPaths.Union(body, marquee);
        using var holes = new SKPath();
        foreach (var w in Windows)
        {
            holes.AddRoundRect(w, 14, 14);
        }

        // Cutting the openings out leaves them transparent, so whatever lies behind the frame
        // shows through.
        using var shell = ArtPaths.Difference(cabinet, holes);
        art.Piece(shell, Cabinet, Style);
        using var sign = ArtPaths.RoundRect(new Vector2(280, 95), new Vector2(400, 100), 40);
        art.Piece(sign, Gold, Style);
        art.Text("JACKPOT", new Vector2(280, 95), 62, Cabinet, ArtFonts.Bold, 3, ArtPalette.Ink, maxWidth: 360);
        for (var i = 0; i < 9; i++)
        {
            // Nine bulbs run from x 88 to 472, evenly about the centre at 280; the even ones,
            // including both ends, get the FlameCore colour.
            using var bulb = ArtPaths.Circle(new Vector2(88 + (i * 48), 32), 10);
            art.Piece(bulb, i % 2 == 0 ? ArtPalette.FlameCore : ArtPalette.FlameYellow, Style with { Outline = 3 });
        }

        foreach (var x in new[] { 56f, 504f })
        {
            foreach (var y in new[] { 80f, 130f })
            {
                using var bulb = ArtPaths.Circle(new Vector2(x, y), 10);
                art.Piece(bulb, ArtPalette.FlameCore, Style with { Outline = 3 });
            }
        }

        using var bezel = new SKPath();
        bezel.AddRoundRect(SKRect.Create(50, 200, 460, 240), 24, 24);
        // The bezel lies over the openings with 20 pixels to spare on the outside, so the same
        // holes must be cut from it too or it would cover the reels.
        using var bezelShell = ArtPaths.Difference(bezel, holes);
        art.Piece(bezelShell, Gold, Style with { Outline = 4 });
        foreach (var w in Windows)
        {
            // Outlined after the bezel, so that the ink lies on top of its cut edges.
            using var edge = new SKPath();
            edge.AddRoundRect(w, 14, 14);
            art.Stroke(edge, ArtPalette.Ink, 5);
        }

        using var tray = ArtPaths.RoundRect(new Vector2(280, 540), new Vector2(360, 60), 20);
        art.Piece(tray, ArtPalette.GunmetalDark, Style);
        using var slot = ArtPaths.RoundRect(new Vector2(280, 480), new Vector2(70, 12), 6);
        art.Fill(slot, ArtPalette.Ink);
        foreach (var x in new[] { 80f, 480f })
        {
            ArtParts.Rivet(art, new Vector2(x, 480), 10, Gold);
        }
    }

    /// <summary>The drum behind a reel's digits: white in the middle, shaded towards its top and bottom.</summary>
    public static void ReelWindow(ArtCanvas art)
    {
        // Taking 6 off the size insets the drum by 3 on each side, which leaves room for the outer
        // half of the 4-pixel stroke.
        using var drum = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(6), 12);
        // White holds from 35% to 65% of the height: on a canvas 200 high that is 70 to 130, about
        // the middle one of three digits.
        art.FillLinear(drum, new Vector2(0, art.Min.Y), new Vector2(0, art.Max.Y),
            [new SKColor(0x9A, 0x98, 0x94), SKColors.White, SKColors.White, new SKColor(0x9A, 0x98, 0x94)], [0, 0.35f, 0.65f, 1]);
        art.Line(new Vector2(art.Min.X + 8, art.Center.Y), new Vector2(art.Max.X - 8, art.Center.Y), ArtPalette.Danger.WithAlpha(120), 3);
        art.Stroke(drum, ArtPalette.Ink, 4);
    }

    /// <summary>The lever: a chrome arm with a red ball, pivoting on its base at the bottom.</summary>
    public static void Lever(ArtCanvas art)
    {
        var cx = art.Center.X;
        // The arm runs from y 50 to 290 and is drawn first, so the ball (10 to 82) and the hub
        // (266 to 314) hide its ends. These heights are fixed, so the canvas must be tall enough
        // for them.
        using var arm = ArtPaths.RoundRect(new Vector2(cx, 170), new Vector2(18, 240), 9);
        art.Piece(arm, ArtPalette.SteelLight, Style with { Outline = 4 });
        using var ball = ArtPaths.Circle(new Vector2(cx, 46), 36);
        art.Piece(ball, ArtPalette.Danger, Style);
        art.Glint(new Vector2(cx - 12, 32), 12, 8, 0.8f, -25);
        using var hub = ArtPaths.RoundRect(new Vector2(cx, 290), new Vector2(60, 48), 16);
        art.Piece(hub, ArtPalette.GunmetalDark, Style);
    }

    /// <summary>A gold coin with a raised rim and a star.</summary>
    public static void Coin(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - 5;
        // The dark edge sits 3 lower and the face 2 higher, so the rim shows below only. At 64
        // wide, r is 27: the edge ends 28 below the centre and the face 21, leaving about 7 pixels
        // of rim.
        using var edge = ArtPaths.Circle(art.Center + new Vector2(0, 3), r - 2);
        art.Fill(edge, new SKColor(0xB8, 0x7A, 0x12));
        art.Stroke(edge, ArtPalette.Ink, 5);
        using var face = ArtPaths.Circle(art.Center - new Vector2(0, 2), r - 4);
        art.Piece(face, Gold, Style with { Outline = 5 });
        using var inner = ArtPaths.Circle(art.Center - new Vector2(0, 2), r * 0.7f);
        art.Stroke(inner, new SKColor(0xC8, 0x8A, 0x1A), 4);
        // The start angle of -90 points the star's first tip upwards, as y grows downwards.
        using var star = ArtPaths.RoundedPolygon(ArtPaths.StarPoints(art.Center, 5, r * 0.48f, r * 0.22f, -90), 3);
        art.Piece(star, new SKColor(0xFF, 0xE2, 0x7A), Style with { Outline = 4 });
        art.Glint(art.Center + new Vector2(-r * 0.4f, -r * 0.45f), r * 0.2f, r * 0.1f, 0.7f, -35);
    }
}
