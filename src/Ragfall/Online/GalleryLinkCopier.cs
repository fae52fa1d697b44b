using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Online;

/// <summary>Copies the address of the current level's gallery page, the link a player sends to friends.</summary>
public sealed class GalleryLinkCopier : Component
{
    /// <summary>Shown once the link is on the clipboard.</summary>
    public SceneObject? CopiedNote;

    /// <summary>The gallery page of <paramref name="id"/> on the game's level server.</summary>
    public static string Address(string id) => LevelServerClient.ScriptBase + LevelLink.PageFolder + id;

    public void Copy()
    {
        if (MainAppController.instance is not { } state || !Ragfall.Protocol.LevelIdentifier.IsValid(state._lvlId))
        {
            return;
        }
        var address = Address(state._lvlId);
        GameLoop.Current.Input.Clipboard.SetText(address);
        CopiedNote?.SetActive(true);
        Log.Info($"copied the gallery link {address}");
    }

    protected override void OnEnabled() => CopiedNote?.SetActive(false);
}
