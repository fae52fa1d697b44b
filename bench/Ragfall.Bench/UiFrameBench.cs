/*
 * Builds the same scene twice, once for the headless host and once for a hidden window, so that
 * the two backends are compared on equal content. Each host first runs 60 untimed frames to get
 * past start-up work, then Report times single steps and prints averages. The window part runs
 * only when the DISPLAY variable is set and not empty.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;

namespace Ragfall.Bench;

/// <summary>
/// A steady frame with 500 sprites and 50 labels: CPU time and bytes allocated per frame, drawn by
/// the software backend headless and, when there is a display, by raylib in a hidden window.
/// </summary>
internal static class UiFrameBench
{
    private const int Sprites = 500;
    private const int Labels = 50;

    public static void Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        Headless(frames);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("raylib: skipped (no DISPLAY; run under Xvfb or a desktop)");
            return;
        }

        Window(frames);
    }

    private static void Headless(int frames)
    {
        using var loop = Build();
        // Declared after the loop, so it is disposed before the loop it drives.
        using var host = new HeadlessHost(loop) { DrawEveryFrame = true };
        host.Step(60);
        Report("skia, 1280x720", frames, () => host.Step());
    }

    private static void Window(int frames)
    {
        using var loop = Build();
        // Vertical sync is off so that the figure is the work of a frame and not the wait for the
        // display.
        using var host = new WindowHost(loop, "bench") { VSync = false, Hidden = true };
        host.Open();
        host.Run(60);
        Report("raylib, 1280x720, no vsync", frames, () => host.Run(1));
    }

    private static void Report(string backend, int frames, Action step)
    {
        // Collects the garbage of the set-up now, making it less likely that a collection for it
        // falls inside the timed frames.
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{backend}: {Sprites} sprites + {Labels} labels: {watch.Elapsed.TotalMilliseconds / frames:F2} ms per frame, {bytes / (double)frames:F1} bytes allocated per frame");
    }

    private static GameLoop Build()
    {
        var loop = new GameLoop(seed: 1);
        // The callback holds the scene's content; it is registered first and the scene is then
        // loaded by its index, 0.
        loop.Scenes.Register("Bench", scene =>
        {
            DemoScene.Build(scene, Sprites);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < Labels; i++)
            {
                var o = canvas.CreateChild("Label " + i);
                // Lays the labels out in five columns and ten rows. Label 7 is in column 2, row 1,
                // so its offset is 40 + 2 × 370 = 780 across and 40 + 1 × 100 = 140 down; at 340
                // by 80 the labels do not overlap.
                o.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(40 + ((i % 5) * 370), 40 + ((i / 5) * 100)), new Vector2(340, 80), Vector2.Zero);
                o.AddComponent<UiLabel>(l =>
                {
                    l.Text = "Label number " + i.ToString(CultureInfo.InvariantCulture);
                    l.Style = new TextStyle { Size = 36, Color = Color.White };
                });
            }
        });
        loop.Scenes.Load(0);
        return loop;
    }
}
