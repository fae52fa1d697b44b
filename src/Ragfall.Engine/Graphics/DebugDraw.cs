/*
 * Records shapes as they are asked for and replays them in that order through a DrawContext. The
 * points of all shapes share one list, and each Shape holds where its own begin and how many there
 * are, so both lists must be emptied together. DrawWith leaves the shapes in place; until Clear
 * runs, another call draws them again.
 */
using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>Shapes in world coordinates drawn over the main camera's view this frame only.</summary>
public sealed class DebugDraw
{
    private readonly List<Shape> _shapes = [];
    private readonly List<Vector2> _points = [];

    /// <summary>
    /// Checked when a shape is added, so turning it off does not hide those already recorded.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public int Count => _shapes.Count;

    public void Line(Vector2 a, Vector2 b, Color color)
    {
        if (!Enabled)
        {
            return;
        }

        _points.Add(a);
        _points.Add(b);
        // Both ends are already in the list, so the line starts two back: with 4 points before it,
        // the count is 6 and Start is 4.
        _shapes.Add(new Shape(ShapeKind.Line, _points.Count - 2, 2, 0, color));
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (!Enabled)
        {
            return;
        }

        _points.Add(center);
        _shapes.Add(new Shape(ShapeKind.Circle, _points.Count - 1, 1, radius, color));
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (!Enabled || points.Length < 2)
        {
            return;
        }

        var start = _points.Count;
        foreach (var p in points)
        {
            _points.Add(p);
        }

        _shapes.Add(new Shape(ShapeKind.Polygon, start, points.Length, 0, color));
    }

    internal void DrawWith(DrawContext context)
    {
        // The span looks straight into the list's storage, so no points may be added until the
        // loop ends.
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        foreach (var s in _shapes)
        {
            switch (s.Kind)
            {
                case ShapeKind.Line:
                    context.DrawLine(points[s.Start], points[s.Start + 1], s.Color, 2f);
                    break;
                case ShapeKind.Circle:
                    context.DrawCircle(points[s.Start], s.Radius, s.Color, filled: false, 2f);
                    break;
                default:
                    context.DrawPolygon(points.Slice(s.Start, s.Count), s.Color, filled: false, 2f);
                    break;
            }
        }
    }

    internal void Clear()
    {
        _shapes.Clear();
        _points.Clear();
    }

    private enum ShapeKind
    {
        Line,
        Circle,
        Polygon,
    }

    private readonly record struct Shape(ShapeKind Kind, int Start, int Count, float Radius, Color Color);
}
