using System.Numerics;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Receives the physics debug view: shapes in world units with colours as 0xRRGGBBAA. The
/// graphics layer implements it; the physics layer knows nothing of drawing.
/// </summary>
public interface IPhysicsDebugSink
{
    void DrawLine(Vector2 from, Vector2 to, uint rgba);

    void DrawCircle(Vector2 centre, float radius, uint rgba);

    /// <summary>A closed outline; the span is only valid during the call.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, uint rgba);

    void DrawPoint(Vector2 point, uint rgba);
}
