using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Editor;

/// <summary>
/// The gizmo's pictures. The background and outline are nine-slices one world unit across at
/// scale 1, so their edges stay thin however far the frame stretches; the right arrow and the
/// top-right corner mark, turned, make the other arrows and corners.
/// </summary>
public sealed record GizmoLook(NineSlice? Glow, NineSlice? Lines, Sprite? Arrow, Sprite? Rotator, Sprite? Rotator2, Sprite? Corner)
{
    /// <summary>Outline edges in screen pixels per border pixel of the picture, whatever the zoom.</summary>
    public const float EdgePixels = 0.25f;

    /// <summary>No pictures: the gizmo still works, unseen (tests).</summary>
    public static readonly GizmoLook Plain = new(null, null, null, null, null, null);

    /// <summary>The game's drawn gizmo.</summary>
    public static GizmoLook Drawn() => new(
        GizmoArt.BackgroundGlowSliced, GizmoArt.LinesSliced, GizmoArt.ArrowRight, GizmoArt.Rotator1, GizmoArt.Rotator2, GizmoArt.Corners[1]);
}
