using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// The backend and the camera's view while something draws: world coordinates in, target pixels out.
/// </summary>
public sealed class DrawContext
{
    private Vector2[] _points = new Vector2[64];

    internal DrawContext()
    {
    }

    public IRenderBackend Backend { get; private set; } = null!;

    /// <summary>World to target pixels; identity while drawing overlays.</summary>
    public Matrix3x2 View { get; private set; } = Matrix3x2.Identity;

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>Pixels per world unit of the current view (1 for overlays).</summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>The visible world rectangle (the target's rectangle for overlays).</summary>
    public Rect VisibleWorld { get; private set; }

    public Camera? Camera { get; private set; }

    public void DrawSprite(Sprite sprite, Matrix3x2 localToWorld, Color tint, bool flipX = false, bool flipY = false)
    {
        var flip = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        Backend.DrawTexture(sprite.Texture, sprite.Region, sprite.QuadToLocal() * flip * localToWorld * View, tint);
    }

    /// <summary>Draws a texture region onto the unit square mapped into the world.</summary>
    public void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToWorld, Color tint) =>
        Backend.DrawTexture(texture, source, quadToWorld * View, tint);

    public void DrawLine(Vector2 a, Vector2 b, Color color, float pixelThickness = 1f) =>
        Backend.DrawLine(Vector2.Transform(a, View), Vector2.Transform(b, View), color, pixelThickness);

    public void DrawCircle(Vector2 center, float radius, Color color, bool filled, float pixelThickness = 1f) =>
        Backend.DrawCircle(Vector2.Transform(center, View), radius * Zoom, color, filled, pixelThickness);

    public void DrawPolygon(ReadOnlySpan<Vector2> worldPoints, Color color, bool filled, float pixelThickness = 1f)
    {
        if (_points.Length < worldPoints.Length)
        {
            _points = new Vector2[worldPoints.Length * 2];
        }

        for (var i = 0; i < worldPoints.Length; i++)
        {
            _points[i] = Vector2.Transform(worldPoints[i], View);
        }

        Backend.DrawPolygon(_points.AsSpan(0, worldPoints.Length), color, filled, pixelThickness);
    }

    internal void Begin(IRenderBackend backend, int width, int height, Matrix3x2 view, float zoom, Rect visible, Camera? camera)
    {
        Backend = backend;
        TargetWidth = width;
        TargetHeight = height;
        View = view;
        Zoom = zoom;
        VisibleWorld = visible;
        Camera = camera;
    }
}
