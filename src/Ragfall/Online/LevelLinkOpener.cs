using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Online;

/// <summary>
/// In the main menu, opens each waiting link as a download by a typed identifier does: the level's details, then
/// the player's word. A link waits while the network is off, as the typed download does not start then.
/// </summary>
public sealed class LevelLinkOpener : Component
{
    protected override void OnFrame()
    {
        var inbox = LevelLinkInbox.Current;
        if (!inbox.TryPeek(out _) || MainAppController.instance is not { isNetworkActive: true } || ServerDownloadLevel.instance is not { } download)
        {
            return;
        }
        if (!inbox.TryTake(out var link))
        {
            return;
        }
        var id = LevelLink.LevelId(link, LevelServerClient.ScriptBase, out var refusal);
        if (id is null)
        {
            Log.Warn($"link not opened: {refusal}");
            return;
        }
        Log.Info($"opening level {id} from a link");
        download.downloadLevel(id);
    }
}
