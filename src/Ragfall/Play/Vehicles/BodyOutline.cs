using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// The outline of a vehicle's whole body: the union of its debris pieces, each grown by a hair so
/// that pieces which only touch merge. The body needs one collider (one hit is one contact), and
/// a piece that touches none of the others is left out of it.
/// </summary>
internal static class BodyOutline
{
    private const float Grow = 0.015f;

    public static Vector2[] Of(IReadOnlyList<DebrisPiece> pieces)
    {
        using var union = ArtPaths.UnionOf(pieces.Select(p => Grown(p.Outline)));
        var best = Array.Empty<Vector2>();
        var bestArea = 0f;
        foreach (var contour in Contours(union))
        {
            var area = MathF.Abs(new ArtPolygon(contour).Area);
            if (contour.Count >= 3 && area > bestArea)
            {
                (best, bestArea) = ([.. contour], area);
            }
        }

        return best;
    }

    private static IEnumerable<Vector2> Grown(ArtPolygon piece)
    {
        var c = piece.Centroid;
        foreach (var p in piece.Points)
        {
            var d = p - c;
            var length = d.Length();
            yield return length > 0 ? p + (d / length * Grow) : p;
        }
    }

    private static List<List<Vector2>> Contours(SKPath path)
    {
        var contours = new List<List<Vector2>>();
        using var it = path.CreateRawIterator();
        var points = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = it.Next(points)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    contours.Add([new Vector2(points[0].X, points[0].Y)]);
                    break;
                case SKPathVerb.Line:
                    contours[^1].Add(new Vector2(points[1].X, points[1].Y));
                    break;
            }
        }

        foreach (var contour in contours)
        {
            if (contour.Count > 1 && Vector2.DistanceSquared(contour[0], contour[^1]) < 1e-8f)
            {
                contour.RemoveAt(contour.Count - 1);
            }
        }

        return contours;
    }
}
