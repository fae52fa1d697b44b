/*
 * Holds one closed loop of corners and answers geometric questions about it: area, centroid,
 * bounds, convexity, self-contact, point containment and a shifted copy. The constructor copies
 * the corners and orders them so that the signed area is not negative; the convexity test and the
 * inset both read left as inside and depend on that order. The array is not changed after
 * construction, and each answer is worked out from it again on every call, so callers in a loop
 * should keep the result.
 */
using System.Numerics;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// A closed outline in world units, counter-clockwise, as drawn art exports it for colliders.
/// Physics engines usually want convex pieces with few corners; <see cref="IsConvex"/> says
/// whether this one can be used as it is.
/// </summary>
public sealed class ArtPolygon
{
    private readonly Vector2[] _points;

    public ArtPolygon(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        if (_points.Length < 3)
        {
            throw new ArgumentException($"a polygon needs three points, not {_points.Length}", nameof(points));
        }

        // With y up, a negative signed area means clockwise: (0,0), (0,1), (1,0) sums to -1,
        // halved to -0.5, and gets reversed. Only the private copy is reordered, not the caller's
        // collection.
        if (SignedArea(_points) < 0)
        {
            Array.Reverse(_points);
        }
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Area => SignedArea(_points);

    /// <summary>
    /// Splits the outline into triangles from the origin, one per edge, and averages their
    /// centroids weighted by signed area. Each triangle's centroid is (a + b) / 3, hence the 3 in
    /// the divisor; the area must not be zero.
    /// </summary>
    public Vector2 Centroid
    {
        get
        {
            var c = Vector2.Zero;
            var twiceArea = 0f;
            for (var i = 0; i < _points.Length; i++)
            {
                var a = _points[i];
                var b = _points[(i + 1) % _points.Length];
                var cross = (a.X * b.Y) - (b.X * a.Y);
                twiceArea += cross;
                c += (a + b) * cross;
            }

            return c / (3 * twiceArea);
        }
    }

    public Rect Bounds
    {
        get
        {
            var min = _points[0];
            var max = _points[0];
            foreach (var p in _points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Every corner turns the same way (collinear corners allowed).</summary>
    public bool IsConvex
    {
        get
        {
            for (var i = 0; i < _points.Length; i++)
            {
                // A left turn is positive in this winding. The small negative allowance lets
                // rounding noise on a straight run of corners pass.
                if (Cross(_points[i], _points[(i + 1) % _points.Length], _points[(i + 2) % _points.Length]) < -1e-6f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>No two edges cross or touch, except neighbours at their shared corner.</summary>
    public bool IsSimple
    {
        get
        {
            var n = _points.Length;
            for (var i = 0; i < n; i++)
            {
                for (var j = i + 1; j < n; j++)
                {
                    // Edge j starts where edge i ends when j is i + 1, and the last edge ends
                    // where edge 0 starts. In a triangle all pairs are neighbours, so it always
                    // counts as simple.
                    var neighbours = j == i + 1 || (i == 0 && j == n - 1);
                    if (!neighbours && SegmentsMeet(_points[i], _points[(i + 1) % n], _points[j], _points[(j + 1) % n]))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    public bool Contains(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            // Counts edges crossed by a ray towards +x; an odd count means inside. Comparing with
            // > at both ends counts a shared corner once and rules out horizontal edges, so the
            // divisor is not zero. In a square from 0 to 2, the point (1,1) passes only the edge
            // at x = 2.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// The outline moved inwards by <paramref name="distance"/> (outwards when negative), corners
    /// mitred: what to fill so that an outline of twice that width ends on this polygon's edge.
    /// </summary>
    public ArtPolygon Inset(float distance)
    {
        var n = _points.Length;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = _points[(i + n - 1) % n];
            var p = _points[i];
            var next = _points[(i + 1) % n];
            var n1 = InwardNormal(prev, p);
            var n2 = InwardNormal(p, next);
            var bisector = n1 + n2;
            var cos = Vector2.Dot(Vector2.Normalize(bisector), n1);
            // Dividing by the cosine moves both adjoining edges by the full distance: at a square
            // corner it is 0.707, so an inset of 1 goes 1.414 along the diagonal. The floor of 0.2
            // limits sharp corners to five times the distance.
            result[i] = p + (Vector2.Normalize(bisector) * (distance / MathF.Max(cos, 0.2f)));
        }

        return new ArtPolygon(result);
    }

    private static float SignedArea(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }

    /// <summary>
    /// Turns the edge direction a quarter turn left, which points inside for a counter-clockwise
    /// loop: (0,0) to (1,0) gives (0,1).
    /// </summary>
    private static Vector2 InwardNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));

    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Orientation(q1, q2, p1);
        var d2 = Orientation(q1, q2, p2);
        var d3 = Orientation(p1, p2, q1);
        var d4 = Orientation(p1, p2, q2);
        // A true crossing needs the ends of each segment strictly on opposite sides of the other.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }

        // A zero orientation only puts the point on the other segment's infinite line, so its
        // extent is checked as well; this catches touching ends and collinear overlap.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static int Orientation(Vector2 a, Vector2 b, Vector2 c)
    {
        var v = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        return MathF.Abs(v) < 1e-9f ? 0 : Math.Sign(v);
    }

    /// <summary>
    /// A bounding box test, enough only because callers have already found p collinear with a and
    /// b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
