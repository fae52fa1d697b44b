using System.Diagnostics;
using Ragfall.App;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Bench;

/// <summary>
/// A built-in level played headless, drawing off, then shown again at 1x from its recipe: time and
/// bytes allocated per frame while each is in progress; then the clip of its biggest hit written
/// (four seconds at 25 frames a second, 640x360, drawn in software): wall time and file size.
/// Option: the built-in level's number (default 2).
/// </summary>
internal static class ReplayBench
{
    public static void Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2;
        var data = Path.Combine(Path.GetTempPath(), "ragfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Log.ToConsole = false;
            using var session = GameSession.Start(new GameSessionOptions { DataFolder = AppDataFolder.OpenAt(data), Seed = 1, LevelServer = "" });
            using var host = new HeadlessHost(session.Loop);
            session.KeepState(editing: false).nextSeed = 3;
            var scene = SettingsKeys.Level(level);
            session.Loop.Scenes.Load(scene);
            host.Step(30);
            GameManager.instance!.StartGame();
            var run = Timed(host, () => GameManager.instance);
            var recipe = GameManager.instance!.Recipe();

            ReplayDirector.Begin(recipe);
            host.Step(1);
            var replay = Timed(host, () => GameManager.instance);
            Console.WriteLine($"{scene}, {run.Frames} frames: run {run.Ms:F3} ms and {run.Bytes:F0} bytes a frame; replay at 1x {replay.Ms:F3} ms and {replay.Bytes:F0} bytes a frame");

            var path = Path.Combine(data, "clip.png");
            SceneObject.Find(ClipRecorder.ObjectName)!.GetComponent<ClipRecorder>()!.Record(recipe with { ClipPath = path });
            var watch = Stopwatch.StartNew();
            var done = host.StepUntil(() => SceneObject.Find(ClipRecorder.ObjectName)?.GetComponent<ClipRecorder>() is { IsDone: true }, 100_000);
            watch.Stop();
            var size = File.Exists(path) ? new FileInfo(path).Length : 0;
            Console.WriteLine($"clip of the biggest hit: {(done ? "written" : "not written")} in {watch.Elapsed.TotalSeconds:F2} s, {size / 1024} KiB");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // From the first second of the run (its one-off start work done) to its end.
    private static (int Frames, double Ms, double Bytes) Timed(HeadlessHost host, Func<GameManager?> game)
    {
        host.Step(60);
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (game() is { isGameStop: false } && frames < 3600)
        {
            host.Step();
            frames++;
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (frames, watch.Elapsed.TotalMilliseconds / Math.Max(frames, 1), bytes / (double)Math.Max(frames, 1));
    }
}
