/*
 * Takes a level the player picked in the online browser from its identifier to the open editor.
 * GetLVLInfo starts a task that asks the server for the record and makes it the current level. It
 * then starts two independent tasks, one fetching and storing the file, the other reporting the
 * download for counting. The tasks share lvlPathOnServer and the app controller's _lvlId, so both
 * must be in place before the second stage begins.
 */
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>Download from the browser: the level record, then the file (stored and opened) and, beside it, one download counted.</summary>
public sealed class ServerDownloadLevelAtAll : Component
{
    private static readonly LoopLocal<ServerDownloadLevelAtAll?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static ServerDownloadLevelAtAll? instance { get => Slot.Value; set => Slot.Value = value; }

    public string lvlPathOnServer = "";

    [NotCopied]
    public byte[] b = [];

    public string name = "";

    public void GetLVLInfo(string lvlId) => StartTask(GetLevelInfo(lvlId));

    public IEnumerator<FrameWait> GetLevelInfo(string lvlId)
    {
        var request = LevelServerClient.Post(ScriptNames.GetLevelById, new WebForm().AddField("lvlID", lvlId));
        yield return request;
        // The app controller is looked up after the wait, so one that has gone away meanwhile ends
        // the task before anything changes.
        if (request.IsError || LevelRecord.Parse(request.Text) is not { } record || MainAppController.instance is not { } state)
        {
            yield break;
        }

        // This must come before DownloadFile and SetCountDownloaded, which read _lvlId from the
        // controller as they start their tasks.
        state.SetCurrentLevel(record.Name, record.Id, LevelServerClient.AuthorForm(record.Author), record.Downloads);
        Log.Info(Protocol.JsonText.Shorten(state._lvlAuthor, 200));
        lvlPathOnServer = record.Path;
        DownloadFile();
        SetCountDownloaded();
    }

    public void DownloadFile() => StartTask(Load(lvlPathOnServer, MainAppController.instance?._lvlId ?? ""));

    /// <summary>
    /// Takes the identifier as an argument, so the file is checked and stored under the level that
    /// was current when the download began.
    /// </summary>
    public IEnumerator<FrameWait> Load(string loadPath, string lvlId)
    {
        var request = LevelServerClient.Get(loadPath);
        yield return request;
        // A request can succeed and still carry the protocol's null word instead of a file, so
        // both cases end here.
        if (request.IsError || request.Text == ProtocolWords.Null)
        {
            yield break;
        }

        if (LevelDownload.Store(lvlId, request.Bytes))
        {
            CheckFile();
        }
    }

    /// <summary>
    /// Opens the editor only if the current level's file exists locally, looking up _lvlId at the
    /// moment of the call.
    /// </summary>
    public void CheckFile()
    {
        if (MainAppController.instance is not { } state || !LevelFiles.Exists(state._lvlId))
        {
            return;
        }

        state.isEditor = true;
        SplashToNextLVL.instance?.GoToScene("Editor");
    }

    public void SetCountDownloaded() => StartTask(SetCountDownloadedE(MainAppController.instance?._lvlId ?? ""));

    public IEnumerator<FrameWait> SetCountDownloadedE(string lvlId)
    {
        var request = LevelServerClient.Post(ScriptNames.CountDownloaded, new WebForm().AddField("lvlID", lvlId));
        yield return request;
        if (!request.IsError)
        {
            Log.Info($"setCounDownloaded.php: {Protocol.JsonText.Shorten(request.Text, 200)}");
        }
    }

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the slot only while it still holds this component, so a successor that has
        // already registered itself stays reachable.
        if (instance == this)
        {
            instance = null;
        }
    }
}
