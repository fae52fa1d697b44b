/*
 * Paints four hazard pictures onto a canvas the caller passes in, in units centred on the origin
 * with y pointing up. Each picture is built back to front, so the order of the calls decides what
 * covers what: base shape first, then shading clipped to it, then outlines and fittings. The blade
 * and the saw finish with the same hub routine, which scales its details from a radius. Paths are
 * disposed by the method that makes them, and one shared style sets the outline widths.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Drawings of the spawn marker, the spinning blades and the explosive crate.</summary>
internal static class HazardDrawings
{
    /// <summary>
    /// Drawings that need another look derive a variant from this style, so a change here reaches
    /// all four pictures.
    /// </summary>
    private static readonly ArtStyle Style = ArtPalette.Item;

    /// <summary>1.5 x 1.5: a green flag with the figure on it over a downward arrow.</summary>
    public static void Spawner(ArtCanvas art)
    {
        using var arrow = ArtPaths.RoundedPolygon(
            [new(-0.2f, 0.02f), new(0.2f, 0.02f), new(0.2f, -0.28f), new(0.42f, -0.28f), new(0, -0.71f), new(-0.42f, -0.28f), new(-0.2f, -0.28f)],
            0.05f);
        art.Piece(arrow, ArtPalette.Warning, Style);

        // Centre and size, so the pole's right edge is at -0.58 + 0.045 = -0.535, where the flag's
        // left edge at -0.53 meets it.
        using var pole = ArtPaths.RoundRect(new Vector2(-0.58f, 0.28f), new Vector2(0.09f, 0.8f), 0.04f);
        art.Piece(pole, ArtPalette.SteelDark, Style);
        using var knob = ArtPaths.Circle(new Vector2(-0.58f, 0.64f), 0.065f);
        art.Piece(knob, ArtPalette.Brass, Style);

        using var flag = new SKPath();
        // The upper edge is traced left to right and the lower one back, making one closed loop;
        // both ends are 0.42 high.
        flag.MoveTo(-0.53f, 0.6f);
        flag.CubicTo(-0.25f, 0.68f, 0.05f, 0.5f, 0.32f, 0.58f);
        flag.CubicTo(0.45f, 0.61f, 0.56f, 0.6f, 0.68f, 0.56f);
        flag.LineTo(0.68f, 0.14f);
        flag.CubicTo(0.55f, 0.18f, 0.43f, 0.19f, 0.3f, 0.16f);
        flag.CubicTo(0.05f, 0.1f, -0.25f, 0.26f, -0.53f, 0.18f);
        flag.Close();
        art.Piece(flag, ArtPalette.Go, Style);

        // The figure on the flag, white: head, body and arms up.
        var c = new Vector2(0.08f, 0.38f);
        // Every part is placed relative to c, so the figure moves as one; its feet reach y = 0.38
        // - 0.19 = 0.19, only just above the flag's lower edge.
        using var head = ArtPaths.Circle(c + new Vector2(0, 0.13f), 0.065f);
        art.Fill(head, ArtPalette.White);
        var line = 0.045f;
        art.Line(c + new Vector2(0, 0.06f), c + new Vector2(0, -0.08f), ArtPalette.White, line);
        art.Line(c + new Vector2(-0.12f, 0.1f), c + new Vector2(0, 0.03f), ArtPalette.White, line);
        art.Line(c + new Vector2(0.12f, 0.1f), c + new Vector2(0, 0.03f), ArtPalette.White, line);
        art.Line(c + new Vector2(0, -0.08f), c + new Vector2(-0.08f, -0.19f), ArtPalette.White, line);
        art.Line(c + new Vector2(0, -0.08f), c + new Vector2(0.08f, -0.19f), ArtPalette.White, line);
    }

    /// <summary>4 x 0.6, pivot on the hub: a double-edged steel blade with a bolted red hub.</summary>
    public static void Blade(ArtCanvas art)
    {
        // Pulled in by half the outline's width plus a pixel, so that the line's outer half stays
        // within the blade's shape.
        var outline = ItemShapes.Blade.Inset((Style.Outline * 0.5f) + art.Pixel);
        using var blade = ArtPaths.Polygon(outline.Points);
        art.Piece(blade, ArtPalette.Steel, Style with { Light = 0.05f });

        // Ground bevels: the flat in the middle is darker, the edges catch the light.
        using var flat = ArtPaths.Polygon(outline.Points.Select(p => new Vector2(p.X * 0.97f, p.Y * 0.42f)));
        using (art.Clip(blade))
        {
            // Lights the upper half only; the flat painted next covers its middle, which leaves
            // the light on the upper bevel.
            using var upper = ArtPaths.Rect(new Vector2(-2, 0), new Vector2(2, 0.3f));
            art.Fill(upper, ArtPalette.SteelLight.WithAlpha(150));
            art.Fill(flat, ArtPalette.SteelDark);
            art.Stroke(flat, ArtCanvas.Darken(ArtPalette.SteelDark, 0.25f), 0.018f);
            art.Line(new Vector2(-1.6f, 0.012f), new Vector2(1.6f, 0.012f), ArtPalette.SteelLight.WithAlpha(140), 0.014f);
        }

        // Comes after the clipped fills, which run up to the blade's edge and would otherwise
        // paint over the inner half of the line.
        art.Outline(blade, Style);

        // A warning chevron near each tip.
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying x by side mirrors the chevron, so each one points outwards to its own
            // tip at 1.6 or -1.6.
            using var mark = ArtPaths.Polygon(
                [new(side * 1.42f, 0.075f), new(side * 1.6f, 0), new(side * 1.42f, -0.075f), new(side * 1.34f, -0.075f), new(side * 1.52f, 0), new(side * 1.34f, 0.075f)]);
            art.Fill(mark, ArtPalette.Danger);
        }

        Hub(art, 0.265f);
    }

    /// <summary>3 x 3, pivot on the hub: a toothed steel disc.</summary>
    public static void Saw(ArtCanvas art)
    {
        var inset = (Style.Outline * 0.5f) + art.Pixel;
        // Both radii shrink by the same inset, so the teeth keep their depth.
        var teeth = ArtPaths.SawPoints(Vector2.Zero, ItemShapes.SawTeeth, ItemShapes.SawRadius - inset, ItemShapes.SawRootRadius - inset);
        using var disc = ArtPaths.Polygon(teeth);
        art.FillRadial(disc, new Vector2(-0.35f, 0.45f), 1.9f, [ArtPalette.SteelLight, ArtPalette.Steel, ArtPalette.SteelDark], [0, 0.55f, 1]);

        using (art.Clip(disc))
        {
            // The teeth are ground brighter than the plate.
            using var rim = ArtPaths.Ring(Vector2.Zero, 1.6f, ItemShapes.SawRootRadius - 0.04f);
            // The ring's outer radius of 1.6 lies beyond the 3 x 3 picture's edge at 1.5; the clip
            // cuts it to the outline of the teeth.
            art.Fill(rim, ArtPalette.SteelLight.WithAlpha(120));
            using var groove = ArtPaths.Circle(Vector2.Zero, ItemShapes.SawRootRadius - 0.1f);
            art.Stroke(groove, ArtPalette.SteelDark, 0.03f);
            using var plate = ArtPaths.Circle(Vector2.Zero, 0.95f);
            art.Stroke(plate, ArtPalette.SteelDark.WithAlpha(160), 0.02f);
            Sheen(art, 1.25f);
        }

        art.Finish(disc, Style with { Highlight = 0.2f });

        // Expansion slots: short curved cuts that end in round holes.
        for (var i = 0; i < 6; i++)
        {
            // Starts at 10, 70, 130 and so on to 310 degrees. The arc takes degrees but Dir takes
            // radians, hence the conversion for the hole.
            var a = (i * 60f) + 10f;
            using var slot = ArtPaths.Arc(Vector2.Zero, 1.08f, a, 22f);
            art.Stroke(slot, ArtPalette.GunmetalDark, 0.045f);
            using var hole = ArtPaths.Circle(1.08f * ArtPaths.Dir(a * MathF.PI / 180f), 0.045f);
            art.Fill(hole, ArtPalette.GunmetalDark);
        }

        // A yellow danger ring and the hub.
        using var ring = ArtPaths.Ring(Vector2.Zero, 0.62f, 0.48f);
        // The band's inner radius of 0.48 leaves a 0.06 gap around the hub of 0.42.
        ArtParts.HazardBand(art, ring, 0.09f, Style.Thinner(0.6f));
        Hub(art, 0.42f);
    }

    /// <summary>1.5 x 1.5: a red crate with hazard bands and lettering.</summary>
    public static void Crate(ArtCanvas art)
    {
        var half = 0.75f - (Style.Outline * 0.5f) - art.Pixel;
        using var box = ArtPaths.RoundRect(Vector2.Zero, new Vector2(half * 2, half * 2), 0.08f);
        art.Piece(box, ArtPalette.Danger, Style);

        // Inner panel set back from the frame boards.
        var panelHalf = half - 0.17f;
        using var panel = ArtPaths.RoundRect(Vector2.Zero, new Vector2(panelHalf * 2, panelHalf * 2), 0.04f);
        art.Fill(panel, ArtCanvas.Darken(ArtPalette.Danger, 0.12f));
        art.Grain(panel, ArtPalette.DangerDark, 0.35f, 6f, 11, stretchX: 4f);
        using (art.Clip(panel))
        {
            // Board seams start 0.28 above the panel's lower edge and repeat at that step; the top
            // board gets whatever height is left.
            for (var y = -panelHalf + 0.28f; y < panelHalf; y += 0.28f)
            {
                art.Line(new Vector2(-panelHalf, y), new Vector2(panelHalf, y), ArtPalette.DangerDark, 0.02f);
            }
        }

        // Stroked outside the clip, so the line keeps its full width and covers the ends of the
        // seams.
        art.Stroke(panel, ArtPalette.Ink, 0.03f);

        foreach (var y in new[] { 0.36f, -0.36f })
        {
            // The bands fill y from 0.27 to 0.45 and its mirror image, leaving 0.54 between them
            // for the lettering of size 0.42.
            using var band = ArtPaths.Rect(new Vector2(-panelHalf, y - 0.09f), new Vector2(panelHalf, y + 0.09f));
            ArtParts.HazardBand(art, band, 0.07f, Style.Thinner(0.55f));
        }

        art.Text("TNT", new Vector2(0, -0.005f), 0.42f, ArtPalette.White, ArtFonts.Bold, 0.035f, ArtPalette.Ink, maxWidth: (panelHalf * 2) - 0.08f);

        foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // The frame is 0.17 wide, so an inset of 0.085 centres each rivet between the crate's
            // edge and the panel.
            ArtParts.Rivet(art, new Vector2(x, y) * (half - 0.085f), 0.045f, ArtPalette.SteelLight);
        }
    }

    /// <summary>A red hub with a ring of bolts and a domed cap.</summary>
    private static void Hub(ArtCanvas art, float radius)
    {
        using var hub = ArtPaths.Circle(Vector2.Zero, radius);
        art.Piece(hub, ArtPalette.Danger, Style.Thinner(0.8f));
        // The saw's hub of 0.42 gets six bolts, the blade's of 0.265 five.
        var bolts = radius > 0.35f ? 6 : 5;
        for (var i = 0; i < bolts; i++)
        {
            ArtParts.Bolt(art, radius * 0.64f * ArtPaths.Dir((i * 2 * MathF.PI / bolts) + 0.3f), radius * 0.14f);
        }

        using var cap = ArtPaths.Circle(Vector2.Zero, radius * 0.36f);
        art.FillRadial(cap, new Vector2(-radius * 0.1f, radius * 0.12f), radius * 0.45f, [ArtPalette.SteelLight, ArtPalette.SteelDark]);
        // The floor of 0.02 takes over below a radius of 0.25, keeping the line visible on a small
        // hub.
        art.Stroke(cap, ArtPalette.Ink, MathF.Max(radius * 0.08f, 0.02f));
    }

    /// <summary>Two broad light wedges across a disc, as turned steel shows.</summary>
    private static void Sheen(ArtCanvas art, float radius)
    {
        foreach (var start in new[] { 100f, 280f })
        {
            using var wedge = new SKPath();
            wedge.MoveTo(0, 0);
            // With false the arc is joined to the centre by a line; true would start a new contour
            // and lose the wedge's point.
            wedge.ArcTo(SKRect.Create(-radius, -radius, radius * 2, radius * 2), start, 35f, false);
            wedge.Close();
            art.Fill(wedge, SKColors.White.WithAlpha(55));
        }
    }
}
