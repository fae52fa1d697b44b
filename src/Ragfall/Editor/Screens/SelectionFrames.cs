/*
 * Draws over the world what the gizmo, LevelEditorItemBound, reports as selected, and keeps no
 * selection of its own. It joins the renderer's drawables while enabled; each Draw reads the gizmo
 * afresh, and DrawFrame turns an item's size and rotation into four corners.
 */
using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Editor;

/// <summary>The outline of every selected item, and the box being dragged with Shift to select.</summary>
public sealed class SelectionFrames : Component, IWorldDrawable
{
    public Color Outline = new(1f, 0.85f, 0.3f, 0.95f);

    public Color BoxColor = new(0.55f, 0.8f, 1f, 0.9f);

    /// <summary>
    /// Refilled before each polygon, so it holds only the shape drawn last.
    /// </summary>
    private readonly Vector2[] _corners = new Vector2[4];

    public int SortingOrder => 45;

    public int Layer => SceneObject.Layer;

    public Rect Bounds => default;

    public void Draw(DrawContext context)
    {
        if (LevelEditorItemBound.instance is not { } gizmo)
        {
            return;
        }

        // A single selected item gets no frame here; frames start at two.
        if (gizmo.isSet && gizmo.Selection.Count > 1)
        {
            foreach (var o in gizmo.Selection)
            {
                if (!o.IsDestroyed)
                {
                    DrawFrame(context, o);
                }
            }
        }

        if (gizmo.SelectionBox is { } box)
        {
            var (a, b) = box;
            // The corners go around the box in order, so the drag may run in either direction.
            _corners[0] = a;
            _corners[1] = new Vector2(b.X, a.Y);
            _corners[2] = b;
            _corners[3] = new Vector2(a.X, b.Y);
            context.DrawPolygon(_corners, BoxColor, filled: false, 2);
        }
    }

    private void DrawFrame(DrawContext context, SceneObject o)
    {
        var size = o.GetComponent<EditorItem>()?.Bound ?? Vector2.One;
        var half = size / 2;
        var t = o.Transform;
        var (sin, cos) = MathF.SinCos(t.Rotation * MathF.PI / 180);
        var centre = new Vector2(t.Position.X, t.Position.Y);
        ReadOnlySpan<Vector2> local = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        for (var i = 0; i < 4; i++)
        {
            var p = local[i];
            // Turns the corner about the item's centre: for a 2 by 1 item at 90 degrees, (1, 0.5)
            // becomes (-0.5, 1).
            _corners[i] = centre + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }

        context.DrawPolygon(_corners, Outline, filled: false, 3);
    }

    protected override void OnEnabled() => Engine.Loop.GameLoop.Current.Renderer.AddDrawable(this);

    protected override void OnDisabled() => Engine.Loop.GameLoop.Current.Renderer.RemoveDrawable(this);
}
