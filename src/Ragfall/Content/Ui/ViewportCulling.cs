using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Keeps a long list cheap: entries of the scrolled content that lie outside the view (with a
/// margin for what may scroll in before the next check) are made fully transparent, so nothing
/// of theirs is drawn, set or hit. An entry not yet laid out waits for its first layout.
/// </summary>
public sealed class ViewportCulling : Component
{
    public UiRect? Content;

    /// <summary>Canvas units above and below the view that still count as in view.</summary>
    public float Margin = 200f;

    // Before drawing, after every change of the frame (new entries, scrolling by the pointer).
    protected override void OnAfterFrame()
    {
        var view = SceneObject.GetComponent<UiRect>();
        if (view is null || Content is null)
        {
            return;
        }

        var b = view.CanvasBounds();
        var shown = new Rect(b.X, b.Y - Margin, b.Width, b.Height + (2 * Margin));
        var children = Content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var entry = children[i].SceneObject.GetComponent<UiRect>();
            if (entry is null)
            {
                continue;
            }

            var laidOut = entry.LocalRect.Width > 0;
            var alpha = laidOut && entry.CanvasBounds().Overlaps(shown) ? 1f : 0f;
            if (entry.Alpha != alpha)
            {
                entry.Alpha = alpha;
            }
        }
    }
}
