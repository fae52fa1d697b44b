/*
 * Polls each frame rather than being told of changes: the note's active flag follows the library's
 * scan state and the container's children.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Content.Menu;

/// <summary>Shows a note over the own-levels list while it holds nothing but its new-level button.</summary>
public sealed class EmptyListNote : Component
{
    public CreateLVLFile? Library;

    public SceneObject? Note;

    protected override void OnFrame()
    {
        if (Note is null || Library?.Container is not { } container)
        {
            return;
        }

        // While entries are still being made a count of 0 proves nothing, so the note stays hidden
        // until the listing ends.
        var empty = !Library.IsListing && CountEntries(container) == 0;
        if (Note.ActiveSelf != empty)
        {
            Note.SetActive(empty);
        }
    }

    private static int CountEntries(SceneObject container)
    {
        var n = 0;
        var children = container.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            // With only "BTNAdd" and a destroyed entry among the children, the count is 0.
            if (!o.IsDestroyed && o.Name != "BTNAdd")
            {
                n++;
            }
        }

        return n;
    }
}
