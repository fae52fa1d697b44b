using System.Diagnostics;
using Ragfall.App;
using Ragfall.Content;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Bench;

/// <summary>
/// Headless play of a level of 200 items with the figure in the car, measured only while the run is
/// in progress (from the start until the end-of-run panel, at most a minute of game time): time per
/// frame, how many times faster than real time, and bytes allocated per frame. One run warms up, a
/// second with another seed is measured. Option: the item count (default 200).
/// </summary>
internal static class PlayBench
{
    public static void Run(string[] args)
    {
        var items = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var text = LevelBench.File(items);
        Measure(text, seed: 1, report: false);
        Measure(text, seed: 2, report: true);
    }

    private static void Measure(string text, int seed, bool report)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var loop = new GameLoop(seed: seed);
            PlatformServices.Install(loop, AppDataFolder.OpenAt(data));
            Log.ToConsole = false;
            GameScenes.Register(loop);
            using var host = new HeadlessHost(loop);
            var state = new SceneObject("MainAppController");
            state.KeepAcrossLoads();
            MainAppController.instance = state.AddComponent<MainAppController>(s =>
            {
                s.isEditor = false;
                s._lvlName = "Bench";
                s._lvlId = "bench1";
            });
            SettingsStore.SetInt(SettingsKeys.Car, 2);
            EditorScene.NextLevelText = text;
            loop.Scenes.Load(EditorScene.Name);
            host.Step(10);
            var game = GameManager.instance!;
            game.StartGame();

            // The first second holds the start's one-off work (bodies made dynamic, first contacts).
            host.Step(60);
            Timed(host, game, out var frames, out var wall, out var bytes);
            if (report)
            {
                var perFrame = wall / Math.Max(frames, 1);
                Console.WriteLine(
                    $"playing {text.Length / 1024} KiB level, figure in the car, during the run ({frames} frames, run {(game.isGameStop ? "ended" : "still going")}): " +
                    $"{perFrame * 1000:F3} ms per frame, {host.FrameTime / perFrame:F0} times faster than real time, " +
                    $"{bytes / (double)Math.Max(frames, 1):F1} bytes allocated per frame (drawing off)");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Steps frame by frame while the run is in progress, at most a minute of game time.</summary>
    private static void Timed(HeadlessHost host, GameManager game, out int frames, out double wall, out long bytes)
    {
        frames = 0;
        var limit = (int)(60 / host.FrameTime);
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (game.isGameStart && !game.isGameStop && frames < limit)
        {
            host.Step();
            frames++;
        }

        watch.Stop();
        wall = watch.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}
