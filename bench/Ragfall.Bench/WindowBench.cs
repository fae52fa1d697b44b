using System.Diagnostics;
using System.Globalization;
using Ragfall.App;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Play;

namespace Ragfall.Bench;

/// <summary>
/// The game in a real window (run it under a display, e.g. Xvfb with Mesa's software GL), paced to
/// 60 frames a second as a player sees it: frames a second, cores used (the process's CPU time over
/// the wall time, the GL driver's threads included), the longest frame and the peak memory, for one
/// screen per process. Screens: menu, editor (500 items), play (500 items, the figure in the car),
/// levels (the own-levels list with 200 files; --data DIR holds them, else they are written first),
/// editor-open (the menu, then the editor with 500 items opened from it: the frame that opens it),
/// editor-save (the editor with 500 items saved with Ctrl+S: the session's first save, then a later one).
/// With "all" each screen runs in a process of its own, beside the bare window of the same size.
/// Options: --seconds S (5, after a 2 s settle), --msaa (ask for 4x multisampling), --hide NAME[,NAME...]
/// (switch off the menu's objects of those names, to see what they cost), --no-cache (cached
/// cameras draw every frame, to see what keeping their pictures saves), --jit-profile DIR (keep the
/// runtime's profile of compiled methods there, as the game does in its data folder: the first run
/// writes it, later runs compile ahead from it).
/// </summary>
internal static class WindowBench
{
    public static void Run(string[] args)
    {
        // As the game does before its window opens.
        SoftwareRasterizer.LimitThreads();
        var screen = args.Length > 0 ? args[0] : "all";
        if (screen == "all")
        {
            RunAll(args[1..]);
            return;
        }

        if (screen == "make-levels")
        {
            MakeLevels(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200);
            return;
        }

        Measure(screen, args[1..]);
    }

    private static void RunAll(string[] options)
    {
        var levels = Path.Combine(Path.GetTempPath(), "ragfall-window-levels-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Child(["window", "make-levels", levels, "200"]);
            Child(["barewindow", .. options]);
            foreach (var screen in new[] { "menu", "editor", "play", "levels", "editor-open", "editor-save" })
            {
                Child(["window", screen, .. options, .. screen == "levels" ? new[] { "--data", levels } : []]);
            }
        }
        finally
        {
            if (Directory.Exists(levels))
            {
                Directory.Delete(levels, recursive: true);
            }
        }
    }

    private static void Child(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
    }

    private static void MakeLevels(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(folder), Seed = 3, LevelServer = "" });
        var loop = session.Loop;
        Log.ToConsole = false;
        loop.Scenes.Register("Shots", _ => { });
        using var host = new HeadlessHost(loop, 1280, 720);
        LevelListBench.WriteLevels(loop, host, folder, count);
    }

    private static void Measure(string screen, string[] options)
    {
        var seconds = Option(options, "--seconds", 5.0);
        var dataOption = Array.IndexOf(options, "--data");
        var data = dataOption >= 0 ? options[dataOption + 1] : Path.Combine(Path.GetTempPath(), "ragfall-window-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            Report(screen, options, seconds, data);
        }
        finally
        {
            if (dataOption < 0)
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static void Report(string screen, string[] options, double seconds, string data)
    {
        // As the game keeps its profile in its data folder; without one a run is as a first start.
        if (Array.IndexOf(options, "--jit-profile") is var j and >= 0)
        {
            Directory.CreateDirectory(options[j + 1]);
            System.Runtime.ProfileOptimization.SetProfileRoot(options[j + 1]);
            System.Runtime.ProfileOptimization.StartProfile(GameLauncher.JitProfileFileName);
        }

        GameLauncher.StartWarmUps(menuFirst: screen is not ("editor" or "play" or "editor-save"));
        using var session = GameSession.Start(new GameSessionOptions
        {
            DataFolder = AppDataFolder.OpenAt(data),
            Settings = new BuildSettings { AdLoadSeconds = 3600 },
            Seed = 1,
            LevelServer = "",
        });
        var loop = session.Loop;
        GameLauncher.WarmUpAfterFirstFrame(loop);
        Log.ToConsole = false;
        SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 1);
        using var host = new WindowHost(loop, "Ragfall window bench") { CopyChangedParts = true };
        host.Multisampling = options.Contains("--msaa");
        host.Open();
        loop.Renderer.CameraCaching = !options.Contains("--no-cache");
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        loop.FrameFinished += () =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        };
        var allocatedBefore = 0L;
        Enter(screen, session, host, options, () =>
        {
            times.Clear();
            allocatedBefore = GC.GetTotalAllocatedBytes();
        });
        host.Run(120);
        var openingAllocated = (GC.GetTotalAllocatedBytes() - allocatedBefore) / (1024.0 * 1024);
        var opening = times.Count > 0 ? times.Max() : 0;
        var laterSave = screen == "editor-save" ? $"; a later save: longest {LaterSave(loop, host, times):F0} ms" : "";
        times.Clear();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Restart();
        last = 0;
        host.Run((long)(seconds * 60));
        var wall = clock.Elapsed.TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024);
        var hide = Array.IndexOf(options, "--hide") is var h and >= 0 ? $", without {options[h + 1]}" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Describe(screen)}{hide}{(host.Multisampling ? ", 4x multisampling" : "")}{(loop.Renderer.CameraCaching ? "" : ", pictures not kept")}: {times.Count / wall:F1} frames a second, {used / wall:F2} cores, " +
            $"longest frame {times.Max():F1} ms ({times.Count(t => t > 33.4)} over 33 ms; the first 2 s: longest {opening:F0} ms{laterSave}), peak memory {peak:F0} MB (managed heap at most {HeapPeak():F0} MB; {openingAllocated:F0} MB allocated in the first 2 s)"));
    }

    private static double HeapPeak()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return Math.Max(info.HeapSizeBytes, info.PromotedBytes + info.FragmentedBytes) / (1024.0 * 1024);
    }

    private static string Describe(string screen) => screen switch
    {
        "menu" => "menu",
        "editor" => "editor, 500 items",
        "play" => "play, 500 items",
        "levels" => "own-levels list, 200 levels",
        "editor-open" => "editor with 500 items opened from the menu",
        "editor-save" => "editor with 500 items, saved (the first 2 s: the session's first save)",
        _ => screen,
    };

    /// <summary>Opens the screen; <paramref name="measureFromHere"/> runs just before the step whose frames count as its opening.</summary>
    private static void Enter(string screen, GameSession session, WindowHost host, string[] options, Action measureFromHere)
    {
        var loop = session.Loop;
        switch (screen)
        {
            case "menu":
                loop.Scenes.Load("MainMenu");
                host.Run(1);
                if (Array.IndexOf(options, "--hide") is var h and >= 0)
                {
                    var hidden = new List<SceneObject>();
                    foreach (var name in options[h + 1].Split(','))
                    {
                        while (SceneObject.Find(name) is { } found)
                        {
                            found.SetActive(false);
                            hidden.Add(found);
                        }
                    }
                }

                break;
            case "editor" or "play":
                Level(session, host, editing: screen == "editor");
                break;
            case "levels":
                loop.Scenes.Load("MainMenu");
                host.Run(30);
                MainMenu.instance!.OpenGModeFromMain();
                host.Run(50);
                measureFromHere();
                MainMenu.instance!.OpenMyFromGMode();
                break;
            case "editor-open":
                // Made before the measure: what is measured is the game opening a level, not the benchmark writing one.
                var text = LevelBench.File(500);
                loop.Scenes.Load("MainMenu");
                host.Run(60);
                measureFromHere();

                // Inside a frame, as a click on a level's card asks for it.
                loop.MainThread.Post(() => Open(session, text, editing: true));
                host.Run(1);
                break;
            case "editor-save":
                Level(session, host, editing: true);
                host.Run(120);
                measureFromHere();
                loop.MainThread.Post(Save);
                break;
            default:
                throw new ArgumentException($"no screen named {screen}");
        }
    }

    /// <summary>As Ctrl+S saves, inside a frame.</summary>
    private static void Save() => SaveMapManager.instance?.SaveQuietly();

    /// <summary>The longest frame in the second after a save that is not the session's first.</summary>
    private static double LaterSave(GameLoop loop, WindowHost host, List<double> times)
    {
        times.Clear();
        loop.MainThread.Post(Save);
        host.Run(60);
        return times.Max();
    }

    private static void Level(GameSession session, WindowHost host, bool editing)
    {
        Open(session, LevelBench.File(500), editing);
        host.Run(1);
        if (!editing)
        {
            GameManager.instance?.StartGame();
        }
    }

    // An identifier that may name a file, so that a save writes one.
    private static void Open(GameSession session, string text, bool editing) =>
        session.OpenLevel(new LevelToOpen(text, "Bench", "bench001") { Editing = editing, Car = editing ? 0 : 2 });

    private static double Option(string[] args, string name, double fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
