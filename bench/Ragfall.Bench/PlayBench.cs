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
/// frame (wall clock and this process's CPU time, which a busy machine disturbs less), how many
/// times faster than real time, and bytes allocated per frame. One run warms up; five more, seeds 2
/// to 6, are measured and the median is reported. Option: the item count (default 200).
/// </summary>
internal static class PlayBench
{
    public static void Run(string[] args)
    {
        var items = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var text = LevelBench.File(items);
        Measure(text, seed: 1);
        var runs = Enumerable.Range(2, 5).Select(seed => Measure(text, seed)).OrderBy(r => r.CpuPerFrame).ToList();
        var (frames, wall, cpu, bytes, ended) = runs[runs.Count / 2];
        Console.WriteLine(
            $"playing a level of {items} items, figure in the car, during the run (median of {runs.Count} runs; this one {frames} frames, {(ended ? "ended" : "still going")}): " +
            $"{wall * 1000:F3} ms per frame wall clock, {cpu * 1000:F3} ms CPU, {(1 / 60.0) / cpu:F0} times faster than real time (CPU), " +
            $"{bytes:F1} bytes allocated per frame (drawing off)");
    }

    private static (int Frames, double WallPerFrame, double CpuPerFrame, double BytesPerFrame, bool Ended) Measure(string text, int seed)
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
            Timed(host, game, out var frames, out var wall, out var cpu, out var bytes);
            var n = Math.Max(frames, 1);
            return (frames, wall / n, cpu / n, bytes / (double)n, game.isGameStop);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Steps frame by frame while the run is in progress, at most a minute of game time.</summary>
    private static void Timed(HeadlessHost host, GameManager game, out int frames, out double wall, out double cpu, out long bytes)
    {
        frames = 0;
        var limit = (int)(60 / host.FrameTime);
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (game.isGameStart && !game.isGameStop && frames < limit)
        {
            host.Step();
            frames++;
        }

        watch.Stop();
        process.Refresh();
        cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        wall = watch.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}
