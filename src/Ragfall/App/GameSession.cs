using Ragfall.Content;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Online;

namespace Ragfall.App;

/// <summary>
/// One running game and the one way in for the launcher, the level tools, the benchmarks and the
/// tests: the loop with its platform (data folder, settings, reachability), the game's services,
/// a level server and the scene list; and a level opened in the "Editor" scene for editing or play.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly BackgroundLevelServer? _server;

    private GameSession(GameLoop loop, BackgroundLevelServer? server)
    {
        Loop = loop;
        _server = server;
    }

    public GameLoop Loop { get; }

    /// <summary>Starts a game on the calling thread, which becomes its frame thread.</summary>
    public static GameSession Start(GameSessionOptions options)
    {
        var loop = new GameLoop(options.Seed);
        BuildSettings.Current = options.SettingsBeingRead?.GetAwaiter().GetResult() ?? options.Settings;
        PlatformServices.Install(loop, options.DataFolder);
        options.Platform?.Invoke(loop);
        GameServices.Install(loop);
        var server = ConnectLevelServer(loop, options.LevelServer);
        options.Scenes(loop);
        return new GameSession(loop, server);
    }

    /// <summary>
    /// Opens a level's text in the "Editor" scene at the next frame, as the level list would: the
    /// level becomes the current one, the car and skin choices are set when given, and the seed is
    /// kept for the run to read.
    /// </summary>
    public void OpenLevel(LevelToOpen level)
    {
        Loop.MakeCurrent();
        var state = KeepState(level.Editing);
        state.SetCurrentLevel(level.Name, level.Id, level.Author, path: "");
        state.nextSeed = level.Seed;
        SetChoice(SettingsKeys.Car, level.Car);
        SetChoice(SettingsKeys.Skin, level.Skin);
        EditorScene.NextLevelText = level.Text;
        Loop.Scenes.Load(EditorScene.Name);
    }

    /// <summary>The state that outlives every scene, made now (registered at once) if there is none yet.</summary>
    public MainAppController KeepState(bool editing)
    {
        Loop.MakeCurrent();
        if (MainAppController.instance is { IsDestroyed: false } state)
        {
            state.isEditor = editing;
            return state;
        }

        var o = new SceneObject("MainAppController");
        o.KeepAcrossLoads();
        MainAppController.instance = o.AddComponent<MainAppController>(s => s.isEditor = editing);
        return MainAppController.instance;
    }

    public void Dispose()
    {
        _server?.Dispose();
        Loop.Dispose();
    }

    private static void SetChoice(string key, int? value)
    {
        if (value is { } v)
        {
            SettingsStore.SetInt(key, v);
        }
    }

    /// <summary>
    /// The given level server, or the build's: one started inside the game when the build names none,
    /// beside the first frames (the first call to it waits for the start).
    /// </summary>
    private static BackgroundLevelServer? ConnectLevelServer(GameLoop loop, string? scriptBase)
    {
        BackgroundLevelServer? embedded = null;
        var configured = scriptBase ?? BuildSettings.Current.LevelServerScriptBase;
        if (scriptBase is not null || configured.Length > 0)
        {
            LevelServerClient.ScriptBase = configured;
        }
        else
        {
            embedded = new BackgroundLevelServer(DataFolder.Path, TimeSpan.FromSeconds(20));
            LevelServerClient.UseWhenReady(embedded.Address);
        }

        // A server on this computer is always within reach, network or not.
        if (embedded is not null || LevelServerClient.IsOnThisComputer)
        {
            loop.Services.Get<ReachabilityMonitor>().AddRule("level server on this computer", _ => NetworkReachability.ReachableViaLocalNetwork);
        }

        return embedded;
    }
}
