using System.Numerics;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// What a drawing backend does. Every coordinate is in pixels of the current target, origin at
/// its top-left corner, y down; the renderer does the world-to-pixel work.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts drawing into the screen (or the headless frame), optionally clearing it.</summary>
    void BeginScreen(int width, int height, Color? clear);

    /// <summary>Starts drawing into an off-screen target, optionally clearing it.</summary>
    void BeginTarget(RenderTarget target, Color? clear);

    /// <summary>Ends the current target.</summary>
    void End();

    /// <summary>
    /// Draws a texture region mapped onto the unit square (u right, v down) and the square onto
    /// the target through <paramref name="quadToPixels"/>, tinted by multiplying with <paramref name="tint"/>.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToPixels, Color tint);

    /// <summary>
    /// Copies a target of the current target's size over the whole current target, replacing what is
    /// there (no blending).
    /// </summary>
    void DrawTarget(RenderTarget target);

    /// <summary>A filled triangle fan or polygon outline, in pixels.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, Color color, bool filled, float thickness = 1f);

    void DrawLine(Vector2 a, Vector2 b, Color color, float thickness = 1f);

    void DrawCircle(Vector2 center, float radius, Color color, bool filled, float thickness = 1f);

    /// <summary>Limits drawing to a pixel rectangle until <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(Rect pixels);

    void PopClip();

    /// <summary>Copies the target's pixels (RGBA, straight alpha, rows top to bottom) into <paramref name="rgba"/>.</summary>
    void ReadPixels(RenderTarget target, Span<byte> rgba);

    /// <summary>Uploads a picture now where the backend keeps pictures apart (a GPU's), so that drawing it later does not; drawing's thread only.</summary>
    void Prepare(Texture texture)
    {
    }
}
