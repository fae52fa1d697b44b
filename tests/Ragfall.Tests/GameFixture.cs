using Ragfall.App;
using Ragfall.Content;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Tests;

/// <summary>The real game, headless, with its own data folder; starts in the scene a test names.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly TempFolder _data = new();

    // Games run side by side here, and some of their tests wait on the pool: with the pool's small
    // start the background work they wait for (level scans, requests) could queue for seconds.
    static GameFixture()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }

    public GameFixture(string? scene = null, BuildSettings? settings = null, Action<GameLoop>? before = null, bool gameScenes = true, string scriptBase = "")
    {
        // Games of other tests run beside this one: its log lines are told apart by their scope.
        Log.BeginScope();
        Session = GameSession.Start(new GameSessionOptions
        {
            DataFolder = AppDataFolder.OpenAt(_data.Path),
            Settings = settings ?? new BuildSettings { AdLoadSeconds = 0.05 },
            Seed = 11,
            LevelServer = scriptBase,

            // Tests must not depend on the machine's network: online unless a test says otherwise.
            Platform = loop => loop.Services.Get<ReachabilityMonitor>().Forced = NetworkReachability.ReachableViaLocalNetwork,
            Scenes = loop =>
            {
                before?.Invoke(loop);
                if (gameScenes)
                {
                    GameScenes.Register(loop);
                }
            },
        });
        Host = new HeadlessHost(Loop);
        if (scene is not null)
        {
            Assert.True(Loop.Scenes.Load(scene));
            Host.Step();
        }
    }

    public GameSession Session { get; }

    public GameLoop Loop => Session.Loop;

    public HeadlessHost Host { get; }

    public string DataPath => _data.Path;

    public ReachabilityMonitor Reachability => Loop.Services.Get<ReachabilityMonitor>();

    public string ActiveScene => Loop.Scenes.Active.Name;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the named scene is active; fails after the frame budget.</summary>
    public void StepUntilScene(string name, int maxFrames = 600) =>
        Assert.True(Host.StepUntil(() => ActiveScene == name, maxFrames), $"still in '{ActiveScene}' after {maxFrames} frames, not in '{name}'");

    /// <summary>Steps until a background event (a request, an advertisement) has landed.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>A save's file is written on a pool thread: steps until a frame has said how it went.</summary>
    public void StepUntilSaved() =>
        Assert.True(StepUntil(() => Ragfall.Level.SaveMapManager.instance is not { IsWriting: true }), "the save was still being written");

    /// <summary>The first object of this name under a root, searched depth first.</summary>
    public static Engine.Scenes.SceneObject? Find(Engine.Scenes.SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Presses and releases the pointer over the middle of an interface element, as a player would.</summary>
    public void Tap(Engine.Scenes.SceneObject element)
    {
        var canvas = element.GetComponentInParent<Engine.Ui.Canvas>() ?? throw new InvalidOperationException($"{element.Name} is not on a canvas");
        var rect = element.GetComponent<Engine.Ui.UiRect>() ?? throw new InvalidOperationException($"{element.Name} has no rectangle");
        var at = canvas.CanvasToScreen(rect.CanvasBounds().Center);
        Host.Input.PressPointer(at);
        Host.Step();
        Host.Input.ReleasePointer(at);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Session.Dispose();
        _data.Dispose();
    }
}
