using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.App;

/// <summary>
/// The state that outlives every scene: which level is current, whether "Editor" opens for editing
/// or playing, and whether the device is online.
/// </summary>
public sealed class MainAppController : Component
{
    private static readonly LoopLocal<MainAppController?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static MainAppController? instance { get => Slot.Value; set => Slot.Value = value; }

    public bool isNetworkActive;

    public bool isEditor;

    public string _lvlName = "";

    public string _lvlId = "";

    public string _lvlAuthor = "";

    public string path = "";

    public int _lvlCountDownloaded;

    /// <summary>
    /// The seed the next run plays with when one is asked for (the command line, a replay); the run
    /// takes it, so the run after it draws a fresh one again.
    /// </summary>
    public int? nextSeed;

    /// <summary>The run the next play scene shows again instead of a new run, once.</summary>
    public Play.RunRecipe? replay;

    /// <summary>The seed for a run that starts now: the one asked for, else a fresh one.</summary>
    public static int TakeSeed()
    {
        if (instance?.nextSeed is { } asked)
        {
            instance.nextSeed = null;
            return asked;
        }

        return Engine.Loop.Rng.Range(0, int.MaxValue);
    }

    /// <summary>
    /// Makes a level the current one. The author is in the form a level file keeps it; the path is
    /// the level's file in the data folder unless one is given.
    /// </summary>
    public void SetCurrentLevel(string name, string id, string author, int downloads = 0, string? path = null)
    {
        _lvlName = name;
        _lvlId = id;
        _lvlAuthor = author;
        _lvlCountDownloaded = downloads;
        this.path = path ?? LevelFiles.PathOf(id) ?? "";
    }

    /// <summary>The editing history and camera of the level being edited, kept across a test run.</summary>
    [NotCopied]
    public Editor.EditorSession? editorSession;

    protected override void OnStart()
    {
        instance = this;
        LevelFiles.RemoveLeftovers();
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
