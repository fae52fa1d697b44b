using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Editor;

/// <summary>The editor's background grid: a line every unit and a stronger one every five, thinning out as the view zooms out.</summary>
public sealed class EditorGrid : Component, IWorldDrawable
{
    public Color Minor = new(1, 1, 1, 0.06f);

    public Color Major = new(1, 1, 1, 0.14f);

    /// <summary>The minor lines while snapping is on: brighter, so the grid the items keep to shows.</summary>
    public Color Snapping = new(0.55f, 0.85f, 1f, 0.16f);

    public int SortingOrder => -100;

    public int Layer => SceneObject.Layer;

    public Rect Bounds => default;

    public void Draw(DrawContext context)
    {
        var view = context.VisibleWorld;

        // Snapping shows its half-unit lines once they are far enough apart to see.
        var snapping = Ragfall.Editor.LevelEditorItemBound.instance is { isSnap: true };
        var step = context.Zoom < 14 ? 5f : snapping && context.Zoom >= 28 ? Ragfall.Editor.EditorSnap.Step : 1f;
        var minor = snapping ? Snapping : Minor;
        var x0 = MathF.Floor(view.X / step) * step;
        var y0 = MathF.Floor(view.Y / step) * step;
        for (var x = x0; x <= view.XMax; x += step)
        {
            var major = MathF.Abs(MathF.IEEERemainder(x, 5)) < 0.01f;
            context.DrawLine(new Vector2(x, view.Y), new Vector2(x, view.YMax), major ? Major : minor, major ? 2 : 1);
        }

        for (var y = y0; y <= view.YMax; y += step)
        {
            var major = MathF.Abs(MathF.IEEERemainder(y, 5)) < 0.01f;
            context.DrawLine(new Vector2(view.X, y), new Vector2(view.XMax, y), major ? Major : minor, major ? 2 : 1);
        }
    }

    protected override void OnEnabled() => Engine.Loop.GameLoop.Current.Renderer.AddDrawable(this);

    protected override void OnDisabled() => Engine.Loop.GameLoop.Current.Renderer.RemoveDrawable(this);
}
