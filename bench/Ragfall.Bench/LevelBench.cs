using System.Diagnostics;
using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Items;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Bench;

/// <summary>
/// Level files and levels at play: writing and reading a level of many items, opening the
/// "Editor" scene with it, saving it from the pause control and opening it again, and steady play-mode
/// frames of 200 items with the figure in the car (CPU time, bytes allocated, simulated seconds per
/// CPU second). Options: the item count (default 500); --play for the play-mode figures only;
/// --open-sizes 1000,2000,5000 for opening the editor with levels of those sizes, and again over itself;
/// --play-sizes 50,200,1000,3000 for play frames at each size (also the physics step alone and the
/// frames over 20 ms), to see how the cost grows with the level; with --no-continuous Aether's
/// continuous collision is off for those.
/// </summary>
internal static class LevelBench
{
    public static void Run(string[] args)
    {
        var sizes = Array.IndexOf(args, "--play-sizes");
        if (sizes >= 0)
        {
            // Aether's switch is global: off, no body gets continuous collision (an experiment, not a game setting).
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = !args.Contains("--no-continuous");
            var list = sizes + 1 < args.Length ? args[sizes + 1] : "50,200,1000,3000";
            foreach (var size in list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)))
            {
                PlayScaling(size);
            }

            return;
        }

        var opens = Array.IndexOf(args, "--open-sizes");
        if (opens >= 0)
        {
            var list = opens + 1 < args.Length ? args[opens + 1] : "1000,2000,5000";
            foreach (var size in list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)))
            {
                OpenScaling(size);
            }

            return;
        }

        if (args.Contains("--play"))
        {
            Scene(File(200), 200, editing: false);
            return;
        }

        var items = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var text = File(items);
        FileRoundTrip(text, items);
        Scene(text, items, editing: true);
        Scene(File(200), 200, editing: false);
    }

    /// <summary>
    /// A level built like the shipped ones: rows of hazards and scenery, about half of it scenery, each
    /// row on a floor of its own so loose pieces land and settle; none touching another.
    /// </summary>
    internal static string File(int count)
    {
        var list = new List<LevelItem> { new(LevelItem.SpawnerName, 0, 6, 0, 0, 0, 1, 1, null) };
        // An empty cell before each flame thrower keeps its flame off its neighbour (or the wall).
        string?[] names =
        [
            ItemCatalog.Block, ItemCatalog.Saw, ItemCatalog.Box, ItemCatalog.Plank, ItemCatalog.Blade, ItemCatalog.Crate,
            ItemCatalog.Block, ItemCatalog.Turret, ItemCatalog.Ball, ItemCatalog.Plank, null, ItemCatalog.FlameThrower, ItemCatalog.Barrel,
            ItemCatalog.Ramp, ItemCatalog.DartGun, ItemCatalog.Block, ItemCatalog.ArrowLauncher, ItemCatalog.Bumper, ItemCatalog.Gas,
        ];
        const float cell = 7f;
        const float row = 6.5f;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var width = columns * cell;
        for (var i = 0; list.Count < count; i++)
        {
            var (column, line) = (i % columns, i / columns);
            var floor = -line * row;
            if (column == 0)
            {
                list.Add(new LevelItem(ItemCatalog.Plank, 0, floor, 0, 0, 0, width, 0.5f, null));
                list.Add(new LevelItem(ItemCatalog.Block, -(width / 2) - 1, floor + 1.75f, 0, 0, 0, 1, 3, null));
                list.Add(new LevelItem(ItemCatalog.Block, (width / 2) + 1, floor + 1.75f, 0, 0, 0, 1, 3, null));
            }

            if (names[i % names.Length] is not { } name || (name == ItemCatalog.FlameThrower && column == 0))
            {
                continue;
            }

            var x = ((column + 0.5f) * cell) - (width / 2);
            int? speed = LevelItem.HasSpeed(name) ? 4 : null;
            var (sx, sy) = name switch
            {
                ItemCatalog.Block => (2f, 2f),
                ItemCatalog.Plank => (5f, 0.5f),
                ItemCatalog.Ramp => (2f, 1.5f),
                _ => (1f, 1f),
            };
            list.Add(new LevelItem(name, x, floor + 2f, 0, 0, 0, sx, sy, speed));
        }

        return LevelJson.Write(new LevelDocument { Name = "Bench", Id = "benchlvl", Items = list });
    }

    private static void PlayScaling(int items)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            MeasureScaling(File(items), items, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Play frames at one level size, each timed, then the physics step of that world alone.</summary>
    private static void MeasureScaling(string text, int items, string data)
    {
        using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = 1, LevelServer = "" });
        var loop = session.Loop;
        Log.ToConsole = false;
        using var host = new HeadlessHost(loop);
        var level = new LevelToOpen(text, "Bench", "bench1") { Editing = false, Car = 2 };
        session.OpenLevel(level);
        host.Step();
        GameManager.instance?.StartGame();
        // A first pass warms the code up; the level then restarts so the run itself is measured.
        host.Step(600);
        session.OpenLevel(level);
        host.Step();
        GameManager.instance?.StartGame();
        var run = Frames(loop, host, 600);
        var later = Frames(loop, host, 600);
        var physics = loop.Physics;
        const int steps = 500;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            physics.Step(TimeState.FixedStep);
        }

        var step = watch.Elapsed.TotalMilliseconds / steps;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"playing {items} items (drawing off), the first 600 frames: {run}; the next 600: {later}; the physics step alone {step:F3} ms"));
    }

    /// <summary>
    /// The editor opened with a level of this size, its items placed, then the same scene opened
    /// again over it (the old one torn down): the opening frame, and the longest frame while placing.
    /// </summary>
    private static void OpenScaling(int items)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = 1, LevelServer = "" });
            Log.ToConsole = false;
            using var host = new HeadlessHost(session.Loop);
            var text = File(items);
            var times = new List<double>();
            var placing = new List<double>();
            for (var round = 0; round < 4; round++)
            {
                var watch = Stopwatch.StartNew();
                session.OpenLevel(new LevelToOpen(text, "Bench", "bench1") { Editing = true });
                host.Step();
                times.Add(watch.Elapsed.TotalMilliseconds);
                placing.Add(LongestWhilePlacing(host));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"editor with {items} items: first open {times[0]:F0} ms (longest frame while placing {placing[0]:F0} ms), " +
                $"opened again over itself {times[1]:F0}, {times[2]:F0}, {times[3]:F0} ms (placing {placing[1]:F0}, {placing[2]:F0}, {placing[3]:F0} ms)"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double LongestWhilePlacing(HeadlessHost host)
    {
        var longest = 0.0;
        var limit = Stopwatch.StartNew();
        while (SaveMapManager.instance is { IsPlacing: true } && limit.Elapsed.TotalSeconds < 30)
        {
            var frame = Stopwatch.StartNew();
            host.Step();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
        }

        return longest;
    }

    private static string Frames(GameLoop loop, HeadlessHost host, int frames)
    {
        var times = new double[frames];
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var simulated = loop.Time.Time;
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        total.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        simulated = loop.Time.Time - simulated;
        return string.Create(CultureInfo.InvariantCulture,
            $"{total.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {simulated / total.Elapsed.TotalSeconds:F1} times real time, " +
            $"{times.Count(t => t > 20)} over 20 ms, slowest {times.Max():F1} ms, {bytes / (double)frames:F0} bytes allocated per frame" +
            $"{(GameManager.instance?.isPlayerEnd == true ? " (run over)" : "")}");
    }

    private static void FileRoundTrip(string text, int items)
    {
        const int rounds = 50;
        var document = LevelReader.Read(text, _ => true).Document!;
        LevelJson.Write(document);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            LevelJson.Write(document);
        }

        var write = watch.Elapsed.TotalMilliseconds / rounds;
        watch.Restart();
        for (var i = 0; i < rounds; i++)
        {
            LevelReader.Read(text, _ => true);
        }

        var read = watch.Elapsed.TotalMilliseconds / rounds;
        Console.WriteLine($"level file of {items} items ({text.Length / 1024.0:F0} KiB): write {write:F2} ms, read {read:F2} ms");
    }

    private static void Scene(string text, int items, bool editing)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Measure(text, items, editing, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(string text, int items, bool editing, string data)
    {
        using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = 1, LevelServer = "" });
        var loop = session.Loop;
        Log.ToConsole = false;
        using var host = new HeadlessHost(loop);

        // Made once per game before any level opens (the sounds and the hazards' templates): not part of opening one.
        _ = EditorScene.Parts;
        var watch = Stopwatch.StartNew();

        // The figure rides the car (vehicle 2) when playing.
        session.OpenLevel(new LevelToOpen(text, "Bench", "benchlvl") { Editing = editing, Car = editing ? 0 : 2 });
        host.Step();
        var open = watch.Elapsed.TotalMilliseconds;
        if (!editing)
        {
            GameManager.instance?.StartGame();
        }

        // Past the first landings and blasts, so what is measured is the level at rest or at work.
        host.Step(600);

        var frames = editing ? 600 : 6000;
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var simulated = loop.Time.Time;
        watch.Restart();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        simulated = loop.Time.Time - simulated;
        Console.WriteLine(
            $"\"Editor\" scene {(editing ? "editing" : "playing, figure in the car,")} {items} items: opens in {open:F0} ms" +
            $"{(Ragfall.Editor.LevelEditorItemBound.instance?.isCollide == true ? " (items overlap)" : "")}; " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {bytes / (double)frames:F1} bytes allocated per frame (drawing off); " +
            $"{simulated / cpuSeconds:F0} simulated seconds per CPU second");
        if (editing)
        {
            SaveAndReload(loop, host, items);
        }
    }

    /// <summary>
    /// The pause control's save (check, screenshot, PNG, file) and loading the saved file into an empty
    /// editor: the first of each (what a player meets once a session, before the runtime has optimised
    /// the code) and the median and slowest of later ones.
    /// </summary>
    private static void SaveAndReload(GameLoop loop, HeadlessHost host, int items)
    {
        var saves = Repeat(40, () =>
        {
            SaveMapManager.instance!.Save();
            SaveMapManager.instance.FinishWriting();
        });
        var sizes = SaveMapManager.instance!.LastScreenshot.Length / 1024.0;
        var saved = System.IO.File.ReadAllText(LevelFiles.PathOf("benchlvl")!);
        var loads = Repeat(30, () =>
        {
            EditorScene.NextLevelText = File(1);
            loop.Scenes.Load(EditorScene.Name);
            host.Step();
            SaveMapManager.instance!.LevelText = saved;
        }, () =>
        {
            SaveMapManager.instance!.Load();
            host.Step();
        });

        // The whole scene again (interface, backdrop and all) from the saved file.
        EditorScene.NextLevelText = null;
        var reopen = Repeat(10, () => { }, () =>
        {
            loop.Scenes.Load(EditorScene.Name);
            host.Step();
        });
        Console.WriteLine($"save of {items} items with its 1024x720 screenshot ({sizes:F0} KiB PNG): {saves}");
        Console.WriteLine($"load of the saved file into an empty editor, first frame included: {loads}");
        Console.WriteLine($"reopening the whole \"Editor\" scene with it: {reopen}");
    }

    private static string Repeat(int rounds, Action measured) => Repeat(rounds, () => { }, measured);

    /// <summary>The first round, then the median and slowest of the second half (the code optimised by then).</summary>
    private static string Repeat(int rounds, Action prepare, Action measured)
    {
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < rounds; i++)
        {
            prepare();
            watch.Restart();
            measured();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        var later = times.Skip(rounds / 2).Order().ToList();
        return $"first {times[0]:F1} ms, then median {later[later.Count / 2]:F1} ms, slowest {later[^1]:F1} ms";
    }
}
