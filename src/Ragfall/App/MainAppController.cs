using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.App;

/// <summary>
/// The state that outlives every scene: which level is current, whether "Editor" opens for editing
/// or playing, and whether the device is online.
/// </summary>
public sealed class MainAppController : Component
{
    public static MainAppController? instance;

    public bool isNetworkActive;

    public bool isEditor;

    public string _lvlName = "";

    public string _lvlId = "";

    public string _lvlAuthor = "";

    public string path = "";

    public int _lvlCountDownloaded;

    /// <summary>The editing history and camera of the level being edited, kept across a test run.</summary>
    [NotCopied]
    public Editor.EditorSession? editorSession;

    protected override void OnStart()
    {
        instance = this;
        Level.LevelFiles.RemoveLeftovers();
    }

    protected override void OnPhysicsStep() =>
        isNetworkActive = Application.InternetReachability != NetworkReachability.NotReachable;

    protected override void OnDestroyed()
    {
        // The lasting state ends with the game: a later game must not reach this one through the field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
