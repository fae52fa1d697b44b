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

    protected override void OnStart() => instance = this;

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
