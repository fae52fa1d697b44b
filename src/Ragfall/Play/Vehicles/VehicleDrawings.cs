/*
 * Draws the body and the wheel of the four vehicles from the measurements in VehicleDesigns. A
 * body method builds the whole silhouette with Body, clips to it, paints the parts from back to
 * front, then closes the clip and adds the outer outline and the small fittings. A wheel method
 * works about the zero point, from the tyre or outer disc inwards, and ends with HubCap. Nothing
 * is kept between calls but the two read-only styles. The numbers passed to Part are positions in
 * the design's list of pieces, so reordering that list changes what gets painted.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The four vehicles' bodies and wheels, drawn about the body's origin.</summary>
internal static class VehicleDrawings
{
    /// <summary>
    /// Its outline width also sets how far Body shrinks the silhouette and how much the wheels are
    /// reduced, so a change here moves those edges too.
    /// </summary>
    private static readonly ArtStyle Style = ArtPalette.Item;
    private static readonly ArtStyle Thin = ArtPalette.Item.Thinner(0.6f);

    public static void CartBody(ArtCanvas art)
    {
        // Later paint covers earlier paint: the column comes first so that the tub hides whatever
        // part of it they share.
        var design = VehicleDesigns.Cart;
        using var body = Body(design, 0.05f);
        // Parts are not shrunk as the silhouette is, so their edges can reach half an outline past
        // it; this clip cuts them back.
        using (art.Clip(body))
        {
            using var column = Part(design, 0.02f, 4);
            art.Piece(column, ArtPalette.SteelDark, Style);
            using var tub = Part(design, 0.06f, 0, 1, 2, 3);
            art.Piece(tub, ArtPalette.Wood, Style);
            art.Grain(tub, ArtPalette.WoodDark, 0.5f, 5f, 31, stretchX: 6f);
            // Boards and trim are drawn from -1.5 to 1.5 without regard to the tub's shape; the
            // clip ends them at its edge.
            using (art.Clip(tub))
            {
                foreach (var y in new[] { -0.22f, -0.02f })
                {
                    art.Line(new Vector2(-1.5f, y), new Vector2(1.5f, y), ArtPalette.WoodDark, 0.025f);
                }

                using var trim = ArtPaths.Rect(new Vector2(-1.5f, 0.04f), new Vector2(1.5f, 0.18f));
                art.FillVertical(trim, ArtCanvas.Lighten(ArtPalette.Danger, 0.15f), ArtPalette.Danger);
                art.Line(new Vector2(-1.5f, 0.04f), new Vector2(1.5f, 0.04f), ArtPalette.Ink, 0.025f);
                using var seat = ArtPaths.Polygon([new(-1.38f, 0.2f), new(-1.12f, 0.2f), new(-1.2f, 0.62f), new(-1.36f, 0.62f)]);
                art.Fill(seat, ArtPalette.Danger);
                art.Stroke(seat, ArtPalette.DangerDark, 0.025f);
                // Comes after the boards, trim and seat so that the wells darken them as well.
                Arch(art, design, 0.06f);
            }

            // Repeated on top, since the details painted up to the tub's edge would otherwise
            // cover the inner half of its outline.
            art.Outline(tub, Style);
        }

        // Has to wait until the clip is closed: the outline straddles the silhouette's edge, and
        // the clip would cut off its outer half.
        art.Outline(body, Style);
        // Sits 0.03 below the cart's Hands point in VehicleTunings, (0.8, 0.55), so moving one
        // without the other parts the rider's hands from the knob.
        using var knob = ArtPaths.Circle(new Vector2(0.8f, 0.52f), 0.065f);
        art.Piece(knob, ArtPalette.GunmetalDark, Thin);
        foreach (var x in new[] { -1.32f, -0.32f, 0.32f, 1.22f })
        {
            ArtParts.Rivet(art, new Vector2(x, -0.3f), 0.035f, ArtPalette.SteelLight);
        }

        art.Text("7", new Vector2(0, -0.12f), 0.3f, ArtPalette.White, ArtFonts.Bold, 0.03f, ArtPalette.Ink);
    }

    public static void CartWheel(ArtCanvas art)
    {
        // The outline reaches half its width beyond the circle it follows, so taking off that half
        // and one art.Pixel ends the paint just inside the wheel's radius.
        var r = VehicleDesigns.Cart.WheelRadius - (Style.Outline * 0.5f) - art.Pixel;
        using var tyre = ArtPaths.Circle(Vector2.Zero, r);
        art.Piece(tyre, ArtPalette.Gunmetal, Style);
        using var wood = ArtPaths.Circle(Vector2.Zero, r * 0.78f);
        art.Piece(wood, ArtPalette.Wood, Thin);
        // Six spokes, 60 degrees apart, run from 0.2 r to 0.72 r. The wooden disc ends at 0.78 r,
        // and the hub cap of 0.24 r, drawn afterwards, hides their inner ends.
        for (var i = 0; i < 6; i++)
        {
            var d = ArtPaths.Dir(i * MathF.PI / 3);
            art.Line(d * r * 0.2f, d * r * 0.72f, ArtPalette.WoodDark, 0.05f);
        }

        HubCap(art, r * 0.24f, ArtPalette.Danger);
    }

    public static void CarBody(ArtCanvas art)
    {
        var design = VehicleDesigns.Car;
        using var body = Body(design, 0.1f);
        using (art.Clip(body))
        {
            // The headrest goes in before the glass, which is translucent (alpha 210 of 255), so
            // that it shows through the window.
            using var headrest = Part(design, 0.06f, 4);
            art.Piece(headrest, ArtPalette.GunmetalDark, Style);
            using var glass = Part(design, 0.02f, 3);
            art.Fill(glass, new SKColor(0xB8, 0xE4, 0xF8, 210));
            art.Line(new Vector2(0.24f, 0.32f), new Vector2(0.16f, 0.6f), SKColors.White.WithAlpha(210), 0.035f);
            art.Stroke(glass, ArtPalette.Ink, Style.Outline);

            // Painted after the glass, so the hull covers the lower edge of the window and its
            // outline where they overlap.
            using var hull = Part(design, 0.16f, 0, 1, 2);
            art.Piece(hull, ArtPalette.Danger, Style with { Highlight = 0.5f });
            using (art.Clip(hull))
            {
                // The stripe keeps a height of 0.11 while it falls 0.06 from rear to front: -0.02
                // to -0.13 at the rear, -0.08 to -0.19 at the front. It overshoots both ends and
                // is cut by the hull's clip.
                using var stripe = ArtPaths.Polygon([new(-2.3f, -0.02f), new(2.3f, -0.08f), new(2.3f, -0.19f), new(-2.3f, -0.13f)]);
                art.Fill(stripe, ArtPalette.White);
                using var sill = ArtPaths.Rect(new Vector2(-2.3f, -0.52f), new Vector2(2.3f, -0.36f));
                art.Fill(sill, ArtPalette.DangerDark);
                // Both door seams start at -0.36, the top edge of the sill, so raising the sill
                // means moving them.
                art.Line(new Vector2(-0.85f, -0.36f), new Vector2(-0.85f, 0.27f), ArtPalette.DangerDark, 0.025f);
                art.Line(new Vector2(0.45f, -0.36f), new Vector2(0.45f, 0.23f), ArtPalette.DangerDark, 0.025f);
                art.Line(new Vector2(-0.2f, 0.1f), new Vector2(0.08f, 0.1f), ArtPalette.Ink, 0.035f);
                using var head = ArtPaths.Ellipse(new Vector2(2.12f, -0.04f), 0.09f, 0.08f);
                art.Piece(head, ArtPalette.FlameCore, Thin);
                // RoundRect's second vector is an extent, here 0.08 by 0.14, whereas Rect takes
                // two opposite corners.
                using var tail = ArtPaths.RoundRect(new Vector2(-2.14f, 0.16f), new Vector2(0.08f, 0.14f), 0.03f);
                art.Piece(tail, ArtPalette.FlameOrange, Thin);
                Arch(art, design, 0.07f);
                art.Glint(new Vector2(1.25f, 0.12f), 0.45f, 0.035f, 0.45f, -6);
            }

            art.Outline(hull, Style);
        }

        art.Outline(body, Style);
        // Drawn with the clip closed, so the silhouette does not trim the part that stands out in
        // front.
        using var bumper = ArtPaths.RoundRect(new Vector2(2.13f, -0.36f), new Vector2(0.12f, 0.16f), 0.04f);
        art.Piece(bumper, ArtPalette.SteelLight, Thin);
    }

    public static void CarWheel(ArtCanvas art)
    {
        var r = VehicleDesigns.Car.WheelRadius - (Style.Outline * 0.5f) - art.Pixel;
        // The tread depth is in world units, not a share of r, so it does not scale when the
        // wheel's radius changes.
        Tyre(art, r, 14, 0.06f);
        using var rim = ArtPaths.Circle(Vector2.Zero, r * 0.6f);
        art.Piece(rim, ArtPalette.SteelLight, Thin);
        // Five spokes, 72 degrees apart, turned by 0.3 radians so that the first does not lie
        // along the x axis. They end at 0.45 r, and even with r * 0.09 added for the round end
        // they stay within the rim's 0.6 r.
        for (var i = 0; i < 5; i++)
        {
            using var spoke = ArtPaths.Capsule(Vector2.Zero, ArtPaths.Dir((i * 2 * MathF.PI / 5) + 0.3f) * r * 0.45f, r * 0.09f);
            art.Fill(spoke, ArtPalette.SteelDark);
        }

        HubCap(art, r * 0.17f, ArtPalette.Danger);
    }

    public static void BikeBody(ArtCanvas art)
    {
        var design = VehicleDesigns.Motorbike;
        var blue = new SKColor(0x2F, 0x7F, 0xE0);
        using var body = Body(design, 0.05f);
        using (art.Clip(body))
        {
            // The order of the calls, not the piece numbers, decides what lies in front: pipe,
            // fork, engine, tail, seat, tank, bars.
            using var pipe = Part(design, 0.06f, 5);
            art.Piece(pipe, ArtPalette.SteelLight, Style);
            art.Line(new Vector2(-0.95f, -0.33f), new Vector2(-0.5f, -0.24f), ArtPalette.SteelDark, 0.025f);
            using var fork = Part(design, 0.02f, 3);
            art.Piece(fork, ArtPalette.Steel, Style);
            using var engine = Part(design, 0.06f, 2);
            art.Piece(engine, ArtPalette.Gunmetal, Style);
            using (art.Clip(engine))
            {
                // Gives four cooling fins, at -0.34, -0.25, -0.16 and -0.07; the next step, 0.02,
                // ends the loop. Their ends are cut by the engine's clip.
                for (var y = -0.34f; y < 0.0f; y += 0.09f)
                {
                    art.Line(new Vector2(-0.6f, y), new Vector2(0.5f, y), ArtPalette.SteelDark, 0.03f);
                }
            }

            art.Outline(engine, Style);
            using var tail = Part(design, 0.08f, 0);
            art.Piece(tail, blue, Style);
            // Goes between tail and tank, so it lies over the tail while the tank covers its front
            // end where they meet.
            using var seat = ArtPaths.RoundRect(new Vector2(-0.62f, 0.31f), new Vector2(0.9f, 0.12f), 0.05f);
            art.Piece(seat, ArtPalette.GunmetalDark, Thin);
            using var tank = Part(design, 0.1f, 1);
            art.Piece(tank, blue, Style with { Highlight = 0.55f });
            using (art.Clip(tank))
            {
                using var flame = ArtPaths.Polygon([new(-0.1f, 0.22f), new(0.25f, 0.3f), new(0.1f, 0.22f), new(0.42f, 0.22f), new(0.1f, 0.14f), new(0.3f, 0.08f), new(-0.1f, 0.1f)]);
                art.Fill(flame, ArtPalette.FlameOrange);
                art.Stroke(flame, ArtPalette.FlameYellow, 0.015f);
                art.Glint(new Vector2(0.22f, 0.4f), 0.14f, 0.035f, 0.55f, 8);
            }

            art.Outline(tank, Style);
            using var bars = Part(design, 0.05f, 4);
            art.Piece(bars, ArtPalette.GunmetalDark, Style);
        }

        art.Outline(body, Style);
        // The grip lies close to the motorbike's Hands point in VehicleTunings, (0.66, 0.72), and
        // is drawn unclipped so that it can leave the silhouette.
        art.Line(new Vector2(0.62f, 0.68f), new Vector2(0.48f, 0.72f), ArtPalette.Ink, 0.05f);
        using var lamp = ArtPaths.Circle(new Vector2(0.76f, 0.53f), 0.07f);
        art.Piece(lamp, ArtPalette.FlameCore, Thin);
        art.Text("GO", new Vector2(-0.8f, 0.2f), 0.14f, ArtPalette.White, ArtFonts.Bold, 0.02f, ArtPalette.Ink);
    }

    public static void BikeWheel(ArtCanvas art)
    {
        var r = VehicleDesigns.Motorbike.WheelRadius - (Style.Outline * 0.5f) - art.Pixel;
        Tyre(art, r, 18, 0.05f);
        // A ring from 0.66 r to 0.74 r. The spokes below end at 0.68 r, inside that band, so they
        // meet the rim without crossing it.
        using var rim = ArtPaths.Ring(Vector2.Zero, r * 0.74f, r * 0.66f);
        art.Fill(rim, ArtPalette.SteelLight);
        for (var i = 0; i < 12; i++)
        {
            // Twelve spokes, 30 degrees apart. The outer end is turned 0.25 radians (about 14
            // degrees) further than the inner one, which makes them slant; the hub cap of 0.18 r
            // covers the inner ends at 0.15 r.
            var d = ArtPaths.Dir(i * MathF.PI / 6);
            art.Line(d * r * 0.15f, ArtPaths.Dir((i * MathF.PI / 6) + 0.25f) * r * 0.68f, ArtPalette.SteelDark, 0.018f);
        }

        HubCap(art, r * 0.18f, ArtPalette.Rubber);
    }

    public static void TruckBody(ArtCanvas art)
    {
        var design = VehicleDesigns.Truck;
        var yellow = new SKColor(0xF6, 0xB8, 0x1E);
        using var body = Body(design, 0.06f);
        using (art.Clip(body))
        {
            // The chassis is the rearmost layer; bed, cab and hood follow, each covering what it
            // overlaps of those before.
            using var chassis = Part(design, 0.06f, 0, 1);
            art.Piece(chassis, ArtPalette.GunmetalDark, Style);
            using (art.Clip(chassis))
            {
                using var bumper = ArtPaths.Rect(new Vector2(2.7f, -0.8f), new Vector2(3.3f, -0.3f));
                art.Fill(bumper, ArtPalette.Warning);
                art.Stripes(bumper, ArtPalette.Ink, 0.1f, 0.1f, 45);
                art.Line(new Vector2(2.7f, -0.8f), new Vector2(2.7f, -0.3f), ArtPalette.Ink, 0.04f);
                // Runs inside the chassis clip and before the upper parts, so the wells darken the
                // chassis alone. Moved further down, they would stain the bed, cab and hood.
                Arch(art, design, 0.1f);
            }

            art.Outline(chassis, Style);
            using var bed = Part(design, 0.06f, 2);
            art.Piece(bed, yellow, Style);
            using (art.Clip(bed))
            {
                // Gives five ribs, at -2.8, -2.3, -1.8, -1.3 and -0.8; -0.3 is past the limit.
                // Each leans 0.03 forward towards its top.
                for (var x = -2.8f; x < -0.4f; x += 0.5f)
                {
                    art.Line(new Vector2(x, -0.3f), new Vector2(x + 0.03f, 0.9f), ArtCanvas.Darken(yellow, 0.25f), 0.06f);
                }

                // Painted over the ribs' upper ends to make a plain band. The truck's Hands point
                // in VehicleTunings, (-1.2, 0.88), falls on it, so the rider appears to hold the
                // rim.
                using var rim = ArtPaths.Polygon([new(-3.3f, 0.72f), new(-0.2f, 0.62f), new(-0.2f, 0.95f), new(-3.3f, 0.98f)]);
                art.Fill(rim, ArtCanvas.Darken(yellow, 0.12f));
                art.Text("HEAVY", new Vector2(-1.75f, 0.12f), 0.42f, ArtCanvas.Darken(yellow, 0.35f), ArtFonts.Bold, maxWidth: 2.2f);
            }

            art.Outline(bed, Style);
            using var cab = Part(design, 0.1f, 3);
            art.Piece(cab, yellow, Style);
            using var window = ArtPaths.RoundedPolygon([new(0.2f, 0.5f), new(1.38f, 0.5f), new(1.38f, 1.12f), new(0.24f, 1.16f)], 0.08f);
            // The gradient runs from y 1.16, the window's highest corner, down to 0.5, its lower
            // edge, lighter at the top.
            art.FillLinear(window, new Vector2(0, 1.16f), new Vector2(0, 0.5f), [new SKColor(0xD4, 0xF0, 0xFA), new SKColor(0x7C, 0xC0, 0xE4)]);
            art.Line(new Vector2(0.5f, 0.62f), new Vector2(0.8f, 1.02f), SKColors.White.WithAlpha(170), 0.06f);
            art.Stroke(window, ArtPalette.Ink, Thin.Outline);
            art.Line(new Vector2(0.1f, 0.3f), new Vector2(0.1f, -0.25f), ArtCanvas.Darken(yellow, 0.3f), 0.03f);
            art.Line(new Vector2(0.3f, 0.3f), new Vector2(0.55f, 0.3f), ArtPalette.Ink, 0.05f);
            using var hood = Part(design, 0.08f, 4);
            art.Piece(hood, yellow, Style);
            using (art.Clip(hood))
            {
                using var grille = ArtPaths.Rect(new Vector2(2.95f, -0.3f), new Vector2(3.3f, 0.45f));
                art.Fill(grille, ArtPalette.Gunmetal);
                // Gives six bars, at -0.2, -0.08, 0.04, 0.16, 0.28 and 0.4; the next, 0.52, would
                // lie above the grille's top at 0.45.
                for (var y = -0.2f; y < 0.45f; y += 0.12f)
                {
                    art.Line(new Vector2(2.95f, y), new Vector2(3.3f, y), ArtPalette.Steel, 0.03f);
                }

                art.Line(new Vector2(2.95f, -0.3f), new Vector2(2.95f, 0.6f), ArtPalette.Ink, 0.04f);
            }

            art.Outline(hood, Style);
        }

        art.Outline(body, Style);
        foreach (var x in new[] { -2.9f, -1.3f, -0.5f, 0.6f, 1.4f })
        {
            ArtParts.Bolt(art, new Vector2(x, -0.55f), 0.05f);
        }

        using var lamp = ArtPaths.RoundRect(new Vector2(2.8f, 0.22f), new Vector2(0.12f, 0.16f), 0.04f);
        art.Piece(lamp, ArtPalette.FlameCore, Thin);
    }

    public static void TruckWheel(ArtCanvas art)
    {
        var r = VehicleDesigns.Truck.WheelRadius - (Style.Outline * 0.5f) - art.Pixel;
        Tyre(art, r, 12, 0.11f);
        using var rim = ArtPaths.Circle(Vector2.Zero, r * 0.55f);
        art.Piece(rim, ArtPalette.Warning, Thin);
        for (var i = 0; i < 6; i++)
        {
            // A distance of 0.36 r from the axle keeps the bolts clear of both the hub cap (0.16
            // r) and the rim's edge (0.55 r).
            ArtParts.Bolt(art, ArtPaths.Dir(i * MathF.PI / 3) * r * 0.36f, r * 0.06f);
        }

        HubCap(art, r * 0.16f, ArtPalette.SteelLight);
    }

    /// <summary>
    /// The whole body's silhouette: every piece merged, corners rounded, pulled in by half an
    /// outline so the outline ends on the pieces' edges. Everything of the body is drawn inside it.
    /// </summary>
    public static SKPath Body(VehicleDesign design, float radius)
    {
        // This path and the rounded one are only steps on the way and are disposed here; the
        // caller owns the returned path and must dispose it.
        using var union = ArtPaths.UnionOf(design.Pieces.Select(p => p.Points));
        using var rounded = ArtPaths.Rounded(union, radius);
        // Shrinking comes after rounding, so it is the rounded edge that the outline's outer side
        // follows.
        return ArtPaths.Shrink(rounded, Style.Outline * 0.5f);
    }

    /// <summary>Some of the body's pieces merged into one part, corners rounded.</summary>
    private static SKPath Part(VehicleDesign design, float radius, params int[] pieces)
    {
        // Merging first removes the seams between the chosen pieces, so the outline runs round the
        // whole part. Unlike Body this does not shrink the result, and the caller disposes it.
        using var union = ArtPaths.UnionOf(pieces.Select(i => design.Pieces[i].Points));
        return ArtPaths.Rounded(union, radius);
    }

    /// <summary>Dark wheel wells on the body around each wheel.</summary>
    private static void Arch(ArtCanvas art, VehicleDesign design, float gap)
    {
        foreach (var w in design.Wheels)
        {
            // The extra gap leaves a dark ring showing round a wheel placed at the same centre.
            // The colour is slightly translucent, and nothing is clipped here: the caller's clip
            // keeps the circles on the body.
            using var well = ArtPaths.Circle(w, design.WheelRadius + gap);
            art.Fill(well, ArtPalette.Ink.WithAlpha(210));
        }
    }

    /// <summary>A rubber tyre with tread blocks around the rim.</summary>
    private static void Tyre(ArtCanvas art, float r, int treads, float depth)
    {
        // Gear gets twice the tread count, 28 for the car's 14. Its edge moves between r and r -
        // depth, so the treads never reach beyond r.
        using var treadPath = ArtPaths.Gear(Vector2.Zero, treads * 2, r, r - depth, 0.55f);
        art.Piece(treadPath, new SKColor(0x3A, 0x3C, 0x42), Style);
        // The circle lies 0.02 inside the bottoms of the grooves, and its 0.03 line reaches 0.015
        // outwards, so 0.005 of rubber remains between. This needs r to be larger than depth +
        // 0.02.
        using var wall = ArtPaths.Circle(Vector2.Zero, r - depth - 0.02f);
        art.Stroke(wall, new SKColor(0x26, 0x28, 0x2E), 0.03f);
    }

    private static void HubCap(ArtCanvas art, float r, SKColor color)
    {
        // Here r is the cap's own radius, not the wheel's. The glint is placed and sized as shares
        // of it, up and to the left, so it fits a cap of any size.
        using var cap = ArtPaths.Circle(Vector2.Zero, r);
        art.Piece(cap, color, Thin);
        art.Glint(new Vector2(-r * 0.3f, r * 0.3f), r * 0.3f, r * 0.22f, 0.8f);
    }
}
