/*
 * Paints the head of the ragdoll for each look, around a centre at (0, 0) with heights growing
 * upwards. Draw lets the robot and the astronaut paint themselves whole; the other looks share one
 * path of head shape, clipped face and outline, with extras before or after it. Since later paint
 * covers earlier paint, the order of calls decides what lies in front. Colours come from the skin,
 * while line styles and the crash-test marker are shared with FigureDrawings.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The figure's head for each skin: a 0.7-unit face (the robot's box and the astronaut's helmet a little larger).</summary>
internal static class FigureHeads
{
    /// <summary>
    /// Taken from FigureDrawings so that heads and bodies have matching outlines. It must come
    /// before Fine, which is derived from it while the static fields are set in order.
    /// </summary>
    private static readonly ArtStyle Style = FigureDrawings.Style;
    private static readonly ArtStyle Fine = Style.WithOutline(0.018f);

    public static void Draw(ArtCanvas art, SkinPaint skin)
    {
        // These two have their own build-up of parts and return at once, so nothing below,
        // including Face, applies to them.
        switch (skin.Look)
        {
            case SkinLook.Robot:
                Robot(art, skin);
                return;
            case SkinLook.Astronaut:
                Astronaut(art, skin);
                return;
        }

        // Painted before the head, which then hides the inner half of each tuft.
        if (skin.Look == SkinLook.Clown)
        {
            ClownHair(art, skin);
        }

        using var head = FigureShapes.Head(skin.Look);
        // A ninja's head is filled with the suit colour as a hood; the face colour appears later,
        // only in the eye slit.
        art.Piece(head, skin.Look == SkinLook.Ninja ? skin.Body : skin.Face, Style);
        // Keeps hair, headband and other wide features within the head. The outline after this
        // block covers their cut edges.
        using (art.Clip(head))
        {
            Face(art, skin);
        }

        art.Outline(head, Style);
        // The knot reaches x = 0.43, beyond the side of the head, so it has to wait until the clip
        // has ended.
        if (skin.Look == SkinLook.Ninja)
        {
            NinjaKnot(art, skin);
        }
    }

    /// <summary>
    /// Expects the clip set by Draw, because several shapes here are larger than the head. Within a
    /// case, features are listed from back to front.
    /// </summary>
    private static void Face(ArtCanvas art, SkinPaint skin)
    {
        switch (skin.Look)
        {
            case SkinLook.Ninja:
                using (var slit = ArtPaths.RoundRect(new Vector2(0, 0.04f), new Vector2(0.62f, 0.17f), 0.06f))
                {
                    art.Fill(slit, skin.Face);
                    art.Stroke(slit, ArtPalette.Ink, 0.02f);
                }

                // Spans the full width of the head, with the clip trimming both ends, and sits
                // just above the slit.
                using (var band = ArtPaths.Rect(new Vector2(-0.4f, 0.15f), new Vector2(0.4f, 0.23f)))
                {
                    art.Piece(band, skin.Accent, Fine);
                }

                Eyes(art, 0.05f, 0.038f, angry: true);
                break;
            case SkinLook.Clown:
                Eyes(art, 0.05f, 0.042f, angry: false);
                // Only stroked, so the eyes already drawn at the same x positions stay visible
                // inside the diamonds.
                foreach (var x in new[] { -0.12f, 0.12f })
                {
                    using var diamond = ArtPaths.Polygon([new(x, 0.2f), new(x + 0.05f, 0.06f), new(x, -0.06f), new(x - 0.05f, 0.06f)]);
                    art.Stroke(diamond, ArtPalette.Rubber, 0.02f);
                }

                using (var smile = new SKPath())
                {
                    // Two curves between the same corners form a crescent. Halfway, the lower one
                    // passes y = -0.2 and the upper one y = -0.15, so the mouth is 0.05 thick at
                    // its middle.
                    smile.MoveTo(-0.17f, -0.1f);
                    smile.QuadTo(0, -0.3f, 0.17f, -0.1f);
                    smile.QuadTo(0, -0.2f, -0.17f, -0.1f);
                    smile.Close();
                    art.Fill(smile, skin.Accent);
                    art.Stroke(smile, ArtPalette.Ink, 0.018f);
                }

                using (var nose = ArtPaths.Circle(new Vector2(0, -0.04f), 0.075f))
                {
                    art.Piece(nose, skin.Accent, Fine);
                    art.Glint(new Vector2(-0.02f, -0.01f), 0.022f, 0.015f, 0.85f);
                }

                break;
            case SkinLook.Zombie:
                // The eyes are uneven on purpose of the look: the right one is small, has no pupil
                // and lies in a dark socket, so the socket must be painted before it.
                using (var socket = ArtPaths.Ellipse(new Vector2(0.12f, 0.06f), 0.09f, 0.1f))
                {
                    art.Fill(socket, ArtCanvas.Darken(skin.Face, 0.35f));
                }

                using (var eyeL = ArtPaths.Circle(new Vector2(-0.12f, 0.06f), 0.07f))
                {
                    art.Piece(eyeL, new SKColor(0xF4, 0xF0, 0xD0), Fine);
                }

                using (var pupil = ArtPaths.Circle(new Vector2(-0.1f, 0.05f), 0.025f))
                {
                    art.Fill(pupil, ArtPalette.Ink);
                }

                using (var eyeR = ArtPaths.Circle(new Vector2(0.13f, 0.05f), 0.035f))
                {
                    art.Fill(eyeR, new SKColor(0xF4, 0xF0, 0xD0));
                    art.Stroke(eyeR, ArtPalette.Ink, 0.014f);
                }

                using (var mouth = ArtPaths.Polyline([new(-0.14f, -0.16f), new(-0.08f, -0.12f), new(-0.03f, -0.17f), new(0.03f, -0.12f), new(0.08f, -0.17f), new(0.14f, -0.13f)]))
                {
                    art.Stroke(mouth, ArtPalette.Ink, 0.022f);
                }

                using (var stitch = ArtPaths.Polyline([new(0.05f, 0.32f), new(0.18f, 0.2f)]))
                {
                    art.Stroke(stitch, ArtPalette.Ink, 0.018f);
                }

                foreach (var t in new[] { 0.25f, 0.5f, 0.75f })
                {
                    // Places a cross-stitch at each quarter of the scar, nearly at right angles to
                    // it. At t = 0.5 the centre is (0.115, 0.26) and the stitch runs from (0.09,
                    // 0.235) to (0.14, 0.285). If the scar's end points move, change them here as
                    // well.
                    var p = Vector2.Lerp(new Vector2(0.05f, 0.32f), new Vector2(0.18f, 0.2f), t);
                    art.Line(p + new Vector2(-0.025f, -0.025f), p + new Vector2(0.025f, 0.025f), ArtPalette.Ink, 0.014f);
                }

                // Only the ragged lower edge is shaped with care; the rest goes up to y = 0.5,
                // past the head, and is cut to the scalp by the clip. It covers the left side and
                // leaves the scar on the right in view.
                using (var hair = ArtPaths.Polygon([new(-0.36f, 0.12f), new(-0.3f, 0.3f), new(-0.2f, 0.26f), new(-0.12f, 0.4f), new(-0.02f, 0.3f), new(0.06f, 0.4f), new(0.1f, 0.5f), new(-0.4f, 0.5f)]))
                {
                    art.Piece(hair, new SKColor(0x3A, 0x3A, 0x30), Fine);
                }

                break;
            case SkinLook.Dummy:
                Eyes(art, 0.05f, 0.035f, angry: false);
                art.Line(new Vector2(0, 0.35f), new Vector2(0, -0.35f), ArtPalette.Ink, 0.016f);
                FigureDrawings.Target(art, new Vector2(-0.2f, 0.2f), 0.07f);
                art.Line(new Vector2(-0.1f, -0.14f), new Vector2(0.1f, -0.14f), ArtPalette.Ink, 0.02f);
                break;
            // Classic and any look without a case above get this plain face. Its mouth is an open
            // curve that dips from -0.12 to -0.145 at the middle, so it is stroked and not filled.
            default:
                Eyes(art, 0.05f, 0.045f, angry: false);
                using (var mouth = new SKPath())
                {
                    mouth.MoveTo(-0.08f, -0.12f);
                    mouth.QuadTo(0, -0.17f, 0.08f, -0.12f);
                    art.Stroke(mouth, ArtPalette.Ink, 0.022f);
                }

                break;
        }
    }

    /// <summary>Two dark oval eyes with a glint; angry ones get brows.</summary>
    private static void Eyes(ArtCanvas art, float y, float r, bool angry)
    {
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            // Taller than wide: with r = 0.045 the half-width is 0.036 and the half-height about
            // 0.052.
            using var eye = ArtPaths.Ellipse(new Vector2(x, y), r * 0.8f, r * 1.15f);
            art.Fill(eye, ArtPalette.Ink);
            // Shifted the same way in both eyes, not mirrored, as if one light fell on them.
            art.Glint(new Vector2(x - (r * 0.2f), y + (r * 0.4f)), r * 0.3f, r * 0.3f, 0.9f);
            if (angry)
            {
                // The sign of x mirrors the brow, so that one formula serves both eyes.
                art.Line(new Vector2(x - (0.06f * MathF.Sign(x)), y + 0.085f), new Vector2(x + (0.05f * MathF.Sign(x)), y + 0.05f), ArtPalette.Ink, 0.025f);
            }
        }
    }

    private static void NinjaKnot(ArtCanvas art, SkinPaint skin)
    {
        using var tails = ArtPaths.Polygon([new(0.3f, 0.2f), new(0.42f, 0.26f), new(0.4f, 0.14f), new(0.43f, 0.04f), new(0.32f, 0.12f)]);
        // The tails go first so that the knot, painted after them, covers the point where they
        // meet.
        art.Piece(tails, skin.Accent, Fine);
        using var knot = ArtPaths.Circle(new Vector2(0.31f, 0.18f), 0.04f);
        art.Piece(knot, ArtCanvas.Darken(skin.Accent, 0.15f), Fine);
    }

    private static void ClownHair(ArtCanvas art, SkinPaint skin)
    {
        // Multiplying x by the side mirrors one set of three puffs to the left and right.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tuft = ArtPaths.Puffs([(new Vector2(side * 0.3f, 0.16f), 0.1f), (new Vector2(side * 0.34f, 0.04f), 0.09f), (new Vector2(side * 0.28f, 0.26f), 0.08f)]);
            art.Piece(tuft, skin.Accent2, Style);
        }
    }

    private static void Robot(ArtCanvas art, SkinPaint skin)
    {
        // A wide ink line under a narrower steel one leaves a dark edge of 0.0125 on both sides.
        // The ball then covers the upper end.
        art.Line(new Vector2(0, 0.3f), new Vector2(0, 0.37f), ArtPalette.Ink, 0.045f);
        art.Line(new Vector2(0, 0.3f), new Vector2(0, 0.37f), ArtPalette.SteelDark, 0.02f);
        using var ball = ArtPaths.Circle(new Vector2(0, 0.38f), 0.04f);
        art.Piece(ball, skin.Accent, Fine);
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = ArtPaths.RoundRect(new Vector2(side * 0.35f, -0.02f), new Vector2(0.07f, 0.2f), 0.03f);
            art.Piece(ear, ArtPalette.SteelDark, Fine);
        }

        using var head = FigureShapes.Head(skin.Look);
        // Comes after the antenna and ears, so the head hides their inner ends. No clip is used in
        // this method; the parts that follow are sized to fit inside the box.
        art.Piece(head, skin.Face, Style);
        using var visor = ArtPaths.RoundRect(new Vector2(0, 0.04f), new Vector2(0.5f, 0.2f), 0.08f);
        art.Piece(visor, ArtPalette.GunmetalDark, Fine);
        foreach (var x in new[] { -0.11f, 0.11f })
        {
            using var eye = ArtPaths.RoundRect(new Vector2(x, 0.04f), new Vector2(0.1f, 0.06f), 0.03f);
            // The glow is laid down first and the bright eye over it, so that the eye keeps a
            // sharp edge.
            art.Soft(eye, skin.Accent2.WithAlpha(170), 0.025f);
            art.Fill(eye, ArtCanvas.Lighten(skin.Accent2, 0.4f));
        }

        using var grille = ArtPaths.RoundRect(new Vector2(0, -0.17f), new Vector2(0.24f, 0.08f), 0.03f);
        art.Fill(grille, ArtPalette.GunmetalDark);
        // Gives five bars, from -0.08 to 0.08. The limit is 0.081 because repeated float additions
        // of 0.04 may land slightly above 0.08 and would lose the last bar.
        for (var x = -0.08f; x <= 0.081f; x += 0.04f)
        {
            art.Line(new Vector2(x, -0.2f), new Vector2(x, -0.14f), ArtPalette.SteelDark, 0.014f);
        }

        art.Stroke(grille, ArtPalette.Ink, 0.016f);
        ArtParts.Rivet(art, new Vector2(-0.25f, 0.22f), 0.02f, ArtPalette.SteelLight);
        ArtParts.Rivet(art, new Vector2(0.25f, 0.22f), 0.02f, ArtPalette.SteelLight);
    }

    private static void Astronaut(ArtCanvas art, SkinPaint skin)
    {
        using var helmet = FigureShapes.Head(skin.Look);
        art.Piece(helmet, skin.Face, Style);
        using var visor = ArtPaths.Ellipse(new Vector2(0.02f, 0.02f), 0.28f, 0.23f);
        // Three shades run down the glass, from light blue at y = 0.25 to nearly black at y =
        // -0.2, with the middle one placed 55% of the way.
        art.FillLinear(visor, new Vector2(0, 0.25f), new Vector2(0, -0.2f), [new SKColor(0x4A, 0x7F, 0xC8), new SKColor(0x1C, 0x2E, 0x5C), new SKColor(0x10, 0x18, 0x34)], [0, 0.55f, 1]);
        // Reflections are clipped to the glass, not to the helmet. The visor's rim is stroked
        // after this block and covers where they are cut.
        using (art.Clip(visor))
        {
            using var reflection = ArtPaths.Ellipse(new Vector2(-0.1f, 0.12f), 0.12f, 0.06f);
            art.Fill(reflection, SKColors.White.WithAlpha(150));
            art.Line(new Vector2(0.08f, -0.12f), new Vector2(0.2f, -0.02f), SKColors.White.WithAlpha(90), 0.03f);
        }

        art.Stroke(visor, ArtPalette.Ink, 0.024f);
        using var light = ArtPaths.RoundRect(new Vector2(0, 0.32f), new Vector2(0.12f, 0.05f), 0.02f);
        art.Piece(light, skin.Accent, Fine);
        foreach (var side in new[] { -1f, 1f })
        {
            // Painted last and near the helmet's edge, so the bolts lie over its outline.
            using var bolt = ArtPaths.Circle(new Vector2(side * 0.33f, -0.02f), 0.045f);
            art.Piece(bolt, skin.Accent, Fine);
        }
    }
}
