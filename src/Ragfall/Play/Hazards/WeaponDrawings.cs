/*
 * Paints guns, missiles and a flame jet as vector shapes on an ArtCanvas, with x growing to the
 * right and y growing upward. Pieces go down from back to front, so later ones hide the ends and
 * joints of earlier ones, and the order of the calls is part of the picture. The muzzle points are
 * plain numbers kept beside the shapes, so moving a nozzle or barrel means moving its point too.
 * Bullet and Dart point along +x and Arrow along -x, and ProjectileBuilder flips the first two
 * sprites but not the third. Jet and Smooth build the outlines that Flame layers.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Drawings of the shooting hazards and their missiles. Guns point along -x.</summary>
internal static class WeaponDrawings
{
    /// <summary>Where the flame leaves the flame thrower's nozzle, from its centre.</summary>
    public static readonly Vector2 FlameThrowerNozzle = new(-0.98f, 0.1f);

    /// <summary>Where bullets leave the turret's barrel, from its centre.</summary>
    public static readonly Vector2 TurretMuzzle = new(-0.95f, 0.02f);

    /// <summary>Where darts leave the dart gun, from its centre.</summary>
    public static readonly Vector2 DartGunMuzzle = new(-0.76f, 0.06f);

    /// <summary>Where arrows leave the launcher, from its centre.</summary>
    public static readonly Vector2 LauncherMuzzle = new(-0.77f, 0.2f);

    /// <summary>
    /// The four guns share this style. The missiles use ArtPalette.Small with outlines of 0.014 to
    /// 0.018, as parts like the dart's barrel are only a few hundredths of a unit thick.
    /// </summary>
    private static readonly ArtStyle Style = ArtPalette.Item;

    /// <summary>2 x 1: fuel tank, pipe and flared nozzle on a bolted stand.</summary>
    public static void FlameThrower(ArtCanvas art)
    {
        using var stand = ArtPaths.RoundedPolygon([new(-0.5f, -0.46f), new(0.78f, -0.46f), new(0.6f, -0.16f), new(-0.3f, -0.16f)], 0.04f);
        art.Piece(stand, ArtPalette.Gunmetal, Style);
        ArtParts.Bolt(art, new Vector2(-0.28f, -0.34f), 0.045f);
        ArtParts.Bolt(art, new Vector2(0.56f, -0.34f), 0.045f);

        // The pipe runs on to x = 0.1, past the start of the tank's axis at 0.08, so the tank
        // painted later hides its end.
        ArtParts.Tube(art, new Vector2(-0.84f, 0.1f), new Vector2(0.1f, 0.1f), 0.085f, ArtPalette.SteelDark, Style);
        using var collar = ArtPaths.RoundRect(new Vector2(-0.36f, 0.1f), new Vector2(0.12f, 0.24f), 0.03f);
        art.Piece(collar, ArtPalette.Brass, Style.Thinner(0.7f));

        // The mouth is the edge at x = -0.96, from y = -0.07 to 0.27. Its middle is y = 0.1, and
        // FlameThrowerNozzle lies 0.02 in front of that.
        using var nozzle = ArtPaths.RoundedPolygon([new(-0.96f, 0.27f), new(-0.78f, 0.19f), new(-0.78f, 0.01f), new(-0.96f, -0.07f)], 0.02f);
        art.Piece(nozzle, ArtPalette.Gunmetal, Style);

        // The pilot light under the nozzle.
        ArtParts.Tube(art, new Vector2(-0.8f, -0.06f), new Vector2(-0.45f, -0.06f), 0.03f, ArtPalette.Copper, Style.Thinner(0.5f));
        using var pilot = ArtPaths.Circle(new Vector2(-0.84f, -0.06f), 0.035f);
        art.Fill(pilot, ArtPalette.FlameOrange);
        art.Soft(pilot, ArtPalette.FlameYellow.WithAlpha(140), 0.02f);

        using var tank = ArtPaths.Capsule(new Vector2(0.08f, 0.1f), new Vector2(0.62f, 0.1f), 0.3f);
        art.Piece(tank, ArtPalette.Danger, Style);
        // The band is a plain rectangle, and the clip cuts it to the tank's rounded edge. The clip
        // ends with this block, before the glint and the outline.
        using (art.Clip(tank))
        {
            using var band = ArtPaths.Rect(new Vector2(0.26f, -0.3f), new Vector2(0.48f, 0.5f));
            art.Fill(band, ArtPalette.Warning);
            art.Stripes(band, ArtPalette.Ink, 0.05f, 0.05f, 45);
            art.Line(new Vector2(0.26f, -0.3f), new Vector2(0.26f, 0.5f), ArtPalette.Ink, 0.025f);
            art.Line(new Vector2(0.48f, -0.3f), new Vector2(0.48f, 0.5f), ArtPalette.Ink, 0.025f);
        }

        art.Glint(new Vector2(0.18f, 0.28f), 0.12f, 0.04f, 0.55f);
        // The band was painted right up to the tank's edge, so the outline goes on again over it.
        // Inside the clip, any part of the stroke beyond the tank would be cut off.
        art.Outline(tank, Style);
        using var valve = ArtPaths.RoundRect(new Vector2(0.62f, 0.42f), new Vector2(0.16f, 0.06f), 0.03f);
        art.Piece(valve, ArtPalette.Gunmetal, Style.Thinner(0.7f));
    }

    /// <summary>4 x 1.2, pivot at the right end (on the nozzle): a flame jet blowing along -x.</summary>
    public static void Flame(ArtCanvas art, int frame)
    {
        // The seed depends on the frame alone, so a frame comes out the same each time it is
        // drawn. The draws are taken in a fixed order, glow, layers, then embers, so an extra draw
        // in between changes everything after it.
        var random = new Random(7 + (frame * 31));
        var phase = frame * 1.9f;
        // The glow has the size of the red layer but its own seed, so its torn end differs from
        // the red one and shows around it.
        using var glow = Jet(3.7f, 0.5f, phase, random.Next());
        art.Soft(glow, ArtPalette.FlameOrange.WithAlpha(120), 0.03f);
        // Longest and widest first: each later jet is smaller and lies on top, leaving the earlier
        // colours visible as a rim and a tip. Reversing the order would bury the bright core.
        var layers = new (SKColor Color, float Length, float Width)[]
        {
            (ArtPalette.FlameRed, 3.7f, 0.5f),
            (ArtPalette.FlameOrange, 3.1f, 0.38f),
            (ArtPalette.FlameYellow, 2.3f, 0.26f),
            (ArtPalette.FlameCore, 1.3f, 0.13f),
        };
        foreach (var (color, length, width) in layers)
        {
            using var jet = Jet(length, width, phase, random.Next());
            art.Fill(jet, color);
        }

        // Embers thrown off past the tip.
        for (var i = 0; i < 6; i++)
        {
            // Embers land between x = -2.6 and -3.8 and within 0.4 of the axis, with radii of 0.03
            // to 0.07, so they stay inside the 4-unit picture.
            var x = -2.6f - ((float)random.NextDouble() * 1.2f);
            var y = ((float)random.NextDouble() - 0.5f) * 0.8f;
            using var ember = ArtPaths.Circle(new Vector2(x, y), 0.03f + ((float)random.NextDouble() * 0.04f));
            art.Fill(ember, i % 2 == 0 ? ArtPalette.FlameOrange : ArtPalette.FlameYellow);
        }
    }

    /// <summary>
    /// A jet of flame from the nozzle (x = 0) to <paramref name="length"/> along -x: narrow at the
    /// nozzle, swelling, waving, and torn into tongues at its far end.
    /// </summary>
    private static SKPath Jet(float length, float width, float phase, int seed)
    {
        // The seed shapes only the tongues. The body's waves come from phase, which Flame passes
        // unchanged to all the jets of one frame.
        var random = new Random(seed);
        const int Steps = 28;
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            // The body takes 82% of the length and leaves the rest to the tongues. With length 3.7
            // it runs from -0.04 to about -3.07.
            var x = -0.04f - (t * length * 0.82f);
            // Half the height of the jet: 0.16 of width at the nozzle, rising quickly, then eased
            // back to 0.75 at t = 1. For width 0.5 that is 0.08 growing to 0.375.
            var half = width * ((0.16f + (0.84f * MathF.Pow(t, 0.55f))) * (1 - (0.25f * t * t)));
            // Added to both edges, this sways the whole jet. The factor t makes it zero at the
            // nozzle, so the flame stays attached there while its far end moves.
            var wave = MathF.Sin((t * 11f) + phase) * 0.035f * t;
            top.Add(new Vector2(x, half + wave + (MathF.Sin((t * 23f) + (phase * 2)) * 0.02f * t)));
            // The two edges ripple at different rates, 23 and 19, so the jet's height varies along
            // its length and the edges are not mirror images.
            bottom.Add(new Vector2(x, -half + wave - (MathF.Sin((t * 19f) + phase) * 0.02f * t)));
        }

        // The torn end: tongues reaching on past the body of the jet.
        var end = -0.04f - (length * 0.82f);
        var tongues = new List<Vector2>();
        const int Tongues = 4;
        for (var i = 0; i < Tongues; i++)
        {
            // Tongue heights divide the far end from top to bottom at 1/8, 3/8, 5/8 and 7/8. This
            // reads the last point of bottom as the far end, so it must come before the list is
            // reversed.
            var y0 = top[^1].Y - ((top[^1].Y - bottom[^1].Y) * (i + 0.5f) / Tongues);
            // A tongue reaches 8% to 20% of the length beyond the body. At length 3.7 the furthest
            // tip is about x = -3.81, still inside the picture.
            var reach = length * (0.08f + (0.12f * (float)random.NextDouble()));
            tongues.Add(new Vector2(end - reach, y0 + (((float)random.NextDouble() - 0.5f) * width * 0.3f)));
            if (i < Tongues - 1)
            {
                // A notch sits between neighbouring tongues, at 1/4, 2/4 and 3/4 of the height,
                // and is set back toward the nozzle by 5% of the length. None follows the last
                // tongue, as the bottom edge continues from there.
                var notch = top[^1].Y - ((top[^1].Y - bottom[^1].Y) * (i + 1f) / Tongues);
                tongues.Add(new Vector2(end + (length * 0.05f), notch));
            }
        }

        // The outline goes out along the top, down through the tongues and back along the bottom.
        // The caller owns the returned path and disposes it.
        var path = new SKPath();
        path.MoveTo(top[0].X, top[0].Y);
        Smooth(path, top);
        foreach (var p in tongues)
        {
            // The control point is level with the target and on its nozzle side, so the curve
            // arrives horizontally and the tongues point along the jet.
            path.QuadTo(p.X + (length * 0.04f), p.Y, p.X, p.Y);
        }

        // The bottom was collected from the nozzle outward, but the path now stands at the far
        // end. Without the reversal the outline would cross itself.
        bottom.Reverse();
        Smooth(path, bottom);
        path.Close();
        return path;
    }

    /// <summary>Continues the path through the points with quadratic curves via their midpoints.</summary>
    private static void Smooth(SKPath path, List<Vector2> points)
    {
        // The points act as controls and the curves meet at the midpoints, where both run along
        // the same segment, so there are no corners. The edge therefore passes near the inner
        // points, not through them.
        for (var i = 0; i < points.Count - 1; i++)
        {
            var mid = (points[i] + points[i + 1]) * 0.5f;
            path.QuadTo(points[i].X, points[i].Y, mid.X, mid.Y);
        }

        // The last curve stops halfway between the final two points, and this line covers the
        // other half. The list must not be empty.
        path.LineTo(points[^1].X, points[^1].Y);
    }

    /// <summary>2 x 1.2: a domed turret on a hazard-striped mount, barrel to the left.</summary>
    public static void Turret(ArtCanvas art)
    {
        using var mount = ArtPaths.RoundedPolygon([new(-0.55f, -0.54f), new(0.93f, -0.54f), new(0.8f, -0.3f), new(-0.4f, -0.3f)], 0.04f);
        ArtParts.HazardBand(art, mount, 0.09f, Style);

        // The barrel's right end, at x = 0.2, lies inside the dome and is hidden when the dome is
        // painted.
        ArtParts.Tube(art, new Vector2(-0.78f, 0.02f), new Vector2(0.2f, 0.02f), 0.085f, ArtPalette.Gunmetal, Style);
        // Centred at x = -0.86 and 0.18 wide, the brake ends at -0.95, which is TurretMuzzle's x.
        using var brake = ArtPaths.RoundRect(new Vector2(-0.86f, 0.02f), new Vector2(0.18f, 0.26f), 0.04f);
        art.Piece(brake, ArtPalette.GunmetalDark, Style);
        art.Line(new Vector2(-0.86f, 0.1f), new Vector2(-0.86f, -0.06f), ArtPalette.Ink, 0.025f);
        using var sleeve = ArtPaths.RoundRect(new Vector2(-0.36f, 0.02f), new Vector2(0.1f, 0.22f), 0.03f);
        art.Piece(sleeve, ArtPalette.SteelDark, Style.Thinner(0.7f));

        using var dome = new SKPath();
        // The circle's centre is (0.33, -0.34) and its radius 0.61. A sweep from 0 to 180 degrees
        // goes through +y, which is up here, so this is the upper half with its top at y = 0.27.
        // Close adds the flat base.
        dome.AddArc(SKRect.Create(-0.28f, -0.95f, 1.22f, 1.22f), 0, 180);
        dome.Close();
        art.Piece(dome, ArtPalette.Steel, Style);
        using (art.Clip(dome))
        {
            // The dome's base is at y = -0.34, so the clip leaves only a strip 0.04 high of this
            // band.
            using var band = ArtPaths.Rect(new Vector2(-0.4f, -0.42f), new Vector2(1f, -0.3f));
            art.Fill(band, ArtPalette.SteelDark);
        }

        art.Outline(dome, Style);
        art.Glint(new Vector2(0.12f, 0.1f), 0.16f, 0.07f, 0.5f, 35);
        // Spaced evenly about the dome's centre line at x = 0.33.
        foreach (var x in new[] { 0.0f, 0.33f, 0.66f })
        {
            ArtParts.Rivet(art, new Vector2(x, -0.24f), 0.03f, ArtPalette.SteelLight);
        }

        // The sensor eye that sights the figure.
        using var eye = ArtPaths.Circle(new Vector2(0.5f, 0.05f), 0.1f);
        art.Piece(eye, ArtPalette.GunmetalDark, Style.Thinner(0.7f));
        using var lens = ArtPaths.Circle(new Vector2(0.5f, 0.05f), 0.055f);
        // The gradient's centre is 0.02 left of and above the lens's own centre, beneath the
        // glint, so the eye looks lit from the upper left.
        art.FillRadial(lens, new Vector2(0.48f, 0.07f), 0.07f, [new SKColor(255, 170, 160), ArtPalette.Danger, ArtPalette.DangerDark]);
        art.Glint(new Vector2(0.48f, 0.08f), 0.018f, 0.014f, 0.9f);
    }

    /// <summary>0.3 x 0.15, flying along +x: a brass round.</summary>
    public static void Bullet(ArtCanvas art)
    {
        using var round = new SKPath();
        round.MoveTo(-0.125f, 0.052f);
        round.LineTo(0.02f, 0.052f);
        round.CubicTo(0.085f, 0.052f, 0.125f, 0.03f, 0.128f, 0);
        // Mirrors the curve above about y = 0, so the two meet in a nose at x = 0.128.
        round.CubicTo(0.125f, -0.03f, 0.085f, -0.052f, 0.02f, -0.052f);
        round.LineTo(-0.125f, -0.052f);
        round.Close();
        art.Piece(round, ArtPalette.Brass, ArtPalette.Small.WithOutline(0.018f));
        art.Line(new Vector2(-0.06f, 0.05f), new Vector2(-0.06f, -0.05f), ArtPalette.Copper, 0.016f);
        art.Line(new Vector2(-0.1f, 0.025f), new Vector2(0.04f, 0.025f), SKColors.White.WithAlpha(150), 0.012f);
    }

    /// <summary>1.6 x 0.8: a green pneumatic dart gun, muzzle to the left.</summary>
    public static void DartGun(ArtCanvas art)
    {
        var green = new SKColor(0x3E, 0xB4, 0x8A);
        using var stand = ArtPaths.RoundedPolygon([new(-0.2f, -0.36f), new(0.62f, -0.36f), new(0.5f, -0.17f), new(-0.08f, -0.17f)], 0.03f);
        art.Piece(stand, ArtPalette.Gunmetal, Style);

        ArtParts.Tube(art, new Vector2(-0.68f, 0.06f), new Vector2(0f, 0.06f), 0.05f, ArtPalette.SteelDark, Style.Thinner(0.8f));
        // The tip's front edge is at x = -0.74, so DartGunMuzzle lies 0.02 ahead of it, at the
        // same height of 0.06.
        using var tip = ArtPaths.RoundRect(new Vector2(-0.7f, 0.06f), new Vector2(0.08f, 0.16f), 0.03f);
        art.Piece(tip, ArtPalette.Danger, Style.Thinner(0.8f));

        // The body begins at x = -0.09 and so covers the barrel's end at x = 0.
        using var body = ArtPaths.RoundRect(new Vector2(0.22f, 0.02f), new Vector2(0.62f, 0.36f), 0.12f);
        art.Piece(body, green, Style);
        using var tank = ArtPaths.Capsule(new Vector2(0.16f, 0.26f), new Vector2(0.6f, 0.26f), 0.1f);
        art.Piece(tank, ArtPalette.Steel, Style.Thinner(0.8f));
        ArtParts.Rivet(art, new Vector2(0.03f, -0.05f), 0.028f, ArtPalette.SteelLight);
        ArtParts.Rivet(art, new Vector2(0.41f, -0.05f), 0.028f, ArtPalette.SteelLight);

        // A gauge on the side.
        using var gauge = ArtPaths.Circle(new Vector2(0.22f, 0.0f), 0.085f);
        art.Piece(gauge, ArtPalette.White, Style.Thinner(0.6f));
        art.Line(new Vector2(0.22f, 0.0f), new Vector2(0.17f, 0.05f), ArtPalette.Danger, 0.018f);
    }

    /// <summary>0.6 x 0.12, flying along +x: needle, barrel and fins. A stuck dart hides its needle.</summary>
    public static void Dart(ArtCanvas art, bool stuck)
    {
        var thin = ArtPalette.Small.WithOutline(0.014f);
        if (!stuck)
        {
            // The needle's base at x = 0.1 is tucked under the barrel, whose axis runs to 0.11.
            using var needle = ArtPaths.Polygon([new(0.1f, 0.018f), new(0.27f, 0), new(0.1f, -0.018f)]);
            art.Piece(needle, ArtPalette.SteelLight, thin);
        }
        else
        {
            using var wound = ArtPaths.Ellipse(new Vector2(0.13f, 0), 0.018f, 0.03f);
            art.Fill(wound, ArtPalette.Ink.WithAlpha(170));
        }

        // The third point is set forward of the two tail corners, which cuts a V into the back.
        // The front point at -0.15 disappears under the barrel.
        using var fins = ArtPaths.Polygon([new(-0.15f, 0), new(-0.27f, 0.045f), new(-0.22f, 0), new(-0.27f, -0.045f)]);
        art.Piece(fins, ArtPalette.Warning, thin);
        using var barrel = ArtPaths.Capsule(new Vector2(-0.19f, 0), new Vector2(0.11f, 0), 0.028f);
        art.Piece(barrel, ArtPalette.Danger, thin);
        art.Line(new Vector2(-0.02f, 0.026f), new Vector2(-0.02f, -0.026f), ArtPalette.Ink, 0.012f);
    }

    /// <summary>1.6 x 1: a crossbow on a post, loaded, pointing left.</summary>
    public static void Launcher(ArtCanvas art)
    {
        using var post = ArtPaths.RoundedPolygon([new(0.05f, -0.45f), new(0.6f, -0.45f), new(0.44f, -0.12f), new(0.21f, -0.12f)], 0.03f);
        art.Piece(post, ArtPalette.Gunmetal, Style);

        // The bow: two curved limbs at the front, the string drawn back.
        using var limbs = new SKPath();
        // Both limbs start at the same point and mirror each other about y = 0.12. The second
        // MoveTo begins a separate stroke, so no line joins the first limb's tip to the second
        // limb.
        limbs.MoveTo(-0.56f, 0.12f);
        limbs.CubicTo(-0.7f, 0.28f, -0.62f, 0.38f, -0.5f, 0.42f);
        limbs.MoveTo(-0.56f, 0.12f);
        limbs.CubicTo(-0.7f, -0.04f, -0.62f, -0.14f, -0.5f, -0.18f);
        art.Stroke(limbs, ArtPalette.Ink, 0.11f);
        // A narrower stroke over the ink leaves 0.025 of it showing on either side as an outline.
        art.Stroke(limbs, ArtPalette.WoodDark, 0.06f);
        art.Line(new Vector2(-0.5f, 0.42f), new Vector2(-0.12f, 0.12f), ArtPalette.White, 0.018f);
        art.Line(new Vector2(-0.5f, -0.18f), new Vector2(-0.12f, 0.12f), ArtPalette.White, 0.018f);

        // Painted after the bow and string, the stock hides the points at y = 0.12 where the limbs
        // join and where the string's halves meet.
        using var stock = ArtPaths.RoundedPolygon([new(-0.62f, 0.18f), new(0.5f, 0.18f), new(0.74f, 0.06f), new(0.74f, -0.08f), new(0.45f, -0.08f), new(0.3f, 0.04f), new(-0.62f, 0.05f)], 0.04f);
        art.Piece(stock, ArtPalette.Wood, Style);
        art.Grain(stock, ArtPalette.WoodDark, 0.4f, 8f, 5, stretchX: 5f);
        art.Outline(stock, Style);

        // The loaded arrow on top of the stock.
        art.Line(new Vector2(-0.68f, 0.2f), new Vector2(-0.12f, 0.2f), ArtPalette.Ink, 0.05f);
        art.Line(new Vector2(-0.68f, 0.2f), new Vector2(-0.12f, 0.2f), ArtPalette.WoodLight, 0.022f);
        // The point of the head is exactly LauncherMuzzle, so the two must move together.
        using var head = ArtPaths.Polygon([new(-0.77f, 0.2f), new(-0.67f, 0.245f), new(-0.67f, 0.155f)]);
        art.Piece(head, ArtPalette.SteelLight, ArtPalette.Small);
        using var nock = ArtPaths.Polygon([new(-0.22f, 0.2f), new(-0.1f, 0.26f), new(-0.12f, 0.2f), new(-0.1f, 0.14f)]);
        art.Piece(nock, ArtPalette.Danger, ArtPalette.Small);

        using var trigger = ArtPaths.RoundRect(new Vector2(0.32f, -0.02f), new Vector2(0.05f, 0.12f), 0.02f);
        art.Piece(trigger, ArtPalette.SteelDark, ArtPalette.Small);
        ArtParts.Bolt(art, new Vector2(0.32f, -0.33f), 0.04f);
    }

    /// <summary>1.6 x 0.14, flying along -x: steel head at the -x end, red fletching at the +x end.</summary>
    public static void Arrow(ArtCanvas art, bool stuck)
    {
        var thin = ArtPalette.Small.WithOutline(0.016f);
        // A stuck arrow's shaft is 0.15 shorter at the front, the part taken to be buried.
        var front = stuck ? -0.5f : -0.65f;
        // The rectangle is given by centre and size, worked out from its ends at front and 0.7. A
        // flying arrow gives centre 0.025 and length 1.35, a stuck one 0.1 and 1.2.
        using var shaft = ArtPaths.RoundRect(new Vector2((front + 0.7f) * 0.5f, 0), new Vector2(0.7f - front, 0.04f), 0.02f);
        art.Piece(shaft, ArtPalette.WoodLight, thin);
        if (!stuck)
        {
            // The notch at x = -0.65 meets the flying shaft's front, so changing that front means
            // changing this point as well.
            using var head = ArtPaths.Polygon([new(-0.77f, 0), new(-0.62f, 0.05f), new(-0.65f, 0), new(-0.62f, -0.05f)]);
            art.Piece(head, ArtPalette.SteelLight, thin);
        }
        else
        {
            using var split = ArtPaths.Ellipse(new Vector2(front, 0), 0.012f, 0.03f);
            art.Fill(split, ArtPalette.Ink.WithAlpha(170));
        }

        foreach (var side in new[] { 1f, -1f })
        {
            // The sign of side mirrors one vane to the other edge of the shaft, and the lower one
            // is darkened as if in shade.
            using var vane = ArtPaths.Polygon([new(0.42f, side * 0.018f), new(0.6f, side * 0.055f), new(0.76f, side * 0.055f), new(0.68f, side * 0.018f)]);
            art.Piece(vane, side > 0 ? ArtPalette.Danger : ArtCanvas.Darken(ArtPalette.Danger, 0.15f), thin);
        }

        // Painted last, from x = 0.675 to 0.745, to cap the shaft's end at 0.7.
        using var nock = ArtPaths.RoundRect(new Vector2(0.71f, 0), new Vector2(0.07f, 0.05f), 0.015f);
        art.Piece(nock, ArtPalette.White, thin);
    }
}
