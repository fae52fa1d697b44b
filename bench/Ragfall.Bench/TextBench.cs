/*
 * Times text rendering in an order that matters: Skia's native library first, then one label per
 * script while its font is still unused, and only then the repeated measurements, which would
 * otherwise absorb those one-off costs. A new TextSystem for each call gives the cold figure, and
 * one instance kept across calls gives the cached figure. Measure does this for full renders and
 * MeasureWidth for widths alone; both print milliseconds for cold calls and microseconds for
 * cached ones.
 */
using System.Diagnostics;
using Ragfall.Engine.Text;

namespace Ragfall.Bench;

/// <summary>Setting labels: the first text of each script (fonts loading), then cold and cached renders.</summary>
internal static class TextBench
{
    private const string Paragraph =
        "Build a level with blades, saws and crates, then drop the figure through it. Every hard hit " +
        "becomes a bruise or a fracture, and every injury earns coins to spend on new skins and cars.";

    public static void Run(string[] args)
    {
        var iterations = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        var button = new TextStyle { Size = 36, Bold = true };
        var body = new TextStyle { Size = 24, Align = TextAlign.UpperLeft, LineSpacing = 1.1f };

        var watch = Stopwatch.StartNew();
        // The tiny bitmap exists only to make the native library load here, so that its start-up
        // is not charged to the first label. The time is read before the bitmap is disposed.
        using (new SkiaSharp.SKBitmap(1, 1))
        {
            Console.WriteLine($"Skia's native library start-up: {watch.Elapsed.TotalMilliseconds:F2} ms");
        }

        First("first Latin label (loads the Latin font)", "Play", button);
        First("first Hindi label (loads Devanagari)", "खेलें", button);
        First("first Chinese label (loads the Chinese font)", "开始游戏", button);

        // Rendered once just to learn the line count for the label printed below.
        var lines = new TextSystem().Render(Paragraph, body, 800, 120).LineCount;
        Measure("button label 'Play', 36 px bold, 300x80", "Play", button, 300, 80, iterations);
        Measure("button label '开始游戏', 36 px bold, 300x80", "开始游戏", button, 300, 80, iterations);
        Measure("button label 'खेलें', 36 px bold, 300x80", "खेलें", button, 300, 80, iterations);
        Measure("coins line with colour and size markup, 600x80", "Earned <color=yellow><size=50>48</size></color> Coins", new TextStyle { Size = 36 }, 600, 80, iterations);
        Measure($"paragraph of {Paragraph.Length} characters, 24 px, {lines} lines, 800x120", Paragraph, body, 800, 120, iterations);
        Measure("the same paragraph with best fit into 320x120", Paragraph, body with { BestFit = true, MinSize = 8 }, 320, 120, iterations);
        MeasureWidth("width of a typed name (an input field's caret)", "Player Один 玩家", new TextStyle { Size = 30 }, iterations);
    }

    private static void MeasureWidth(string label, string text, TextStyle style, int iterations)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            new TextSystem().MeasureWidth(text, style);
        }

        var cold = watch.Elapsed.TotalMilliseconds / iterations;
        var system = new TextSystem();
        // Cached calls are so short that a thousand times more are made: 300 iterations give
        // 300,000 timed calls, after a quarter as many (75,000) untimed ones that fill the cache
        // and let the runtime optimise the hot path.
        var calls = iterations * 1000;
        for (var i = 0; i < calls / 4; i++)
        {
            system.MeasureWidth(text, style);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < calls; i++)
        {
            system.MeasureWidth(text, style);
        }

        // Milliseconds times 1000 are microseconds, so 30 ms over 300,000 calls prints as 0.100
        // µs.
        var cached = watch.Elapsed.TotalMilliseconds * 1000 / calls;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)calls;
        Console.WriteLine($"{label}: cold {cold:F3} ms, cached {cached:F3} µs and {bytes:F1} bytes allocated per call");
    }

    /// <summary>
    /// Runs once with no warm-up, because the one-off cost is what it measures; the time includes
    /// constructing the TextSystem.
    /// </summary>
    private static void First(string label, string text, TextStyle style)
    {
        var watch = Stopwatch.StartNew();
        new TextSystem().Render(text, style, 300, 80);
        Console.WriteLine($"{label}: {watch.Elapsed.TotalMilliseconds:F2} ms");
    }

    private static void Measure(string label, string text, TextStyle style, int width, int height, int iterations)
    {
        // Untimed renders first, so that compilation and font loading stay out of the cold
        // average.
        for (var i = 0; i < 20; i++)
        {
            new TextSystem().Render(text, style, width, height);
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            // A new instance each time, so nothing that an earlier instance cached for itself can
            // be reused.
            new TextSystem().Render(text, style, width, height);
        }

        var cold = watch.Elapsed.TotalMilliseconds / iterations;

        var system = new TextSystem();
        var cachedCalls = iterations * 1000;
        for (var i = 0; i < cachedCalls / 4; i++)
        {
            system.Render(text, style, width, height);
        }

        // Read after the warm-up, so the bytes of filling the cache are left out and the result
        // shows what a repeated call allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < cachedCalls; i++)
        {
            system.Render(text, style, width, height);
        }

        var cached = watch.Elapsed.TotalMilliseconds * 1000 / cachedCalls;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)cachedCalls;
        Console.WriteLine($"{label}: cold {cold:F3} ms, cached {cached:F3} µs and {bytes:F1} bytes allocated per call");
    }
}
