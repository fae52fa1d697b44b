/*
 * Paints the scenery pictures in code, each method drawing one picture onto the ArtCanvas it is
 * given, in units around the origin with y pointing up. Work runs from back to front: the body,
 * then its details, often clipped to that body, then lines and highlights, so moving a call
 * changes what covers what. The methods do not call each other; they share the ArtPalette colours,
 * the ArtPaths makers and, apart from the gas cloud, the Style field. Paths are held with using,
 * so each is released when its scope ends.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Drawings of the static and loose scenery pieces and the gas cloud.</summary>
internal static class SceneryDrawings
{
    /// <summary>
    /// Its Outline also sets the insets: bodies are drawn in by half of it plus art.Pixel, so a
    /// line centred on the body's edge stays within the nominal size. A wider outline makes the
    /// body smaller, not the picture larger.
    /// </summary>
    private static readonly ArtStyle Style = ArtPalette.Item;

    /// <summary>2 x 2: a cut stone block with a bevelled face, chips and cracks.</summary>
    public static void StoneBlock(ArtCanvas art)
    {
        var half = 1f - (Style.Outline * 0.5f) - art.Pixel;
        using var block = ArtPaths.RoundRect(Vector2.Zero, new Vector2(half * 2, half * 2), 0.1f);
        art.Piece(block, ArtPalette.Stone, Style with { Highlight = 0.45f, Shade = 0.25f });

        // The bevel is 0.16 wide. Its top, left and bottom strips meet along the diagonals from
        // (±half, ±half) to (±face, ±face); the right side has no strip and keeps the colour the
        // block was given above.
        var face = half - 0.16f;
        using var top = ArtPaths.Polygon([new(-half, half), new(half, half), new(face, face), new(-face, face)]);
        using var left = ArtPaths.Polygon([new(-half, half), new(-face, face), new(-face, -face), new(-half, -half)]);
        using var bottom = ArtPaths.Polygon([new(-half, -half), new(-face, -face), new(face, -face), new(half, -half)]);
        // The strips have square outer corners but the block is rounded by 0.1, so without the
        // clip their tips would stick out past it.
        using (art.Clip(block))
        {
            art.Fill(top, ArtPalette.StoneLight);
            art.Fill(left, ArtCanvas.Mix(ArtPalette.StoneLight, ArtPalette.Stone, 0.5f));
            art.Fill(bottom, ArtPalette.StoneDark);
        }

        using var facePath = ArtPaths.RoundRect(Vector2.Zero, new Vector2(face * 2, face * 2), 0.05f);
        art.FillVertical(facePath, ArtCanvas.Lighten(ArtPalette.Stone, 0.08f), ArtCanvas.Darken(ArtPalette.Stone, 0.08f));
        art.Grain(facePath, ArtPalette.StoneDark, 0.45f, 3.5f, 3);
        art.Speckle(facePath, ArtPalette.StoneDark.WithAlpha(120), 40, 0.008f, 0.022f, 4);
        art.Speckle(facePath, ArtPalette.StoneLight.WithAlpha(140), 25, 0.008f, 0.018f, 5);
        // Stroked after the grain and speckles, which would otherwise run over the line between
        // face and bevel.
        art.Stroke(facePath, ArtCanvas.Mix(ArtPalette.StoneDark, ArtPalette.Ink, 0.4f), 0.025f);

        // Both cracks start at x = ±0.84, just outside the face, whose edge lies at 0.84 less the
        // inset, so they cross the bevel line on their way inwards.
        using var crack = ArtPaths.Polyline([new(-0.84f, 0.3f), new(-0.6f, 0.22f), new(-0.52f, 0.02f), new(-0.3f, -0.06f)]);
        art.Stroke(crack, ArtPalette.Ink.WithAlpha(200), 0.025f);
        using var crack2 = ArtPaths.Polyline([new(0.84f, -0.4f), new(0.62f, -0.46f), new(0.5f, -0.62f)]);
        art.Stroke(crack2, ArtPalette.Ink.WithAlpha(200), 0.022f);
        // Drawn last because the bevel strips reach the block's edge and paint over the inner side
        // of a line there.
        art.Outline(block, Style);
    }

    /// <summary>6 x 0.5: a long board with grain, knots and a nail at each end.</summary>
    public static void Plank(ArtCanvas art)
    {
        var halfW = 3f - (Style.Outline * 0.5f) - art.Pixel;
        var halfH = 0.25f - (Style.Outline * 0.5f) - art.Pixel;
        using var board = ArtPaths.RoundRect(Vector2.Zero, new Vector2(halfW * 2, halfH * 2), 0.07f);
        art.FillVertical(board, ArtPalette.WoodLight, ArtPalette.Wood);
        art.Grain(board, ArtPalette.WoodDark, 0.55f, 6f, 9, stretchX: 9f);
        using (art.Clip(board))
        {
            foreach (var y in new[] { 0.07f, -0.06f })
            {
                // 31 points 0.2 apart run from x = -3 to 3, a little past the inset board, and the
                // clip trims the ends. Both lines use the same sine, so they stay 0.13 apart and
                // never cross.
                using var grain = ArtPaths.Polyline(Enumerable.Range(0, 31).Select(i => new Vector2(-3 + (i * 0.2f), y + (MathF.Sin(i * 0.9f) * 0.02f))));
                art.Stroke(grain, ArtPalette.WoodDark.WithAlpha(110), 0.015f);
            }
        }

        foreach (var (x, y) in new[] { (-1.3f, 0.02f), (1.7f, -0.04f) })
        {
            // Needs no clip: the lowest knot reaches y = -0.04 - 0.045 - 0.025 = -0.11 with its
            // ring, well inside the board's half-height of nearly 0.25.
            using var knot = ArtPaths.Ellipse(new Vector2(x, y), 0.08f, 0.045f);
            art.Fill(knot, ArtPalette.WoodDark);
            art.Stroke(knot, ArtPalette.WoodDark.WithAlpha(120), 0.05f);
        }

        art.Finish(board, Style);
        // The nails follow the finish so that it cannot cover them, and are placed from the inset
        // ends, so they move with the outline width.
        ArtParts.Rivet(art, new Vector2(-halfW + 0.22f, 0), 0.045f, ArtPalette.SteelLight);
        ArtParts.Rivet(art, new Vector2(halfW - 0.22f, 0), 0.045f, ArtPalette.SteelLight);
    }

    /// <summary>3 x 2: a wooden wedge whose slope is capped with a running board.</summary>
    public static void Ramp(ArtCanvas art)
    {
        // Takes its corners from ItemShapes.Ramp, so the picture follows that shape. The code
        // below uses points 0 and 2 as the two ends of the slope, which ties it to the shape's
        // point order.
        var outline = ItemShapes.Ramp.Inset((Style.Outline * 0.5f) + art.Pixel);
        using var wedge = ArtPaths.RoundedPolygon(outline.Points, 0.04f);
        art.FillVertical(wedge, ArtPalette.Wood, ArtPalette.WoodDark);
        art.Grain(wedge, ArtPalette.WoodDark, 0.45f, 5f, 21, stretchX: 6f);
        using (art.Clip(wedge))
        {
            // Gives five seams, at -0.62, -0.24, 0.14, 0.52 and 0.90. They run the full width and
            // rely on the clip to end at the slope.
            for (var y = -0.62f; y < 1f; y += 0.38f)
            {
                art.Line(new Vector2(-1.6f, y), new Vector2(1.6f, y), ArtPalette.WoodDark, 0.025f);
            }

            // A brace across the boards and the running board along the slope.
            art.Line(new Vector2(1.3f, -0.9f), new Vector2(1.3f, 0.8f), ArtPalette.WoodDark, 0.08f);
            var p = outline.Points;
            // The normal is the slope turned a quarter left, so subtracting it moves to the right
            // of the direction from point 0 to point 2. For a slope rising to the right, such as
            // (0.83, 0.55), the normal is (-0.55, 0.83) and the board's lower edge shifts by
            // (0.11, -0.17), into the wedge.
            var slope = Vector2.Normalize(p[2] - p[0]);
            var normal = new Vector2(-slope.Y, slope.X);
            using var board = ArtPaths.Polygon([p[0], p[2], p[2] - (normal * 0.2f), p[0] - (normal * 0.2f)]);
            art.FillVertical(board, ArtPalette.WoodLight, ArtPalette.Wood);
            art.Stroke(board, ArtPalette.Ink, 0.03f);
        }

        art.Finish(wedge, Style);
        ArtParts.Rivet(art, new Vector2(1.3f, -0.75f), 0.04f, ArtPalette.SteelLight);
        ArtParts.Rivet(art, new Vector2(1.3f, 0.62f), 0.04f, ArtPalette.SteelLight);
    }

    /// <summary>Radius 0.75: a blue rubber ring around a white cap with a star.</summary>
    public static void Bumper(ArtCanvas art)
    {
        var r = 0.75f - (Style.Outline * 0.5f) - art.Pixel;
        using var ring = ArtPaths.Circle(Vector2.Zero, r);
        art.Piece(ring, ArtPalette.Rubber, Style with { Highlight = 0.45f });
        // The ring, groove, cap and star are all fractions of r, so they keep their proportions if
        // the inset changes. The groove at 0.83 falls on the rubber left visible between the cap's
        // edge at 0.6 and the rim.
        using var groove = ArtPaths.Circle(Vector2.Zero, r * 0.83f);
        art.Stroke(groove, ArtPalette.RubberDark, 0.03f);
        using var cap = ArtPaths.Circle(Vector2.Zero, r * 0.6f);
        art.Piece(cap, ArtPalette.White, Style.Thinner(0.8f));
        using var star = ArtPaths.Star(Vector2.Zero, 5, r * 0.42f, r * 0.19f);
        art.Piece(star, ArtPalette.Warning, Style.Thinner(0.6f));
        art.Glint(new Vector2(-0.3f, 0.34f), 0.16f, 0.07f, 0.6f, 40);
    }

    /// <summary>1 x 1: a wooden crate with a frame and a diagonal brace.</summary>
    public static void Box(ArtCanvas art)
    {
        var half = 0.5f - (Style.Outline * 0.5f) - art.Pixel;
        using var box = ArtPaths.RoundRect(Vector2.Zero, new Vector2(half * 2, half * 2), 0.05f);
        art.Piece(box, ArtPalette.Wood, Style);
        // Leaves a frame 0.11 wide around the panel; the rivets below sit at half - 0.055, the
        // middle of that frame, so change the two numbers together.
        var inner = half - 0.11f;
        using var panel = ArtPaths.Rect(new Vector2(-inner, -inner), new Vector2(inner, inner));
        art.Fill(panel, ArtCanvas.Darken(ArtPalette.Wood, 0.18f));
        art.Grain(panel, ArtPalette.WoodDark, 0.5f, 7f, 2, stretchX: 5f);
        using (art.Clip(panel))
        {
            art.Line(new Vector2(-inner, -0.13f), new Vector2(inner, -0.13f), ArtPalette.WoodDark, 0.02f);
            art.Line(new Vector2(-inner, 0.13f), new Vector2(inner, 0.13f), ArtPalette.WoodDark, 0.02f);
            // Runs from bottom left to top right. Cutting 0.1 along both sides of each corner
            // makes the band 0.1 x √2, about 0.14, wide.
            using var brace = ArtPaths.Polygon([new(-inner, -inner + 0.1f), new(-inner + 0.1f, -inner), new(inner, inner - 0.1f), new(inner - 0.1f, inner)]);
            art.Piece(brace, ArtPalette.WoodLight, ArtPalette.Detail);
        }

        // Stroked outside the clip, so the line keeps its full width and covers the ends of the
        // boards and the brace.
        art.Stroke(panel, ArtPalette.Ink, 0.028f, round: false);
        foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            ArtParts.Rivet(art, new Vector2(x, y) * (half - 0.055f), 0.026f, ArtPalette.SteelLight);
        }
    }

    /// <summary>Radius 0.5: a glossy red rubber ball with a white band and star.</summary>
    public static void Ball(ArtCanvas art)
    {
        var r = 0.5f - (Style.Outline * 0.5f) - art.Pixel;
        using var ball = ArtPaths.Circle(Vector2.Zero, r);
        // The gradient's centre is up and to the left, and its radius of 1.5 r brings the darkest
        // stop close to the far lower right edge, which makes the ball look lit from above.
        art.FillRadial(ball, new Vector2(-0.15f, 0.18f), r * 1.5f, [ArtCanvas.Lighten(ArtPalette.Ball, 0.25f), ArtPalette.Ball, ArtCanvas.Darken(ArtPalette.Ball, 0.3f)], [0, 0.5f, 1]);
        using (art.Clip(ball))
        {
            using var band = new SKPath();
            // The band's ends at x = ±0.6 lie outside the ball, so the clip hides the stroke along
            // them. At x = 0 the curves pass through 0.2 and 0.02, halfway to their control
            // points, so the band stays 0.18 high while bowing upwards.
            band.MoveTo(-0.6f, 0.14f);
            band.QuadTo(0, 0.26f, 0.6f, 0.14f);
            band.LineTo(0.6f, -0.04f);
            band.QuadTo(0, 0.08f, -0.6f, -0.04f);
            band.Close();
            art.Fill(band, ArtPalette.White);
            art.Stroke(band, ArtCanvas.Darken(ArtPalette.Ball, 0.35f).WithAlpha(160), 0.02f);
        }

        using var star = ArtPaths.Star(new Vector2(0.05f, -0.22f), 5, 0.11f, 0.05f);
        art.Piece(star, ArtPalette.Warning, ArtPalette.Detail);
        art.Glint(new Vector2(-0.18f, 0.25f), 0.12f, 0.06f, 0.7f, 35);
        art.Outline(ball, Style);
    }

    /// <summary>0.8 x 1.2: a wooden barrel with two iron hoops.</summary>
    public static void Barrel(ArtCanvas art)
    {
        var hw = 0.4f - (Style.Outline * 0.5f) - art.Pixel;
        var hh = 0.6f - (Style.Outline * 0.5f) - art.Pixel;
        using var barrel = new SKPath();
        // The sides bulge to exactly hw: the middle of the curve is half of 0.84 plus half of
        // 1.16, which is 1. Changing one factor alone makes the barrel miss its nominal width.
        barrel.MoveTo(-hw * 0.84f, hh);
        barrel.LineTo(hw * 0.84f, hh);
        barrel.QuadTo(hw * 1.16f, 0, hw * 0.84f, -hh);
        barrel.LineTo(-hw * 0.84f, -hh);
        barrel.QuadTo(-hw * 1.16f, 0, -hw * 0.84f, hh);
        barrel.Close();
        art.FillLinear(barrel, new Vector2(-hw, 0), new Vector2(hw, 0), [ArtPalette.WoodDark, ArtPalette.WoodLight, ArtPalette.Wood, ArtPalette.WoodDark], [0, 0.35f, 0.65f, 1]);
        using (art.Clip(barrel))
        {
            for (var i = -2; i <= 2; i++)
            {
                // Staves use the same 0.84 and 1.16 factors as the sides, so they bend more
                // towards the edges and the middle one, at x = 0, is straight.
                var x = i * hw * 0.4f;
                using var stave = new SKPath();
                stave.MoveTo(x * 0.84f, hh);
                stave.QuadTo(x * 1.16f, 0, x * 0.84f, -hh);
                art.Stroke(stave, ArtPalette.WoodDark, 0.018f);
            }

            foreach (var y in new[] { hh * 0.6f, -hh * 0.6f })
            {
                // Wider than the barrel on purpose of the clip, which cuts the hoop's ends to the
                // curved side.
                using var hoop = ArtPaths.Rect(new Vector2(-hw * 1.2f, y - 0.055f), new Vector2(hw * 1.2f, y + 0.055f));
                art.FillVertical(hoop, ArtPalette.Steel, ArtPalette.Gunmetal);
                art.Stroke(hoop, ArtPalette.Ink, 0.022f);
            }
        }

        art.Finish(barrel, Style);
    }

    /// <summary>3 x 2: a translucent cloud of green gas.</summary>
    public static void GasCloud(ArtCanvas art)
    {
        // Centre and radius of each puff. Together they reach about 1.33 sideways and 0.83 up and
        // down, which leaves some 0.17 of the 3 x 2 area for the soft edge and the stroke.
        var puffs = new (Vector2, float)[]
        {
            (new(-0.87f, -0.23f), 0.46f), (new(-0.41f, 0.18f), 0.57f), (new(0.23f, 0.28f), 0.55f),
            (new(0.78f, -0.05f), 0.48f), (new(0.28f, -0.32f), 0.5f), (new(-0.37f, -0.37f), 0.46f),
            (new(0.97f, -0.39f), 0.35f), (new(-1.0f, 0.18f), 0.32f),
        };
        using var cloud = ArtPaths.Puffs(puffs);
        art.Soft(cloud, ArtPalette.Gas.WithAlpha(90), 0.06f);
        art.Fill(cloud, ArtPalette.Gas.WithAlpha(130));
        using (art.Clip(cloud))
        {
            // The same puffs, smaller and shifted, shade the cloud: lighter ones moved up, darker
            // ones moved down by 0.35. The dark ones reach below the cloud and need the clip.
            using var inner = ArtPaths.Blobs(puffs.Select(p => (p.Item1 + new Vector2(0.05f, 0.1f), p.Item2 * 0.7f)));
            art.Fill(inner, ArtCanvas.Lighten(ArtPalette.Gas, 0.3f).WithAlpha(110));
            using var low = ArtPaths.Blobs(puffs.Select(p => (p.Item1 + new Vector2(0, -0.35f), p.Item2 * 0.8f)));
            art.Fill(low, ArtPalette.GasDark.WithAlpha(70));
        }

        art.Stroke(cloud, ArtPalette.GasDark.WithAlpha(150), 0.035f);
        foreach (var (c, r) in new[] { (new Vector2(-0.2f, 0.45f), 0.07f), (new Vector2(0.55f, 0.1f), 0.05f), (new Vector2(-0.7f, -0.1f), 0.045f) })
        {
            // Drawn without a clip, so a bubble must be placed wholly inside a puff, as these
            // three are.
            using var bubble = ArtPaths.Circle(c, r);
            art.Stroke(bubble, SKColors.White.WithAlpha(150), 0.018f);
        }
    }
}
