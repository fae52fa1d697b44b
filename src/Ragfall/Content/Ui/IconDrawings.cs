/*
 * Builds an icon as a single filled outline and paints it in two passes, shadow first so that the
 * white glyph lies on top. Glyph picks a builder by icon; the builders place simple shapes by
 * fixed coordinates, turn lines into outlines with Stroke, then merge them with Join or carve them
 * with Cut. Ownership moves along with the paths: these three helpers use up the paths handed to
 * them, so a path must not be used again after being passed in. The finished path belongs to the
 * caller, and Draw disposes it.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>The icon glyphs, each one white path in a 128-pixel box (y down), drawn over a soft shadow.</summary>
internal static class IconDrawings
{
    /// <summary>
    /// Centre of the box. Shapes that should look centred are built around it or mirrored about x =
    /// 64.
    /// </summary>
    private static readonly Vector2 C = new(64, 64);

    public static void Draw(ArtCanvas art, Icon icon)
    {
        using var glyph = Glyph(icon);
        art.Shadow(glyph, new Vector2(0, 5), 3, 0.38f, ArtPalette.Ink);
        art.Fill(glyph, SKColors.White);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. An icon without an arm of its own gets the
    /// flag, so a new enum value draws something rather than failing. Icon.Star sits 4 lower than
    /// the centre because a five-pointed star reaches further up (54) than down (about 44).
    /// </summary>
    public static SKPath Glyph(Icon icon) => icon switch
    {
        Icon.Play => ArtPaths.RoundedPolygon([new(40, 24), new(102, 64), new(40, 104)], 10),
        Icon.Pause => Join(ArtPaths.RoundRect(new Vector2(44, 64), new Vector2(24, 76), 7), ArtPaths.RoundRect(new Vector2(84, 64), new Vector2(24, 76), 7)),
        Icon.Settings => Cut(ArtPaths.Gear(C, 8, 50, 38, 0.55f), ArtPaths.Circle(C, 16)),
        Icon.Back => Arrow(new Vector2(104, 64), new Vector2(22, 64)),
        Icon.Home => Home(),
        Icon.Restart => CircleArrow(0, 290),
        Icon.Edit => Pencil(),
        Icon.Save => Disk(),
        Icon.Upload => Tray(up: true),
        Icon.Download => Tray(up: false),
        Icon.Share => Share(),
        Icon.Trash => Trash(),
        Icon.Copy => Copy(),
        Icon.Coin => Coin(),
        Icon.Lock => Lock(),
        Icon.Star => ArtPaths.RoundedPolygon(ArtPaths.StarPoints(C + new Vector2(0, 4), 5, 54, 24, -90), 5),
        Icon.SoundOn => Join(Speaker(), Stroke(ArtPaths.Arc(new Vector2(62, 64), 22, -50, 100), 9), Stroke(ArtPaths.Arc(new Vector2(62, 64), 40, -50, 100), 9)),
        Icon.SoundOff => Join(Speaker(), Stroke(ArtPaths.Polyline([new(80, 48), new(108, 80)]), 10), Stroke(ArtPaths.Polyline([new(108, 48), new(80, 80)]), 10)),
        Icon.Blood => Drop(),
        Icon.Globe => Globe(),
        Icon.Message => Envelope(),
        Icon.Refresh => Join(CircleArrow(-20, 140), CircleArrow(160, 140)),
        Icon.Next => Stroke(ArtPaths.Polyline([new(48, 26), new(86, 64), new(48, 102)]), 20),
        Icon.Previous => Stroke(ArtPaths.Polyline([new(80, 26), new(42, 64), new(80, 102)]), 20),
        Icon.Items => Join(Square(42, 42), Square(86, 42), Square(42, 86), Square(86, 86)),
        Icon.Close => Join(Stroke(ArtPaths.Polyline([new(34, 34), new(94, 94)]), 20), Stroke(ArtPaths.Polyline([new(94, 34), new(34, 94)]), 20)),
        Icon.Check => Stroke(ArtPaths.Polyline([new(24, 66), new(52, 94), new(104, 38)]), 20),
        Icon.Trophy => Trophy(),
        Icon.Car => Car(),
        Icon.Skin => Shirt(),
        _ => Flag(),
    };

    /// <summary>
    /// Outlines a line so that it has an area, which merging and cutting need. The path passed in
    /// is disposed even when the outlining fails and throws. Round caps add half the width beyond
    /// each end: a width of 20 reaches 10 past the last point.
    /// </summary>
    private static SKPath Stroke(SKPath path, float width)
    {
        using (path)
        using (var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
        {
            return paint.GetFillPath(path) ?? throw new InvalidOperationException("the stroke could not be outlined");
        }
    }

    /// <summary>The union of the parts; disposes them.</summary>
    private static SKPath Join(params SKPath[] parts)
    {
        // Starting from an empty path lets the loop treat the first part like the others; with no
        // parts the result is empty.
        var result = new SKPath();
        foreach (var part in parts)
        {
            // The inputs may go only after the merged path exists. This relies on Union returning
            // a new path, not one of its inputs.
            var merged = ArtPaths.Union(result, part);
            result.Dispose();
            part.Dispose();
            result = merged;
        }

        return result;
    }

    /// <summary>The first path with the others cut out of it; disposes them all.</summary>
    private static SKPath Cut(SKPath shape, params SKPath[] holes)
    {
        // With no holes the shape itself is handed back, still alive; otherwise it is disposed
        // after the first cut.
        var result = shape;
        foreach (var hole in holes)
        {
            var cut = ArtPaths.Difference(result, hole);
            result.Dispose();
            hole.Dispose();
            result = cut;
        }

        return result;
    }

    /// <summary>
    /// Takes the centre, not a corner. In Icon.Items the centres 42 and 86 give squares from 25 to
    /// 59 and 69 to 103, a gap of 10.
    /// </summary>
    private static SKPath Square(float x, float y) => ArtPaths.RoundRect(new Vector2(x, y), new Vector2(34, 34), 8);

    private static SKPath Arrow(Vector2 from, Vector2 to)
    {
        // The shaft stops 20 short of the tip so that its round cap, 10 in radius, stays hidden
        // inside the head. For Icon.Back the tip is at x = 22, the shaft ends at 42 and its cap at
        // 32. The two points must differ, since a zero vector cannot be normalized.
        var shaft = Stroke(ArtPaths.Polyline([from, to + (Vector2.Normalize(from - to) * 20)]), 20);
        var d = Vector2.Normalize(to - from);
        // The direction turned a quarter, used to set the head's two rear corners 34 to either
        // side.
        var n = new Vector2(-d.Y, d.X);
        var head = ArtPaths.RoundedPolygon([to, to - (d * 40) + (n * 34), to - (d * 40) - (n * 34)], 6);
        return Join(shaft, head);
    }

    /// <summary>A thick arc with an arrowhead at its end, angles clockwise from +x (y is down).</summary>
    private static SKPath CircleArrow(float start, float sweep)
    {
        const float R = 36;
        var arc = Stroke(ArtPaths.Arc(C, R, start, sweep), 16);
        var end = (start + sweep) * MathF.PI / 180f;
        var tip = C + (R * ArtPaths.Dir(end));
        // The direction of travel at the arc's end for a growing angle, so the head points the
        // right way only when the sweep is positive.
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = ArtPaths.Dir(end);
        // The head reaches 24 ahead of the arc's end and is 44 across against the arc's 16. The
        // sweep must leave room for it: Icon.Refresh uses two arcs of 140 degrees, which leaves
        // gaps of 40.
        var head = ArtPaths.Polygon([tip + (tangent * 24), tip + (outward * 22) - (tangent * 4), tip - (outward * 22) - (tangent * 4)]);
        return Join(arc, head);
    }

    private static SKPath Home()
    {
        var roof = ArtPaths.RoundedPolygon([new(64, 14), new(116, 62), new(100, 62), new(100, 110), new(28, 110), new(28, 62), new(12, 62)], 6);
        // The door reaches y = 111, just past the wall's foot at 110, so it is open at the bottom.
        return Cut(roof, ArtPaths.RoundRect(new Vector2(64, 92), new Vector2(24, 38), 5));
    }

    private static SKPath Pencil()
    {
        var body = ArtPaths.Polygon([new(84, 18), new(110, 44), new(46, 108), new(16, 112), new(20, 82)]);
        // Both slots stop short of the pencil's sides, which keeps the body in one piece.
        return Cut(body, Stroke(ArtPaths.Polyline([new(74, 34), new(94, 54)]), 5), Stroke(ArtPaths.Polyline([new(26, 92), new(36, 102)]), 4));
    }

    private static SKPath Disk()
    {
        var disk = ArtPaths.RoundedPolygon([new(18, 18), new(96, 18), new(110, 32), new(110, 110), new(18, 110)], 8);
        return Cut(disk, ArtPaths.RoundRect(new Vector2(58, 36), new Vector2(44, 24), 4), ArtPaths.RoundRect(new Vector2(64, 84), new Vector2(60, 34), 5));
    }

    private static SKPath Tray(bool up)
    {
        var tray = Stroke(ArtPaths.Polyline([new(20, 78), new(20, 106), new(108, 106), new(108, 78)]), 14);
        // The arrows stay clear of the tray, whose floor begins at y = 99: the downward tip stops
        // at 88, and the upward shaft's cap at 96.
        var arrow = up ? Arrow(new Vector2(64, 86), new Vector2(64, 16)) : Arrow(new Vector2(64, 16), new Vector2(64, 88));
        return Join(tray, arrow);
    }

    private static SKPath Share()
    {
        var lines = Join(Stroke(ArtPaths.Polyline([new(34, 64), new(92, 32)]), 10), Stroke(ArtPaths.Polyline([new(34, 64), new(92, 96)]), 10));
        return Join(lines, ArtPaths.Circle(new Vector2(34, 64), 18), ArtPaths.Circle(new Vector2(92, 32), 18), ArtPaths.Circle(new Vector2(92, 96), 18));
    }

    private static SKPath Trash()
    {
        var bin = ArtPaths.RoundedPolygon([new(28, 38), new(100, 38), new(92, 112), new(36, 112)], 6);
        // The slots are cut before the lid is added. The lid ends at y = 34 and the bin starts at
        // 38, leaving a gap that separates them.
        var cut = Cut(bin, ArtPaths.RoundRect(new Vector2(52, 75), new Vector2(8, 52), 4), ArtPaths.RoundRect(new Vector2(76, 75), new Vector2(8, 52), 4));
        return Join(cut, ArtPaths.RoundRect(new Vector2(64, 28), new Vector2(88, 12), 5), ArtPaths.RoundRect(new Vector2(64, 18), new Vector2(30, 14), 5));
    }

    private static SKPath Copy()
    {
        var back = Cut(ArtPaths.RoundRect(new Vector2(50, 50), new Vector2(60, 68), 10), ArtPaths.RoundRect(new Vector2(50, 50), new Vector2(40, 48), 4));
        var front = Cut(ArtPaths.RoundRect(new Vector2(78, 78), new Vector2(60, 68), 10), ArtPaths.RoundRect(new Vector2(78, 78), new Vector2(40, 48), 4));
        // Slightly larger than the front sheet, by 2 on each side. Cutting it from the back sheet
        // leaves a thin gap where the two overlap; without it the union would fuse them, and the
        // back frame would show inside the front one.
        var clear = ArtPaths.RoundRect(new Vector2(78, 78), new Vector2(64, 72), 12);
        return Join(Cut(back, clear), front);
    }

    private static SKPath Coin()
    {
        var coin = Cut(ArtPaths.Circle(C, 52), ArtPaths.Ring(C, 42, 36));
        return Cut(coin, ArtPaths.Star(C, 5, 24, 10, -90));
    }

    private static SKPath Lock()
    {
        var shackle = Stroke(ArtPaths.Polyline([new(40, 62), new(40, 40)]), 14);
        // The upper half circle from x = 40 to x = 88, meeting the tops of both legs. The three
        // share a width of 14 so the joints do not show.
        var arc = Stroke(ArtPaths.Arc(new Vector2(64, 40), 24, 180, 180), 14);
        var right = Stroke(ArtPaths.Polyline([new(88, 40), new(88, 62)]), 14);
        var body = Cut(ArtPaths.RoundRect(new Vector2(64, 84), new Vector2(84, 60), 12), ArtPaths.Circle(new Vector2(64, 80), 9), ArtPaths.RoundRect(new Vector2(64, 92), new Vector2(8, 18), 3));
        return Join(shackle, arc, right, body);
    }

    /// <summary>
    /// The flat right side at x = 62 is also the centre of the sound waves in Icon.SoundOn, so move
    /// them together.
    /// </summary>
    private static SKPath Speaker() => ArtPaths.RoundedPolygon([new(14, 48), new(34, 48), new(62, 22), new(62, 106), new(34, 80), new(14, 80)], 5);

    private static SKPath Drop()
    {
        var drop = new SKPath();
        drop.MoveTo(64, 12);
        drop.CubicTo(76, 36, 104, 58, 104, 80);
        drop.CubicTo(104, 102, 86, 116, 64, 116);
        drop.CubicTo(42, 116, 24, 102, 24, 80);
        drop.CubicTo(24, 58, 52, 36, 64, 12);
        drop.Close();
        // The cut is a highlight at the lower left: angles run clockwise from +x, so 100 to 170
        // degrees lies between down and left.
        return Cut(drop, Stroke(ArtPaths.Arc(new Vector2(64, 82), 22, 100, 70), 7));
    }

    private static SKPath Globe()
    {
        // Stroking the circle gives a band from radius 39 to 49, wide enough to hide the round
        // ends of the straight lines.
        var ring = Stroke(ArtPaths.Circle(C, 44), 10);
        var meridian = Stroke(ArtPaths.Ellipse(C, 18, 44), 8);
        var equator = Stroke(ArtPaths.Polyline([new(22, 64), new(106, 64)]), 8);
        var north = Stroke(ArtPaths.Polyline([new(30, 42), new(98, 42)]), 7);
        var south = Stroke(ArtPaths.Polyline([new(30, 86), new(98, 86)]), 7);
        return Join(ring, meridian, equator, north, south);
    }

    private static SKPath Envelope()
    {
        var body = ArtPaths.RoundRect(C, new Vector2(100, 72), 10);
        return Cut(body, Stroke(ArtPaths.Polyline([new(20, 36), new(64, 70), new(108, 36)]), 8));
    }

    private static SKPath Trophy()
    {
        var cup = new SKPath();
        cup.MoveTo(34, 18);
        cup.LineTo(94, 18);
        cup.CubicTo(94, 58, 82, 74, 64, 76);
        cup.CubicTo(46, 74, 34, 58, 34, 18);
        cup.Close();
        // Half circles that bulge away from the cup, the left one from 90 to 270 degrees and the
        // right one from -90 to 90.
        var handles = Join(Stroke(ArtPaths.Arc(new Vector2(34, 38), 16, 90, 180), 8), Stroke(ArtPaths.Arc(new Vector2(94, 38), 16, -90, 180), 8));
        var stem = ArtPaths.RoundRect(new Vector2(64, 88), new Vector2(14, 24), 3);
        var foot = ArtPaths.RoundRect(new Vector2(64, 106), new Vector2(52, 14), 5);
        return Join(cup, handles, stem, foot);
    }

    private static SKPath Car()
    {
        var body = ArtPaths.RoundedPolygon([new(10, 84), new(14, 64), new(36, 58), new(48, 38), new(84, 38), new(100, 58), new(116, 64), new(118, 84)], 7);
        var shaped = Cut(body, ArtPaths.RoundedPolygon([new(52, 46), new(64, 46), new(64, 58), new(44, 58)], 3), ArtPaths.RoundedPolygon([new(70, 46), new(82, 46), new(92, 58), new(70, 58)], 3),
            ArtPaths.Circle(new Vector2(36, 86), 17), ArtPaths.Circle(new Vector2(92, 86), 17));
        // Wheels go in after the wheel arches are cut, or the cut would remove them. Radius 12
        // inside 17 leaves a gap of 5.
        return Join(shaped, ArtPaths.Circle(new Vector2(36, 86), 12), ArtPaths.Circle(new Vector2(92, 86), 12));
    }

    /// <summary>
    /// Mirrored about x = 64: paired corners have x values that add up to 128, such as 44 and 84.
    /// </summary>
    private static SKPath Shirt() => ArtPaths.RoundedPolygon(
        [new(44, 20), new(54, 28), new(74, 28), new(84, 20), new(116, 40), new(104, 62), new(92, 56), new(92, 110), new(36, 110), new(36, 56), new(24, 62), new(12, 40)], 6);

    private static SKPath Flag()
    {
        var pole = ArtPaths.RoundRect(new Vector2(28, 66), new Vector2(12, 100), 5);
        var cloth = new SKPath();
        cloth.MoveTo(34, 22);
        cloth.CubicTo(58, 10, 78, 34, 108, 22);
        cloth.LineTo(108, 70);
        // The top wave run backwards and 48 lower, so the cloth keeps an even height.
        cloth.CubicTo(78, 82, 58, 58, 34, 70);
        cloth.Close();
        return Join(pole, cloth);
    }
}
