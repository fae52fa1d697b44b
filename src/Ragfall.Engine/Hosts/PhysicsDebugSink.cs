/*
 * Forwards each physics debug shape to the renderer's DebugDraw, converting its packed colour with
 * Color.FromRgba32 and keeping no state of its own beyond that target.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;

namespace Ragfall.Engine.Hosts;

/// <summary>Draws the physics debug view through the renderer's debug shapes.</summary>
public sealed class PhysicsDebugSink(DebugDraw draw) : IPhysicsDebugSink
{
    private const float PointRadius = 0.06f;

    public void DrawLine(Vector2 from, Vector2 to, uint rgba) => draw.Line(from, to, Color.FromRgba32(rgba));

    public void DrawCircle(Vector2 centre, float radius, uint rgba) => draw.Circle(centre, radius, Color.FromRgba32(rgba));

    public void DrawPolygon(ReadOnlySpan<Vector2> points, uint rgba) => draw.Polygon(points, Color.FromRgba32(rgba));

    /// <summary>
    /// A point has no size, so it becomes a small circle of fixed radius.
    /// </summary>
    public void DrawPoint(Vector2 point, uint rgba) => draw.Circle(point, PointRadius, Color.FromRgba32(rgba));
}
