/*
 * Validates outlines, splits them where needed and appends the resulting polygon shapes to a list
 * the caller owns. An outline is first cleaned of repeated and collinear points; a convex one that
 * is short enough takes the single-polygon path, and others are cut into triangles that are merged
 * into larger convex pieces. Both paths share one degeneracy check and force counter-clockwise
 * order before building a shape. Refusals come back as sentence fragments, with nothing added to
 * the list.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;

namespace Ragfall.Engine.Physics;

/// <summary>Turns outlines in body coordinates into convex Aether shapes, refusing degenerate ones.</summary>
internal static class ShapeBuilder
{
    /// <summary>Shorter sides than this (world units) make the solver misbehave.</summary>
    public const float MinSide = 0.001f;

    private const float MinArea = MinSide * MinSide;
    private const float Tolerance = 0.0005f;

    /// <summary>Adds one convex polygon; returns why it was refused, or null.</summary>
    public static string? AddConvex(Vertices points, float density, List<Shape> into)
    {
        var problem = Check(points);
        if (problem is not null)
        {
            return problem;
        }

        points.ForceCounterClockWise();
        into.Add(new PolygonShape(points, density));
        return null;
    }

    /// <summary>Adds an outline of any winding, split into convex pieces when it is concave or long.</summary>
    public static string? AddOutline(Vertices outline, float density, List<Shape> into)
    {
        // Duplicates go first, so a square whose first point is repeated at the end counts as four
        // points, not five.
        var cleaned = SimplifyTools.CollinearSimplify(SimplifyTools.MergeIdenticalPoints(outline), Tolerance);
        if (cleaned.Count < 3)
        {
            return $"it has fewer than three distinct points ({cleaned.Count})";
        }

        if (!cleaned.IsSimple())
        {
            return "its outline crosses itself";
        }

        if (cleaned.IsConvex() && cleaned.Count <= Settings.MaxPolygonVertices)
        {
            return AddConvex(cleaned, density, into);
        }

        cleaned.ForceCounterClockWise();
        var triangles = Triangulate.ConvexPartition(cleaned, TriangulationAlgorithm.Earclip, discardAndFixInvalid: true, tolerance: Tolerance);
        // The list may already hold shapes, so success is judged by growth: one kept piece is
        // enough, even if others were skipped.
        var before = into.Count;
        foreach (var piece in SimpleCombiner.PolygonizeTriangles(triangles, int.MaxValue, Tolerance))
        {
            if (piece.Count <= Settings.MaxPolygonVertices && Check(piece) is null)
            {
                piece.ForceCounterClockWise();
                into.Add(new PolygonShape(piece, density));
            }
        }

        return into.Count > before ? null : "its outline could not be split into convex pieces";
    }

    private static string? Check(Vertices points)
    {
        if (points.Count < 3)
        {
            return $"it has fewer than three points ({points.Count})";
        }

        // NextVertex wraps round, so the closing side from last point to first is measured too.
        for (var i = 0; i < points.Count; i++)
        {
            if ((points.NextVertex(i) - points[i]).Length() < MinSide)
            {
                return "a side is shorter than " + MinSide;
            }
        }

        // The absolute value accepts either winding. A right triangle with legs of 0.0012 passes
        // the side test but has area 0.00000072, under 0.000001, so it is refused.
        return MathF.Abs(points.GetSignedArea()) < MinArea ? "it encloses no area" : null;
    }
}
