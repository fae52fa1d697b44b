using System.Diagnostics;
using System.Globalization;
using Ragfall.App;
using Ragfall.Content;
using Ragfall.Content.Items;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Bench;

/// <summary>
/// Level files and levels at play: writing and reading a level of many items, opening the
/// "Editor" scene with it, and steady play-mode frames of it (CPU time and bytes allocated per frame).
/// </summary>
internal static class LevelBench
{
    public static void Run(string[] args)
    {
        var items = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var text = File(items);
        FileRoundTrip(text, items);
        Scene(text, items, editing: true);
        Scene(File(200), 200, editing: false);
    }

    /// <summary>A level of scenery and hazards on a grid, none touching another.</summary>
    private static string File(int count)
    {
        var list = new List<LevelItem> { new(LevelItem.SpawnerName, 0, 40, 0, 0, 0, 1, 1, null) };
        string[] names = [ItemCatalog.Block, ItemCatalog.Plank, ItemCatalog.Saw, ItemCatalog.Blade, ItemCatalog.Box, ItemCatalog.Crate, ItemCatalog.Turret, ItemCatalog.Ball];
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var name = names[i % names.Length];
            var (x, y) = ((i % columns) * 7f - (columns * 3.5f), -(i / columns) * 5f);
            var scaled = name is ItemCatalog.Block or ItemCatalog.Plank;
            var (sx, sy) = name == ItemCatalog.Plank ? (5f, 0.5f) : scaled ? (2f, 2f) : (1f, 1f);
            int? speed = LevelItem.HasSpeed(name) ? 4 : null;
            list.Add(new LevelItem(name, x, y, 0, 0, (i * 37) % 360, sx, sy, speed));
        }

        return LevelJson.Write(new LevelDocument { Name = "Bench", Id = "bench1", Items = list });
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
        using var loop = new GameLoop(seed: 1);
        PlatformServices.Install(loop, AppDataFolder.OpenAt(data));
        Log.ToConsole = false;
        GameScenes.Register(loop);
        using var host = new HeadlessHost(loop);
        var state = new SceneObject("MainAppController");
        state.KeepAcrossLoads();
        MainAppController.instance = state.AddComponent<MainAppController>(s =>
        {
            s.isEditor = editing;
            s._lvlName = "Bench";
            s._lvlId = "bench1";
        });
        EditorScene.NextLevelText = text;
        var watch = Stopwatch.StartNew();
        loop.Scenes.Load(EditorScene.Name);
        host.Step();
        var open = watch.Elapsed.TotalMilliseconds;
        if (!editing)
        {
            GameManager.instance?.StartGame();
        }

        // Past the first landings and blasts, so what is measured is the level at rest or at work.
        host.Step(600);

        const int frames = 600;
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(
            $"\"Editor\" scene {(editing ? "editing" : "playing")} {items} items: opens in {open:F0} ms; " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {bytes / (double)frames:F1} bytes allocated per frame (drawing off)");
    }
}
