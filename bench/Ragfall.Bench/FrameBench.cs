/*
 * Times the demo scene with drawing off and on, each with 24 and 500 shapes. Every measurement
 * builds its own loop with the same seed, so the four runs share no scene state.
 */
using System.Diagnostics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;

namespace Ragfall.Bench;

/// <summary>Steady frames of the engine's demo scene: CPU time and bytes allocated per frame, headless.</summary>
internal static class FrameBench
{
    public static void Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        foreach (var draw in new[] { false, true })
        {
            Measure(draw, frames, shapes: 24);
            Measure(draw, frames, shapes: 500);
        }
    }

    private static void Measure(bool draw, int frames, int shapes)
    {
        using var loop = new GameLoop(seed: 1);
        loop.Scenes.Register(DemoScene.Name, s => DemoScene.Build(s, shapes));
        loop.Scenes.Load(0);
        using var host = new HeadlessHost(loop) { DrawEveryFrame = draw };
        // Warm-up frames and a collection come before the readings, so start-up work and its
        // garbage are not charged to the measured frames.
        host.Step(120);
        GC.Collect();
        // A running total for this thread alone, hence the subtraction below; allocations on other
        // threads are not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(
            $"demo scene, {shapes} sprites, drawing {(draw ? "on (Skia, 1280x720)" : "off")}: " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
