using System.Numerics;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>Shapes as Skia paths in whatever units the canvas draws in. Callers dispose them.</summary>
public static class ArtPaths
{
    public static SKPoint P(Vector2 v) => new(v.X, v.Y);

    public static SKPath Rect(Vector2 min, Vector2 max)
    {
        var path = new SKPath();
        path.AddRect(SKRect.Create(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        return path;
    }

    public static SKPath RoundRect(Vector2 center, Vector2 size, float radius)
    {
        var path = new SKPath();
        var r = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        path.AddRoundRect(SKRect.Create(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y), r, r);
        return path;
    }

    public static SKPath Circle(Vector2 center, float radius)
    {
        var path = new SKPath();
        path.AddCircle(center.X, center.Y, radius);
        return path;
    }

    public static SKPath Ellipse(Vector2 center, float radiusX, float radiusY)
    {
        var path = new SKPath();
        path.AddOval(SKRect.Create(center.X - radiusX, center.Y - radiusY, radiusX * 2, radiusY * 2));
        return path;
    }

    public static SKPath Polygon(IEnumerable<Vector2> points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(P).ToArray(), close: true);
        return path;
    }

    public static SKPath Polyline(IEnumerable<Vector2> points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(P).ToArray(), close: false);
        return path;
    }

    /// <summary>A polygon whose corners are rounded off with the given radius.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<Vector2> points, float radius)
    {
        var path = new SKPath();
        var n = points.Count;
        var start = (points[n - 1] + points[0]) * 0.5f;
        path.MoveTo(P(start));
        for (var i = 0; i < n; i++)
        {
            var corner = points[i];
            var next = points[(i + 1) % n];
            path.ArcTo(P(corner), P((corner + next) * 0.5f), radius);
        }

        path.Close();
        return path;
    }

    /// <summary>The hull of two circles: a rod with round ends, tapering when the radii differ.</summary>
    public static SKPath Capsule(Vector2 a, Vector2 b, float radiusA, float radiusB) =>
        Polygon(CapsulePoints(a, b, radiusA, radiusB, 20));

    public static SKPath Capsule(Vector2 a, Vector2 b, float radius) => Capsule(a, b, radius, radius);

    /// <summary>The outline of <see cref="Capsule(Vector2, Vector2, float, float)"/>, counter-clockwise.</summary>
    public static List<Vector2> CapsulePoints(Vector2 a, Vector2 b, float radiusA, float radiusB, int pointsPerEnd)
    {
        var axis = b - a;
        var length = axis.Length();
        var d = length > 1e-6f ? axis / length : Vector2.UnitX;
        var baseAngle = MathF.Atan2(d.Y, d.X);
        var slope = length > 1e-6f ? Math.Clamp((radiusA - radiusB) / length, -0.99f, 0.99f) : 0;
        var phi = MathF.Acos(slope);
        var points = new List<Vector2>(pointsPerEnd * 2);

        // Around b from the right tangent to the left one across its far side, then around a.
        for (var i = 0; i < pointsPerEnd; i++)
        {
            var t = baseAngle - phi + (2 * phi * i / (pointsPerEnd - 1));
            points.Add(b + (radiusB * new Vector2(MathF.Cos(t), MathF.Sin(t))));
        }

        for (var i = 0; i < pointsPerEnd; i++)
        {
            var t = baseAngle + phi + (2 * (MathF.PI - phi) * i / (pointsPerEnd - 1));
            points.Add(a + (radiusA * new Vector2(MathF.Cos(t), MathF.Sin(t))));
        }

        return points;
    }

    public static SKPath Ring(Vector2 center, float outer, float inner)
    {
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(center.X, center.Y, outer);
        path.AddCircle(center.X, center.Y, inner);
        return path;
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points along <paramref name="rotationDegrees"/> from +x.</summary>
    public static SKPath Star(Vector2 center, int points, float outer, float inner, float rotationDegrees = 90f) =>
        Polygon(StarPoints(center, points, outer, inner, rotationDegrees));

    public static List<Vector2> StarPoints(Vector2 center, int points, float outer, float inner, float rotationDegrees)
    {
        var list = new List<Vector2>(points * 2);
        var start = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = start + (i * MathF.PI / points);
            list.Add(center + (r * new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        return list;
    }

    /// <summary>A rough burst: rays of uneven length, the same for the same seed.</summary>
    public static SKPath Burst(Vector2 center, int rays, float outer, float inner, float jitter, int seed)
    {
        var random = new Random(seed);
        var list = new List<Vector2>(rays * 2);
        for (var i = 0; i < rays * 2; i++)
        {
            var baseR = i % 2 == 0 ? outer : inner;
            var r = baseR * (1 - (jitter * (float)random.NextDouble()));
            var a = (i + ((float)random.NextDouble() - 0.5f) * 0.5f) * MathF.PI / rays;
            list.Add(center + (r * new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        return Polygon(list);
    }

    /// <summary>Saw teeth around a disc: each tooth rises steeply to its tip, then slopes back to the root.</summary>
    public static List<Vector2> SawPoints(Vector2 center, int teeth, float outer, float inner, float rotationDegrees = 0)
    {
        var list = new List<Vector2>(teeth * 3);
        var step = 2 * MathF.PI / teeth;
        var start = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < teeth; i++)
        {
            var a = start + (i * step);
            list.Add(center + (inner * Dir(a)));
            list.Add(center + (outer * Dir(a + (step * 0.18f))));
            list.Add(center + (((inner + outer) * 0.5f) * Dir(a + (step * 0.62f))));
        }

        return list;
    }

    /// <summary>A cog: square-ish teeth around a disc (the settings icon, machinery).</summary>
    public static SKPath Gear(Vector2 center, int teeth, float outer, float inner, float toothShare = 0.5f)
    {
        var list = new List<Vector2>(teeth * 4);
        var step = 2 * MathF.PI / teeth;
        var half = step * toothShare * 0.5f;
        var taper = half * 0.75f;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            list.Add(center + (inner * Dir(a - half - (step * 0.06f))));
            list.Add(center + (outer * Dir(a - taper)));
            list.Add(center + (outer * Dir(a + taper)));
            list.Add(center + (inner * Dir(a + half + (step * 0.06f))));
        }

        return RoundedPolygon(list, (outer - inner) * 0.25f);
    }

    /// <summary>
    /// Overlapping circles in one path, for fills and clips only: filled, they cover exactly
    /// their union, far cheaper than merging them; stroked, every circle would show.
    /// </summary>
    public static SKPath Blobs(IEnumerable<(Vector2 Center, float Radius)> circles)
    {
        var path = new SKPath { FillType = SKPathFillType.Winding };
        foreach (var (c, r) in circles)
        {
            path.AddCircle(c.X, c.Y, r, SKPathDirection.Clockwise);
        }

        return path;
    }

    /// <summary>The union of circles as one outline: clouds, puffs, bushes that get a stroke.</summary>
    public static SKPath Puffs(IEnumerable<(Vector2 Center, float Radius)> circles)
    {
        var result = new SKPath();
        foreach (var (c, r) in circles)
        {
            using var circle = Circle(c, r);
            var merged = result.Op(circle, SKPathOp.Union) ?? throw new InvalidOperationException("circles could not be merged");
            result.Dispose();
            result = merged;
        }

        return result;
    }

    /// <summary>A block arrow from <paramref name="from"/> to its tip at <paramref name="to"/>.</summary>
    public static SKPath Arrow(Vector2 from, Vector2 to, float shaftWidth, float headWidth, float headLength)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        var neck = to - (d * headLength);
        return Polygon(
        [
            from + (n * shaftWidth * 0.5f),
            neck + (n * shaftWidth * 0.5f),
            neck + (n * headWidth * 0.5f),
            to,
            neck - (n * headWidth * 0.5f),
            neck - (n * shaftWidth * 0.5f),
            from - (n * shaftWidth * 0.5f),
        ]);
    }

    /// <summary>A circular arc as an open path (for strokes), angles in degrees counter-clockwise from +x in the canvas's own axes.</summary>
    public static SKPath Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees)
    {
        var path = new SKPath();
        path.AddArc(SKRect.Create(center.X - radius, center.Y - radius, radius * 2, radius * 2), startDegrees, sweepDegrees);
        return path;
    }

    /// <summary>The path with every corner rounded off by <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path) ?? throw new InvalidOperationException("the path could not be rounded");
    }

    /// <summary>The path moved inwards by <paramref name="distance"/> all round.</summary>
    public static SKPath Shrink(SKPath path, float distance)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = distance * 2, StrokeJoin = SKStrokeJoin.Round };
        using var ring = paint.GetFillPath(path) ?? throw new InvalidOperationException("the path could not be stroked");
        return Difference(path, ring);
    }

    /// <summary>The union of several polygons as one path.</summary>
    public static SKPath UnionOf(IEnumerable<IEnumerable<Vector2>> polygons)
    {
        var result = new SKPath();
        foreach (var polygon in polygons)
        {
            using var part = Polygon(polygon);
            var merged = Union(result, part);
            result.Dispose();
            result = merged;
        }

        return result;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? throw new InvalidOperationException("paths could not be merged");

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? throw new InvalidOperationException("paths could not be cut");

    public static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
