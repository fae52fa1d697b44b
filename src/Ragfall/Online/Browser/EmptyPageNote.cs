/*
 * Works out on each frame whether the browser's page is empty, and switches the note only when it
 * does not already match.
 */
using Ragfall.Engine.Scenes;
using Ragfall.Online;

namespace Ragfall.Content.Menu;

/// <summary>Shows a note in the online browser when a page has loaded and holds no level.</summary>
public sealed class EmptyPageNote : Component
{
    public ServerGetAllLevel? Browser;

    public SceneObject? Note;

    protected override void OnFrame()
    {
        if (Browser is null || Note is null)
        {
            return;
        }

        // Hidden entries alone prove nothing while a page loads, so the loading sign must exist
        // and be hidden too; a null sign keeps the note off.
        var empty = Browser.isStart && Browser.imgLoading is { ActiveSelf: false } && !AnyShown(Browser.CurentGOList);
        if (Note.ActiveSelf != empty)
        {
            Note.SetActive(empty);
        }
    }

    private static bool AnyShown(List<SceneObject> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
