using Ragfall.Content;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Online;

namespace Ragfall.App;

/// <summary>Builds the game for the chosen host and runs it.</summary>
public static class GameLauncher
{
    public const string Title = "Ragfall";

    public const string LogFileName = "ragfall.log";

    public static int Run(LaunchOptions options)
    {
        BuildSettings.Current = BuildSettings.Load(null, options.Settings);
        using var loop = new GameLoop(seed: Environment.TickCount);
        using var scratch = options.IsLevelVerb && options.DataDir is null ? new ScratchFolder() : null;
        using var quiet = options.IsLevelVerb ? QuietLog() : null;
        if (!InstallPlatform(loop, scratch?.Path ?? options.DataDir))
        {
            return 1;
        }

        // The first encode would otherwise pay for compiling the encoder inside a frame.
        ThreadPool.QueueUserWorkItem(_ => PngEncoder.WarmUp());
        using var server = ConnectLevelServer(loop);
        GameScenes.Register(loop);
        if (options.IsLevelVerb)
        {
            return LevelVerbs.Run(loop, options);
        }

        using var signals = new QuitOnSignals(loop);
        loop.Scenes.Loaded += scene => Console.WriteLine($"scene {scene.Name}");
        if (!StartScene(loop, options.Scene))
        {
            return 2;
        }

        return options.Headless ? RunHeadless(loop, options) : RunWindow(loop, options);
    }

    /// <summary>The data folder, the log file in it, settings, reachability and address opening.</summary>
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

    private static bool InstallPlatform(GameLoop loop, string? dataDir)
    {
        AppDataFolder folder;
        try
        {
            folder = AppDataFolder.Open(Title, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"the data folder cannot be used: {e.Message}");
            return false;
        }

        Log.OpenFile(folder.Combine(LogFileName));
        Log.Info($"data folder {folder.Path}");
        PlatformServices.Install(loop, folder);
        return true;
    }

    /// <summary>Uses the build's level server, or starts one inside the game when the build names none.</summary>
    private static EmbeddedLevelServer? ConnectLevelServer(GameLoop loop)
    {
        var configured = BuildSettings.Current.LevelServerScriptBase;
        EmbeddedLevelServer? embedded = null;
        if (configured.Length > 0)
        {
            LevelServerClient.ScriptBase = configured;
        }
        else
        {
            embedded = EmbeddedLevelServer.Start(DataFolder.Path, TimeSpan.FromSeconds(20));
            LevelServerClient.ScriptBase = embedded?.BaseAddress.ToString() ?? "";
        }

        // A server on this computer is always within reach, network or not.
        if (LevelServerClient.IsOnThisComputer)
        {
            loop.Services.Get<ReachabilityMonitor>().AddRule("level server on this computer", _ => NetworkReachability.ReachableViaLocalNetwork);
        }

        return embedded;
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

    private static int RunHeadless(GameLoop loop, LaunchOptions options)
    {
        var (width, height) = options.Size ?? (1280, 720);
        using var host = new HeadlessHost(loop, width, height);
        var frames = options.Frames ?? 1;
        host.Step((int)Math.Min(frames - 1, int.MaxValue));
        if (options.Screenshot is null)
        {
            host.Step();
            return 0;
        }

        var picture = host.StepAndCapture();
        return ScreenshotWriter.Write(options.Screenshot, picture) ? 0 : 1;
    }

    private static int RunWindow(GameLoop loop, LaunchOptions options)
    {
        using var host = new WindowHost(loop, Title) { Restore = WindowMemory.Read(options.Size) };
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }

        host.Run(options.Frames ?? long.MaxValue, options.Screenshot);
        WindowMemory.Write(host.Placement);
        return 0;
    }
}
