/*
 * Runs one loop and one settings file through three workloads in a fixed order: idle ticks, a
 * change followed by a tick, and a change followed by a flush. Measure sets up the shared state
 * and the workloads, and Report warms up, times and prints each one. The idle figure is the
 * baseline for reading the second.
 */
using System.Diagnostics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

/// <summary>
/// What a settings change costs the frame: written on the frame thread at the end of the frame,
/// or handed to the background writer. Options: [--dir FOLDER] [--frames N].
/// </summary>
internal static class SettingsBench
{
    public static void Run(string[] args)
    {
        var folder = Option(args, "--dir") ?? Path.Combine(Path.GetTempPath(), "settings-bench-" + Environment.ProcessId);
        var frames = int.Parse(Option(args, "--frames") ?? "300", System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(folder);
        try
        {
            Measure(folder, frames);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder, int frames)
    {
        using var loop = new GameLoop();
        var settings = SettingsFile.Load(Path.Combine(folder, SettingsFile.DefaultFileName));
        settings.AttachTo(loop);
        for (var i = 0; i < 20; i++)
        {
            settings.SetInt("LVL-" + i, i);
            settings.SetString("Name" + i, "some player name " + i);
        }

        Report("frame without changes", frames, i => loop.Tick(0.016f));
        Report("frame with a change, background write", frames, i =>
        {
            settings.SetInt("Money", i);
            loop.Tick(0.016f);
        });
        // Writes out anything still pending from the ticks, so that its cost does not land in the
        // next measurement.
        settings.Flush();
        Report("write on the frame thread (serialise, temp file, flush to disk, rename)", frames, i =>
        {
            settings.SetInt("Money", -i);
            settings.Flush();
        });
        loop.Shutdown();
    }

    private static void Report(string name, int frames, Action<int> frame)
    {
        for (var i = 0; i < 20; i++)
        {
            frame(i);
        }

        // Created before the byte counter is read, so the array is not counted. The counter covers
        // this thread alone, so bytes allocated by a background writer do not show.
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        // Sorted times make positions percentiles: with 300 frames the median is index 150, the
        // 99th percentile index 297 and the maximum index 299. At least one frame is needed.
        Console.WriteLine($"{name}: median {times[frames / 2]:F3} ms, 99th {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms, {allocated / frames} B per frame");
    }

    /// <summary>
    /// Gives null when the name is absent or has no argument after it, so the caller's default
    /// applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
