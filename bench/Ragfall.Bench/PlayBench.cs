using System.Diagnostics;
using Ragfall.App;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;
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
        var runs = Enumerable.Range(2, 5).Select(seed => Measure(text, seed)).OrderBy(r => r.Wall / r.Game).ToList();
        var (frames, wall, cpu, bytes, ended, game) = runs[runs.Count / 2];

        // Slow-motion moments make frames of less game time, so speed is game time over wall time.
        Console.WriteLine(
            $"playing a level of {items} items, figure in the car, during the run (median of {runs.Count} runs; this one {frames} frames, {game:F1} s of game time, {(ended ? "ended" : "still going")}): " +
            $"{wall * 1000 / frames:F3} ms per frame wall clock, {cpu * 1000 / frames:F3} ms CPU; {game / wall:F0} times faster than real time ({game / cpu:F0} by CPU time); " +
            $"{bytes / frames:F1} bytes allocated per frame (drawing off)");
    }

    private static (int Frames, double Wall, double Cpu, double Bytes, bool Ended, double Game) Measure(string text, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = seed, LevelServer = "" });
            var loop = session.Loop;
            Log.ToConsole = false;
            using var host = new HeadlessHost(loop);
            session.OpenLevel(new LevelToOpen(text, "Bench", "bench1") { Car = 2, Seed = seed });
            host.Step(10);
            var game = GameManager.instance!;
            game.StartGame();

            // The first second holds the start's one-off work (bodies made dynamic, first contacts).
            host.Step(60);
            var before = loop.Time.Time;
            Timed(host, game, out var frames, out var wall, out var cpu, out var bytes);
            return (Math.Max(frames, 1), wall, cpu, bytes, game.isGameStop, loop.Time.Time - before);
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
