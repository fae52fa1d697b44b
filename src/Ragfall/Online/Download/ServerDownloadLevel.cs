/*
 * Downloads a level by typed identifier in two stages, with the player's confirmation between
 * them. downloadLevel asks for the record, shows its details and makes it the current level,
 * leaving the file's path in lvlPathOnServer. GoToScene later fetches that path, stores the file
 * under the controller's _lvlId and opens the editor. The second stage relies on the first for
 * both values, so it does nothing useful before a successful lookup.
 */
using Ragfall.App;
using Ragfall.Content.Ui;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>Download by a typed identifier: show the level's details, then on the player's word fetch, store and open it.</summary>
public sealed class ServerDownloadLevel : Component
{
    private static readonly LoopLocal<ServerDownloadLevel?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static ServerDownloadLevel? instance { get => Slot.Value; set => Slot.Value = value; }

    /// <summary>
    /// Written only at the end of a successful lookup, so a failed one leaves the previous path in
    /// place.
    /// </summary>
    public string lvlPathOnServer = "";

    public void downloadLevel(string lvlId) => StartTask(downloadLevelE(lvlId));

    /// <summary>
    /// Reads the path when called, so a lookup that finishes afterwards does not redirect a
    /// download already started.
    /// </summary>
    public void GoToScene() => StartTask(downloadedLevelE(lvlPathOnServer));

    public IEnumerator<FrameWait> downloadLevelE(string lvlId)
    {
        var request = LevelServerClient.Post(ScriptNames.GetLevelById, new WebForm().AddField("lvlID", lvlId));
        yield return request;
        if (request.IsError)
        {
            yield break;
        }

        // Only this answer opens the unknown-identifier notice; a failed request ends without one,
        // and an unreadable record is just logged.
        if (request.Text == ProtocolWords.Null)
        {
            MainMenu.instance?.OpenPanelLoadLVLByIDErr();
            yield break;
        }

        if (LevelRecord.Parse(request.Text) is not { } record)
        {
            Log.Warn("the level record is not a JSON object; nothing changes");
            yield break;
        }

        if (MainMenu.instance is { } menu)
        {
            // The labels are filled before the panel opens, so it does not appear with the details
            // of an earlier lookup.
            SetText(menu.lvlNameTextID, record.Name);
            SetText(menu.lvlIDTextID, record.Id);
            SetText(menu.lvlAuthorTextID, record.Author);
            menu.OpenPanelLevelDownloadByID();
        }

        if (MainAppController.instance is { } state)
        {
            // The second stage takes the identifier from the controller, so without this step the
            // fetched file would be checked against another level.
            state.SetCurrentLevel(record.Name, record.Id, LevelServerClient.AuthorForm(record.Author));
        }

        lvlPathOnServer = record.Path;
    }

    public IEnumerator<FrameWait> downloadedLevelE(string lvlPath)
    {
        // An empty path means no lookup has supplied one yet, so no request is sent.
        if (lvlPath.Length == 0)
        {
            yield break;
        }

        var request = LevelServerClient.Get(lvlPath);
        yield return request;
        // The controller is fetched after the wait, so the identifier used below is the one
        // current when the file arrives.
        if (request.IsError || request.Text == ProtocolWords.Null || MainAppController.instance is not { } state)
        {
            yield break;
        }

        Log.Info($"downloaded level {LevelFiles.Printable(state._lvlId)}: {request.Bytes.Length} bytes");
        // Store refuses a file whose own identifier differs from the one given, and the editor
        // opens only after the file has been written.
        if (!LevelDownload.Store(state._lvlId, request.Bytes))
        {
            yield break;
        }

        state.isEditor = true;
        SplashToNextLVL.instance?.GoToScene("Editor");
    }

    protected override void OnStart() => instance = this;

    /// <summary>
    /// Tolerates a label the menu does not have, and uses ShowPlain because the text comes from the
    /// server.
    /// </summary>
    private static void SetText(Engine.Ui.UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.ShowPlain(text);
        }
    }

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
