using System.Diagnostics;
using System.Runtime;
using Ragfall.Content.Art;
using Ragfall.Content.Levels;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.App;

/// <summary>Builds the game for the chosen host and runs it.</summary>
public static class GameLauncher
{
    public const string Title = "Ragfall";

    public const string LogFileName = "ragfall.log";

    public const string JitProfileFileName = "startup.jitprofile";

    /// <summary>The data folder's folder of drawn art kept for the next start.</summary>
    public const string ArtCacheFolderName = "art-cache";

    private const int PhysicsWarmUpFrame = 10;

    public static int Run(LaunchOptions options)
    {
        if (!options.Headless)
        {
            SoftwareRasterizer.LimitThreads();
        }

        var window = !options.Headless && !options.IsLevelVerb && !options.RegisterLinks;
        if (window)
        {
            // From the first moment: the game's own loop, made a little later beside the window's
            // opening, then finds the physics loaded, and its first step finds it compiled.
            PhysicsWarmUp.Start();
        }

        // Read beside the rest of the start: only the game itself needs them.
        var settings = Task.Run(() => BuildSettings.Load(null, options.Settings));
        if (window)
        {
            return RunWindow(options, settings);
        }

        using var scratch = options.IsLevelVerb && options.DataDir is null ? new ScratchFolder() : null;
        using var quiet = options.IsLevelVerb ? QuietLog() : null;
        if (options.RegisterLinks)
        {
            var desktopFile = LinkRegistration.Register(LinkRegistration.ThisGame(options.DataDir));
            Console.WriteLine($"ragfall:// links now open this game ({desktopFile})");
            return 0;
        }

        if (OpenDataFolder(scratch?.Path ?? options.DataDir) is not { } folder)
        {
            return 1;
        }

        if (options.IsLevelVerb)
        {
            // The first encode would otherwise pay for compiling the encoder inside a frame.
            ThreadPool.QueueUserWorkItem(_ => PngEncoder.WarmUp());
            using var session = GameSession.Start(new GameSessionOptions { DataFolder = folder, Settings = settings.GetAwaiter().GetResult(), Seed = Environment.TickCount });
            LevelLinkInbox.Current = new LevelLinkInbox();
            return LevelVerbs.Run(session, options);
        }

        // A headless run given a link is the game of its data folder, as the window's start is.
        var claim = options.Link is null ? Claim.Unheld(folder, settings, options) : Claim.Take(folder, settings, options);
        using var instance = claim.Instance;
        if (claim.Start is not { } start)
        {
            return claim.ExitCode;
        }

        try
        {
            return RunHeadless(start);
        }
        finally
        {
            ArtCache.Close();
        }
    }

    /// <summary>
    /// What a game needs of its data folder before it starts, and whether it may start: the folder's
    /// one game holds it, keeps its compiled-methods profile and drawn art there, and begins its warm-ups.
    /// </summary>
    private sealed record Claim(GameStart? Start, GameInstance? Instance, int ExitCode)
    {
        public static Claim Unheld(AppDataFolder folder, Task<BuildSettings> settings, LaunchOptions options)
        {
            StartWarmUps(MenuFirst(options));
            return new Claim(new GameStart(folder, settings, new LevelLinkInbox(), options), null, 0);
        }

        public static Claim Take(AppDataFolder folder, Task<BuildSettings> settings, LaunchOptions options)
        {
            var links = new LevelLinkInbox();
            if (GameInstance.TryStart(folder.Path, links) is not { } instance)
            {
                return new Claim(null, null, HandToRunningGame(folder.Path, options.Link));
            }

            StartJitProfile(folder);
            ArtCache.Open(folder.Combine(ArtCacheFolderName), typeof(GameLauncher).Assembly);
            if (options.Link is not null)
            {
                links.Post(options.Link);
            }

            StartWarmUps(MenuFirst(options));
            return new Claim(new GameStart(folder, settings, links, options), instance, 0);
        }

        /// <summary>The data folder opened and held; for a window's start, whose window opens meanwhile.</summary>
        public static Claim Open(Task<BuildSettings> settings, LaunchOptions options) =>
            OpenDataFolder(options.DataDir) is { } folder ? Take(folder, settings, options) : new Claim(null, null, 1);

        private static bool MenuFirst(LaunchOptions options) =>
            options.Scene is null or Content.Scenes.StartScene.Name or SplashScene.Name or MainMenuScene.Name;
    }

    private static int HandToRunningGame(string dataFolder, string? link)
    {
        if (link is null)
        {
            Console.Error.WriteLine("Ragfall is already running with this data folder");
            return 1;
        }

        if (!GameInstance.HandOver(dataFolder, link))
        {
            return 1;
        }

        Console.WriteLine("the link was handed to the game already running with this data folder");
        return 0;
    }

    /// <summary>The tools print their result on the standard output: the log keeps to the standard error, and to its problems.</summary>
    private static IDisposable QuietLog()
    {
        Log.ToConsole = false;
        return Log.Listen((level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                Console.Error.WriteLine(message);
            }
        });
    }

    /// <summary>The data folder, with the log file in it; null (and a line on the standard error) when it cannot be used.</summary>
    private static AppDataFolder? OpenDataFolder(string? dataDir)
    {
        AppDataFolder folder;
        try
        {
            folder = AppDataFolder.Open(Title, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"the data folder cannot be used: {e.Message}");
            return null;
        }

        Log.OpenFile(folder.Combine(LogFileName));
        Log.Info($"data folder {folder.Path}");
        return folder;
    }

    /// <summary>
    /// The methods the last start compiled are compiled again on spare cores from its first moments
    /// (the runtime's multicore compiling, profile kept in the data folder, one game per folder).
    /// </summary>
    private static void StartJitProfile(AppDataFolder folder)
    {
        ProfileOptimization.SetProfileRoot(folder.Path);
        ProfileOptimization.StartProfile(JitProfileFileName);
    }

    /// <summary>
    /// The menu's art and the copying code of its first template made on pool threads instead of
    /// lazily on the frame thread; when the first scene is not the menu's way in, all the art,
    /// every component's copying code and the physics at once too.
    /// </summary>
    internal static void StartWarmUps(bool menuFirst)
    {
        ThreadPool.QueueUserWorkItem(_ => ArtCatalog.WarmUpMenu());
        ThreadPool.QueueUserWorkItem(_ => TextSystem.WarmUp());
        ThreadPool.QueueUserWorkItem(_ => BuiltInLevels.WarmUpPictures());
        ThreadPool.QueueUserWorkItem(_ => SceneObject.PrepareCopies(typeof(AdsManager)));
        if (!menuFirst)
        {
            ThreadPool.QueueUserWorkItem(_ => ArtCatalog.WarmUpRest());
            ThreadPool.QueueUserWorkItem(_ => PrepareAllCopies());

            // A level's own build takes longer than this, so its first step finds the physics compiled.
            PhysicsWarmUp.Start();
        }
    }

    /// <summary>The first copy of each kind of item would compile its copier inside the frame that opens the editor.</summary>
    private static void PrepareAllCopies() =>
        SceneObject.PrepareCopies([.. typeof(SceneObject).Assembly.GetTypes(), .. typeof(GameLauncher).Assembly.GetTypes()]);

    /// <summary>
    /// The rest of the art, the picture encoder and every component's copying code once the first
    /// frame is shown (before, they would compete with opening the window), and the physics at the
    /// tenth frame unless a window start warmed it already.
    /// </summary>
    internal static void WarmUpAfterFirstFrame(GameLoop loop)
    {
        var frames = 0;
        void Count()
        {
            frames++;
            if (frames == 1)
            {
                ThreadPool.QueueUserWorkItem(_ => ArtCatalog.WarmUpRest());
                ThreadPool.QueueUserWorkItem(_ => PngEncoder.WarmUp());
                ThreadPool.QueueUserWorkItem(_ => PrepareAllCopies());
            }

            // Once the first scene's own steps have compiled what they use: beside them, both would wait on the same methods.
            if (frames == PhysicsWarmUpFrame)
            {
                loop.FrameFinished -= Count;
                PhysicsWarmUp.Start();
            }
        }

        loop.FrameFinished += Count;
    }

    /// <summary>How long the player waited for the first picture: one log line, for start-up measurements.</summary>
    private static void ReportFirstFrame(GameLoop loop)
    {
        void Once()
        {
            loop.FrameFinished -= Once;
            var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"first frame done {waited.TotalMilliseconds:F0} ms after the process started");
        }

        loop.FrameFinished += Once;
    }

    private static bool StartScene(GameLoop loop, string? name)
    {
        if (name is null)
        {
            return loop.Scenes.Load(0);
        }

        if (loop.Scenes.Load(name))
        {
            return true;
        }

        var known = string.Join(", ", loop.Scenes.Definitions.Select(d => d.Name));
        Console.Error.WriteLine($"there is no scene named '{name}'; the scenes are: {known}");
        return false;
    }

    private static int RunHeadless(GameStart start)
    {
        using var session = StartGame(start);
        if (session is null)
        {
            return 2;
        }

        var loop = session.Loop;
        using var signals = new QuitOnSignals(loop);
        using var frameTimes = start.Options.FrameTimes is { } path ? FrameTimeLog.Open(loop, path) : null;
        var (width, height) = start.Options.Size ?? (1280, 720);
        using var host = new HeadlessHost(loop, width, height);
        var frames = start.Options.Frames ?? 1;
        host.Step((int)Math.Min(frames - 1, int.MaxValue));
        if (start.Options.Screenshot is null)
        {
            host.Step();
            return 0;
        }

        var picture = host.StepAndCapture();
        return ScreenshotWriter.Write(start.Options.Screenshot, picture) ? 0 : 1;
    }

    /// <summary>
    /// Opening the window is the longest wait of a start and needs nothing of the game: the data
    /// folder is opened and held, and the game starts, opens its sound device and builds its first
    /// scene meanwhile on a thread of its own. A start that may not run (the folder cannot be used,
    /// or another game holds it) closes the window before it was ever shown.
    /// </summary>
    private static int RunWindow(LaunchOptions options, Task<BuildSettings> settings)
    {
        var host = new WindowHost(Title) { CopyChangedParts = true };
        Claim? claim = null;
        GameSession? session = null;
        try
        {
            WindowHost.QuietRaylib();
            var starting = Task.Factory.StartNew(() => ClaimAndStart(options, settings), TaskCreationOptions.LongRunning);
            var opened = TryOpenWindow(host);
            if (opened)
            {
                // Only while the game is still starting: a game already waiting would wait longer,
                // and its first frame compiles what it draws anyway.
                if (!starting.IsCompleted)
                {
                    host.WarmUpDrawing();
                }

                host.UploadWhileWaiting(starting, ArtCatalog.MenuBuilt);
            }

            (claim, var started) = starting.GetAwaiter().GetResult();
            session = started?.Session;
            host.Audio = started?.Audio;
            if (claim.Start is null)
            {
                return claim.ExitCode;
            }

            if (!opened || started is null)
            {
                return opened ? 2 : 1;
            }

            var loop = started.Session.Loop;
            host.Attach(loop);
            host.Restore = started.Restore;
            using var signals = new QuitOnSignals(loop);
            using var frameTimes = options.FrameTimes is { } path ? FrameTimeLog.Open(loop, path) : null;
            host.Run(options.Frames ?? long.MaxValue, options.Screenshot);
            WindowMemory.Write(host.Placement);
            return 0;
        }
        finally
        {
            host.Dispose();
            session?.Dispose();

            // The first start's art is written while it plays; what is left is written before the game ends.
            ArtCache.Close();
            claim?.Instance?.Dispose();
        }
    }

    private static (Claim Claim, StartedGame? Started) ClaimAndStart(LaunchOptions options, Task<BuildSettings> settings)
    {
        var claim = Claim.Open(settings, options);
        return (claim, claim.Start is { } start ? StartBesideWindow(start) : null);
    }

    private static bool TryOpenWindow(WindowHost host)
    {
        try
        {
            host.OpenWindow();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>The game started with its first scene asked for; null (and a line on the standard error) when no scene has that name.</summary>
    private static GameSession? StartGame(GameStart start)
    {
        var session = GameSession.Start(new GameSessionOptions
        {
            DataFolder = start.Folder,
            SettingsBeingRead = start.Settings,
            Seed = Environment.TickCount,

            // The player's figure is the largest picture of the menu: it is drawn while the rest starts.
            Platform = _ => ArtCatalog.WarmUpFigure(SettingsStore.GetInt(SettingsKeys.Skin)),
        });
        var loop = session.Loop;
        WarmUpAfterFirstFrame(loop);
        LevelLinkInbox.Current = start.Links;
        ReportFirstFrame(loop);
        loop.Scenes.Loaded += scene => Console.WriteLine($"scene {scene.Name}");
        if (StartScene(loop, start.Options.Scene))
        {
            return session;
        }

        session.Dispose();
        return null;
    }

    /// <summary>The game, its sound device (opened beside it) and its first scene, made while the window opens.</summary>
    private static StartedGame? StartBesideWindow(GameStart start)
    {
        GameLoop? game = null;
        var opening = Task.Run(() => AudioDevices.Create(headless: false, () => game?.Time.UnscaledTime ?? 0));
        if (StartGame(start) is not { } session)
        {
            opening.Result.Dispose();
            return null;
        }

        var loop = game = session.Loop;
        var audio = opening.Result;
        AudioDevices.Attach(loop, audio);
        var restore = WindowMemory.Read(start.Options.Size);
        loop.BeginNextFrame();

        // Its texts too, at the size the window will have: the first frame then only draws.
        loop.Renderer.PrepareOverlays(restore?.Width ?? WindowHost.DefaultWidth, restore?.Height ?? WindowHost.DefaultHeight);
        return new StartedGame(session, audio, restore);
    }

    private sealed record GameStart(AppDataFolder Folder, Task<BuildSettings> Settings, LevelLinkInbox Links, LaunchOptions Options);

    private sealed record StartedGame(GameSession Session, IAudioDevice Audio, WindowPlacement? Restore);
}
