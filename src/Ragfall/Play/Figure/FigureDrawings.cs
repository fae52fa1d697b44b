/*
 * Paints one segment of the ragdoll at a time onto an art canvas, in the colours and look of a
 * skin. Draw is the entry point: it hands heads to FigureHeads and sends the other segments to a
 * torso, limb or shoe painter. Those three share one order: fill the silhouette, paint details
 * under a clip to it, then lay the outline over them. Heights grow upwards, so the Top of an
 * SKRect, its smallest y, is the lower edge of a piece as seen. Nothing is kept between calls
 * except two fixed styles, and FigureHeads builds on the first of them.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;
using L = Ragfall.Content.Art.FigureLayout;

namespace Ragfall.Content.Art;

/// <summary>Draws the figure's segments for a skin: the silhouette in the skin's colour, then its decorations.</summary>
internal static class FigureDrawings
{
    /// <summary>
    /// Has to stay above Fine, because static initialisers run in textual order and Fine is derived
    /// from this value. FigureHeads reads it as well, so a change here restyles the heads too.
    /// </summary>
    public static readonly ArtStyle Style = new(ArtPalette.Ink, 0.032f, Light: 0.12f, Highlight: 0.4f, Shade: 0.18f);

    /// <summary>
    /// Differs from Style only in its outline, 0.018 instead of 0.032, to suit small parts such as
    /// buttons and panels.
    /// </summary>
    private static readonly ArtStyle Fine = Style.WithOutline(0.018f);

    public static void Draw(ArtCanvas art, FigureSegment segment, SkinPaint skin)
    {
        switch (segment)
        {
            case FigureSegment.Head:
                FigureHeads.Draw(art, skin);
                break;
            case FigureSegment.UpperBody or FigureSegment.MidBody or FigureSegment.LowerBody:
                Torso(art, segment, skin);
                break;
            case FigureSegment.EndPiece:
                Shoe(art, skin);
                break;
            // The four arm and leg pieces arrive here. Limb and LengthOf rely on that: both treat
            // whatever they don't test for as a leg.
            default:
                Limb(art, segment, skin);
                break;
        }
    }

    /// <summary>
    /// The bounds of the silhouette are passed on so that details can be placed relative to the
    /// edges, whatever shape the look gives the piece.
    /// </summary>
    private static void Torso(ArtCanvas art, FigureSegment segment, SkinPaint skin)
    {
        using var shape = FigureShapes.Silhouette(segment, skin.Look);
        art.Piece(shape, skin.Body, Style);
        var b = shape.Bounds;
        // The clip holds until this block ends, so details may run past the edge of the piece and
        // are cut to its shape.
        using (art.Clip(shape))
        {
            TorsoDetails(art, segment, skin, b);
        }

        // Comes after the clip has closed, so the line keeps its full width and covers the cut
        // ends of bands and stripes.
        art.Outline(shape, Style);
    }

    /// <summary>
    /// Chooses decorations by look and piece together. A pair with no case, such as a Classic torso
    /// or the lower body of a Ninja, stays plain. Must run inside the clip set by Torso, since many
    /// of these shapes are drawn wider than the body.
    /// </summary>
    private static void TorsoDetails(ArtCanvas art, FigureSegment segment, SkinPaint skin, SKRect b)
    {
        switch (skin.Look, segment)
        {
            case (SkinLook.Ninja, FigureSegment.UpperBody):
                // The two lines slant towards each other and cross at x = 0, two thirds of the way
                // down (y about -0.09), like the overlapping fronts of a jacket. The darker one is
                // drawn second and lies on top.
                art.Line(new Vector2(-0.2f, 0.26f), new Vector2(0.1f, -0.26f), ArtCanvas.Lighten(skin.Body, 0.15f), 0.03f);
                art.Line(new Vector2(0.2f, 0.26f), new Vector2(-0.1f, -0.26f), ArtCanvas.Darken(skin.Body, 0.3f), 0.025f);
                break;
            case (SkinLook.Ninja, FigureSegment.MidBody):
                Band(art, b, -0.1f, 0.1f, skin.Accent);
                // The loose end of the sash, starting inside the band and hanging below it to y =
                // -0.2.
                art.Line(new Vector2(0.06f, -0.02f), new Vector2(0.12f, -0.2f), skin.Accent, 0.05f);
                break;
            case (SkinLook.Clown, FigureSegment.UpperBody):
                art.Speckle(RectPath(b), skin.Accent, 7, 0.045f, 0.06f, 3);
                // Bottom is the largest y, which is the neck edge of the chest as seen.
                Ruff(art, b.Bottom, skin.Accent2);
                break;
            case (SkinLook.Clown, FigureSegment.MidBody):
                foreach (var y in new[] { 0.1f, -0.08f })
                {
                    using var button = ArtPaths.Circle(new Vector2(0, y), 0.04f);
                    art.Piece(button, skin.Accent2, Fine);
                }

                break;
            case (SkinLook.Clown, FigureSegment.LowerBody):
                art.Stripes(RectPath(b), ArtCanvas.Darken(skin.Body, 0.15f), 0.05f, 0.07f, 90);
                break;
            case (SkinLook.Robot, FigureSegment.UpperBody):
                // The panel goes down first; both lights and the accent line are then painted on
                // top of it.
                using (var panel = ArtPaths.RoundRect(new Vector2(0, 0.02f), new Vector2(0.2f, 0.18f), 0.03f))
                {
                    art.Piece(panel, ArtPalette.GunmetalDark, Fine);
                }

                using (var light = ArtPaths.Circle(new Vector2(-0.04f, 0.05f), 0.028f))
                {
                    art.Fill(light, skin.Accent2);
                    art.Soft(light, skin.Accent2.WithAlpha(160), 0.02f);
                }

                using (var light2 = ArtPaths.Circle(new Vector2(0.045f, 0.05f), 0.02f))
                {
                    art.Fill(light2, skin.Accent);
                }

                art.Line(new Vector2(-0.06f, -0.03f), new Vector2(0.06f, -0.03f), skin.Accent, 0.018f);
                Rivets(art, b);
                break;
            case (SkinLook.Robot, FigureSegment.MidBody):
                // Ridges start 0.04 above the lower edge and repeat each 0.07, so their number
                // follows the height of the piece. A piece from -0.1 to 0.1 would get three, at
                // -0.06, 0.01 and 0.08.
                for (var y = b.Top + 0.04f; y < b.Bottom; y += 0.07f)
                {
                    art.Line(new Vector2(b.Left, y), new Vector2(b.Right, y), ArtCanvas.Darken(skin.Body, 0.35f), 0.022f);
                }

                break;
            case (SkinLook.Robot, FigureSegment.LowerBody):
                Rivets(art, b);
                art.Line(new Vector2(0, b.Top), new Vector2(0, b.Bottom), ArtCanvas.Darken(skin.Body, 0.3f), 0.016f);
                break;
            case (SkinLook.Zombie, FigureSegment.UpperBody or FigureSegment.MidBody):
                // A separate seed for each piece keeps the tears on chest and belly from matching.
                Rips(art, b, skin, segment == FigureSegment.UpperBody ? 5 : 8);
                break;
            case (SkinLook.Zombie, FigureSegment.LowerBody):
                Band(art, b, 0.12f, 0.18f, ArtCanvas.Darken(skin.Body, 0.35f));
                break;
            case (SkinLook.Astronaut, FigureSegment.UpperBody):
                using (var box = ArtPaths.RoundRect(new Vector2(0, -0.02f), new Vector2(0.2f, 0.14f), 0.03f))
                {
                    art.Piece(box, ArtPalette.SteelLight, Fine);
                }

                foreach (var (x, c) in new[] { (-0.05f, skin.Accent), (0f, ArtPalette.Go), (0.05f, ArtPalette.Rubber) })
                {
                    using var button = ArtPaths.Circle(new Vector2(x, -0.02f), 0.02f);
                    art.Fill(button, c);
                }

                break;
            case (SkinLook.Astronaut, FigureSegment.MidBody):
                Band(art, b, -0.04f, 0.04f, skin.Accent);
                break;
            case (SkinLook.Dummy, FigureSegment.UpperBody):
                Target(art, new Vector2(0, 0.03f), 0.09f);
                break;
            case (SkinLook.Dummy, FigureSegment.MidBody):
                Band(art, b, -0.07f, 0.07f, ArtPalette.Ink);
                break;
            case (SkinLook.Dummy, FigureSegment.LowerBody):
                art.Line(new Vector2(b.Left, 0.12f), new Vector2(b.Right, 0.12f), ArtPalette.Ink, 0.02f);
                break;
        }
    }

    /// <summary>
    /// Works in the limb's own space: the upper joint is at y = 0 and the piece runs down to
    /// -length.
    /// </summary>
    private static void Limb(ArtCanvas art, FigureSegment segment, SkinPaint skin)
    {
        var color = segment is FigureSegment.UpperArm or FigureSegment.LowerArm ? skin.Arms : skin.Legs;
        using var shape = FigureShapes.Silhouette(segment, skin.Look);
        art.Piece(shape, color, Style);
        var length = LengthOf(segment);
        using (art.Clip(shape))
        {
            LimbDetails(art, segment, skin, length);
        }

        // The fist is drawn once the clip is gone, or the circle would be cut to the outline of
        // the arm. The arm's own outline follows and so lies over the fist.
        if (segment == FigureSegment.LowerArm)
        {
            Fist(art, skin);
        }

        art.Outline(shape, Style);
    }

    /// <summary>
    /// Looks are matched together with the segment, so a look can decorate some limbs and leave
    /// others plain: Clown legs match no case here. Details are drawn up to 0.2 either side of the
    /// centre line and rely on the clip in Limb to trim them.
    /// </summary>
    private static void LimbDetails(ArtCanvas art, FigureSegment segment, SkinPaint skin, float length)
    {
        var mid = -length * 0.5f;
        switch (skin.Look)
        {
            case SkinLook.Clown when segment is FigureSegment.UpperArm or FigureSegment.LowerArm:
                // Stripes are 0.06 tall and 0.12 apart, so white and the arm's colour alternate
                // evenly. The loop begins above the joint and runs past the far end to cover
                // rounded tips. For a length of 0.3 the tops fall at 0.05, -0.07, -0.19 and -0.31.
                for (var y = 0.05f; y > -length - 0.1f; y -= 0.12f)
                {
                    using var stripe = ArtPaths.Rect(new Vector2(-0.2f, y - 0.06f), new Vector2(0.2f, y));
                    art.Fill(stripe, ArtPalette.White);
                }

                break;
            case SkinLook.Robot:
                JointRing(art, 0, ArtPalette.GunmetalDark);
                JointRing(art, -length, ArtPalette.GunmetalDark);
                // Stops 0.08 short of both joints, which leaves the rings clear.
                art.Line(new Vector2(0.02f, -0.08f), new Vector2(0.02f, -length + 0.08f), ArtCanvas.Darken(skin.Arms, 0.25f), 0.012f);
                break;
            case SkinLook.Zombie when segment == FigureSegment.UpperArm:
                // A short sleeve in the shirt colour. Only its ragged lower edge, between -0.14
                // and -0.22, is meant to show as drawn; the straight sides are left to the clip.
                using (var sleeve = ArtPaths.Polygon([new(-0.2f, 0.2f), new(0.2f, 0.2f), new(0.2f, -0.16f), new(0.08f, -0.2f), new(0, -0.14f), new(-0.1f, -0.22f), new(-0.2f, -0.15f)]))
                {
                    art.Fill(sleeve, skin.Body);
                    art.Stroke(sleeve, ArtPalette.Ink, 0.016f);
                }

                break;
            case SkinLook.Zombie when segment == FigureSegment.LowerLeg:
                // The reverse of the sleeve: the ragged edge is on top, and below it the skin
                // colour replaces the trouser leg down to the ankle.
                using (var skinPart = ArtPaths.Polygon([new(-0.2f, -0.3f), new(-0.08f, -0.22f), new(0.02f, -0.3f), new(0.1f, -0.2f), new(0.2f, -0.28f), new(0.2f, -0.7f), new(-0.2f, -0.7f)]))
                {
                    art.Fill(skinPart, skin.Face);
                    art.Stroke(skinPart, ArtPalette.Ink, 0.016f);
                }

                break;
            case SkinLook.Astronaut when segment is FigureSegment.LowerArm or FigureSegment.LowerLeg:
                // Band takes only the left and right edges from this rectangle, so its height has
                // no effect. The cuff sits around the upper joint.
                Band(art, SKRect.Create(-0.2f, -0.2f, 0.4f, 0.4f), -0.05f, 0.02f, skin.Accent);
                break;
            case SkinLook.Dummy:
                JointRing(art, 0, ArtPalette.Ink);
                art.Line(new Vector2(-0.2f, mid), new Vector2(0.2f, mid), ArtPalette.Ink, 0.014f);
                break;
            case SkinLook.Ninja when segment is FigureSegment.LowerLeg:
                // Measured from the far end, so the wrap stays just above the ankle if the leg
                // length changes.
                Band(art, SKRect.Create(-0.2f, -0.2f, 0.4f, 0.4f), -length + 0.05f, -length + 0.12f, ArtCanvas.Lighten(skin.Legs, 0.2f));
                break;
        }
    }

    /// <summary>
    /// The circle is centred on the far end of the lower arm, so its place follows LowerArmLength.
    /// </summary>
    private static void Fist(ArtCanvas art, SkinPaint skin)
    {
        // Bare hands take the face colour and gloved or sleeved ones another. Of the looks named
        // here, only Classic and Zombie reach the last arm, where Classic keeps the arm colour and
        // Zombie shows skin.
        var color = skin.Look switch
        {
            SkinLook.Clown => ArtPalette.White,
            SkinLook.Robot => ArtPalette.GunmetalDark,
            SkinLook.Astronaut => ArtPalette.SteelDark,
            SkinLook.Ninja => skin.Arms,
            SkinLook.Dummy => skin.Arms,
            _ => skin.Look == SkinLook.Classic ? skin.Arms : skin.Face,
        };
        using var fist = ArtPaths.Circle(new Vector2(0, -L.LowerArmLength), L.FistRadius);
        art.Piece(fist, color, Style);
        if (skin.Look == SkinLook.Robot)
        {
            // Runs from just below the centre of the fist to its rim, splitting the lower half
            // into two gripping fingers.
            art.Line(new Vector2(0, -L.LowerArmLength - 0.02f), new Vector2(0, -L.LowerArmLength - L.FistRadius), ArtPalette.Ink, 0.022f);
        }
    }

    private static void Shoe(ArtCanvas art, SkinPaint skin)
    {
        using var shoe = FigureShapes.Silhouette(FigureSegment.EndPiece, skin.Look);
        art.Piece(shoe, skin.Feet, Style);
        using (art.Clip(shoe))
        {
            // A plain rectangle wider than the shoe; the clip gives it the curve of the sole. The
            // ink line at y = -0.1 then covers the seam where it meets the upper.
            using var sole = ArtPaths.Rect(new Vector2(-0.2f, -0.2f), new Vector2(0.4f, -0.1f));
            art.Fill(sole, skin.Look == SkinLook.Classic ? ArtPalette.SteelLight : ArtCanvas.Darken(skin.Feet, 0.35f));
            art.Line(new Vector2(-0.2f, -0.1f), new Vector2(0.4f, -0.1f), ArtPalette.Ink, 0.016f);
            // Two short white strokes serve as laces, for the looks that wear ordinary shoes.
            if (skin.Look is SkinLook.Classic or SkinLook.Zombie or SkinLook.Clown)
            {
                art.Line(new Vector2(0.03f, 0.02f), new Vector2(0.08f, -0.02f), ArtPalette.White, 0.016f);
                art.Line(new Vector2(0.08f, 0.03f), new Vector2(0.12f, -0.01f), ArtPalette.White, 0.016f);
            }
        }

        art.Outline(shoe, Style);
    }

    /// <summary>
    /// The last arm also answers for segments that aren't limbs, so call it only with arm and leg
    /// pieces.
    /// </summary>
    private static float LengthOf(FigureSegment segment) => segment switch
    {
        FigureSegment.UpperArm => L.UpperArmLength,
        FigureSegment.LowerArm => L.LowerArmLength,
        FigureSegment.UpperLeg => L.UpperLegLength,
        _ => L.LowerLegLength,
    };

    private static SKPath RectPath(SKRect b) => ArtPaths.Rect(new Vector2(b.Left, b.Top), new Vector2(b.Right, b.Bottom));

    /// <summary>A horizontal band across the piece between two heights.</summary>
    private static void Band(ArtCanvas art, SKRect b, float y0, float y1, SKColor color)
    {
        // Reaches 0.1 past both sides so that the ends of the band and its two border lines fall
        // outside the piece. Callers must have a clip in place, or these ends would show. y0 and
        // y1 are heights in the piece's space, not offsets from b.
        using var band = ArtPaths.Rect(new Vector2(b.Left - 0.1f, y0), new Vector2(b.Right + 0.1f, y1));
        art.FillVertical(band, ArtCanvas.Lighten(color, 0.12f), ArtCanvas.Darken(color, 0.12f));
        art.Line(new Vector2(b.Left - 0.1f, y0), new Vector2(b.Right + 0.1f, y0), ArtPalette.Ink, 0.016f);
        art.Line(new Vector2(b.Left - 0.1f, y1), new Vector2(b.Right + 0.1f, y1), ArtPalette.Ink, 0.016f);
    }

    /// <summary>
    /// A strip 0.07 tall centred on y. At a joint, the clip leaves just the part that lies within
    /// the limb.
    /// </summary>
    private static void JointRing(ArtCanvas art, float y, SKColor color)
    {
        using var ring = ArtPaths.Rect(new Vector2(-0.2f, y - 0.035f), new Vector2(0.2f, y + 0.035f));
        art.Fill(ring, color);
    }

    private static void Ruff(ArtCanvas art, float top, SKColor color)
    {
        // Five puffs at x from -0.2 to 0.2, close enough to overlap into one frill. Torso's clip
        // cuts off what rises above the neck.
        using var ruff = ArtPaths.Puffs(Enumerable.Range(0, 5).Select(i => (new Vector2(-0.2f + (i * 0.1f), top - 0.01f), 0.065f)));
        art.Piece(ruff, color, Fine);
    }

    private static void Rivets(ArtCanvas art, SKRect b)
    {
        foreach (var (x, y) in new[] { (b.Left + 0.05f, b.Top + 0.05f), (b.Right - 0.05f, b.Top + 0.05f), (b.Left + 0.05f, b.Bottom - 0.05f), (b.Right - 0.05f, b.Bottom - 0.05f) })
        {
            ArtParts.Rivet(art, new Vector2(x, y), 0.018f, ArtPalette.SteelLight);
        }
    }

    /// <summary>Tears in a shirt showing the green skin beneath.</summary>
    private static void Rips(ArtCanvas art, SKRect b, SkinPaint skin, int seed)
    {
        // A fixed seed gives the same tears on each drawing, so a skin doesn't change between
        // renders. Adding or reordering calls to random would move them.
        var random = new Random(seed);
        for (var i = 0; i < 2; i++)
        {
            // The tears sit at 30% and 70% of the width, so they stay apart; only the height is
            // random, between 30% and 70%.
            var c = new Vector2(b.Left + (b.Width * (0.3f + (0.4f * i))), b.Top + (b.Height * (0.3f + (0.4f * (float)random.NextDouble()))));
            // Eight points alternate between radius 0.055 and 0.028, which makes a ragged star.
            // Each is turned from its 45 degree step by up to one radian. The sequence is lazy, so
            // these angles are drawn when Polygon reads it, after the height above.
            using var rip = ArtPaths.Polygon(Enumerable.Range(0, 8).Select(k =>
                c + ((k % 2 == 0 ? 0.055f : 0.028f) * ArtPaths.Dir((k * MathF.PI / 4) + (float)random.NextDouble()))));
            art.Fill(rip, skin.Face);
            art.Stroke(rip, ArtPalette.Ink, 0.014f);
        }

        // A slightly sloping crease just above the lower hem, since Top is the lower edge as seen.
        art.Line(new Vector2(b.Left, b.Top + 0.02f), new Vector2(b.Right, b.Top + 0.06f), ArtCanvas.Darken(skin.Body, 0.3f), 0.02f);
    }

    /// <summary>The quartered black and yellow marker of a crash-test dummy.</summary>
    public static void Target(ArtCanvas art, Vector2 c, float r)
    {
        // The whole disc is filled first, then two opposite quarters are inked over it, which
        // leaves the other two in the warning colour.
        using var disc = ArtPaths.Circle(c, r);
        art.Fill(disc, ArtPalette.Warning);
        foreach (var start in new[] { 0f, 180f })
        {
            using var quarter = new SKPath();
            quarter.MoveTo(c.X, c.Y);
            // With no forced move, the arc is joined to the centre by a straight line, and Close
            // draws the other side of the wedge.
            quarter.ArcTo(SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2), start, 90, false);
            quarter.Close();
            art.Fill(quarter, ArtPalette.Ink);
        }

        art.Stroke(disc, ArtPalette.Ink, 0.016f);
    }
}
