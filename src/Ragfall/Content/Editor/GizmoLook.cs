using Ragfall.Engine.Graphics;

namespace Ragfall.Content.Editor;

/// <summary>The gizmo's pictures; each is one world unit at scale 1 except where the builder says otherwise.</summary>
public sealed record GizmoLook(Sprite? Glow, Sprite? Lines, Sprite? Arrow, Sprite? Rotator, Sprite? Corner)
{
    /// <summary>No pictures: the gizmo still works, unseen (tests).</summary>
    public static readonly GizmoLook Plain = new(null, null, null, null, null);
}
