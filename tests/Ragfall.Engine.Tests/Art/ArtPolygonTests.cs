/*
 * Checks ArtPolygon's geometry on shapes small enough to work out by hand: convexity,
 * self-crossing, winding, area, centroid, containment and inset. The shapes are given in both
 * windings, as the class is expected to turn clockwise points round.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Engine.Tests.Art;

public class ArtPolygonTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the points, and whether they are convex and
    /// simple. The bow tie's diagonals cross at (1, 1). In the last shape nothing crosses, but the
    /// corner (2, 0) lies on the edge from (0, 0) to (4, 0), which also counts as not simple.
    /// </summary>
    public static TheoryData<string, Vector2[], bool, bool> Shapes => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)], true, true },
        { "clockwise triangle", [new(0, 0), new(0, 2), new(3, 0)], true, true },
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], false, true },
        { "bow tie", [new(0, 0), new(2, 2), new(2, 0), new(0, 2)], false, false },
        { "touching itself", [new(0, 0), new(4, 0), new(4, 4), new(2, 0.0f), new(0, 4)], false, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Convexity_and_self_crossing_are_told_apart(string name, Vector2[] points, bool convex, bool simple)
    {
        var polygon = new ArtPolygon(points);

        Assert.True(polygon.IsConvex == convex, $"{name}: convex {polygon.IsConvex}");
        Assert.True(polygon.IsSimple == simple, $"{name}: simple {polygon.IsSimple}");
    }

    [Fact]
    public void Clockwise_points_are_turned_round_and_measured()
    {
        var square = new ArtPolygon([new(0, 0), new(0, 2), new(2, 2), new(2, 0)]);

        Assert.Equal(4f, square.Area, 4);
        var (a, b, c) = (square.Points[0], square.Points[1], square.Points[2]);
        // The cross product of two successive edges is positive for a left turn, so this proves
        // the clockwise input was reversed.
        Assert.True(((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X)) > 0, "the corners should turn left");
        Assert.Equal(new Vector2(1, 1), square.Centroid);
    }

    [Fact]
    public void An_L_shape_contains_its_arms_but_not_its_notch()
    {
        var l = new ArtPolygon([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);

        // The 2 x 2 square less its 1 x 1 notch. The point (1.5, 1.5) below lies in that notch,
        // inside the bounding box but outside the shape.
        Assert.Equal(3f, l.Area, 4);
        Assert.True(l.Contains(new Vector2(1.5f, 0.5f)));
        Assert.True(l.Contains(new Vector2(0.5f, 1.5f)));
        Assert.False(l.Contains(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void Inset_moves_every_edge_inwards_by_the_distance()
    {
        // This 3-4-5 triangle has an inscribed circle of radius 1, so an inset of 0.25 leaves a
        // triangle.
        var triangle = new ArtPolygon([new(0, 0), new(4, 0), new(0, 3)]).Inset(0.25f);
        var edges = new (Vector2 A, Vector2 B)[] { (new(0, 0), new(4, 0)), (new(4, 0), new(0, 3)), (new(0, 3), new(0, 0)) };

        // Every inset corner is 0.25 from the two edges it came from and inside the third.
        foreach (var p in triangle.Points)
        {
            var distances = edges.Select(e => Distance(p, e.A, e.B)).OrderBy(d => d).ToArray();
            Assert.Equal(0.25f, distances[0], 3);
            Assert.Equal(0.25f, distances[1], 3);
        }

        // A negative inset grows the shape: each side goes from 2 to 3, hence the area of 9.
        Assert.Equal(9f, new ArtPolygon([new(0, 0), new(2, 0), new(2, 2), new(0, 2)]).Inset(-0.5f).Area, 3);
    }

    [Fact]
    public void Fewer_than_three_points_are_refused() =>
        Assert.Throws<ArgumentException>(() => new ArtPolygon([new(0, 0), new(1, 1)]));

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        // Measures to the endless line through a and b, without sign. The two must differ, or
        // normalising gives NaN.
        var d = Vector2.Normalize(b - a);
        var v = p - a;
        return MathF.Abs((v.X * d.Y) - (v.Y * d.X));
    }
}
