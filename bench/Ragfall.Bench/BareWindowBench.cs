using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Ragfall.Bench;

/// <summary>
/// The reference the game's window is measured beside: a bare raylib window of the game's size that
/// only clears (or also draws N sprites), with vsync asked for like the game. Prints frames a second
/// and cores used (the process's CPU time over the wall time, driver threads included). Options:
/// --seconds S (5), --frames N (stop after N frames; 1 for a start-up reference, whose first frame's
/// time after the process started is printed as the game logs it), --sprites N (0),
/// --msaa (ask for 4x multisampling, as the game's window did).
/// </summary>
internal static class BareWindowBench
{
    public static void Run(string[] args)
    {
        var seconds = Option(args, "--seconds", 5.0);
        var frames = (long)Option(args, "--frames", long.MaxValue);
        var sprites = (int)Option(args, "--sprites", 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        flags |= args.Contains("--msaa") ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.SetTargetFPS(60);
        var texture = sprites > 0 ? SpriteTexture() : default;
        var random = new Random(1);
        var places = Enumerable.Range(0, sprites).Select(_ => new Vector2(random.Next(1216), random.Next(656))).ToArray();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        long frame = 0;
        for (; frame < frames && clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            foreach (var place in places)
            {
                Raylib.DrawTexture(texture, (int)place.X, (int)place.Y, Color.White);
            }

            Raylib.EndDrawing();
            if (frame == 0)
            {
                ReportFirstFrame();
            }
        }

        var wall = clock.Elapsed.TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        if (sprites > 0)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare window{(sprites > 0 ? $", {sprites} sprites" : "")}{(args.Contains("--msaa") ? ", 4x multisampling" : "")}: {frame / wall:F1} frames a second, {used / wall:F2} cores"));
    }

    /// <summary>The same start-up measure the game logs, so the two read side by side.</summary>
    private static void ReportFirstFrame()
    {
        var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame done {waited.TotalMilliseconds:F0} ms after the process started"));
    }

    private static Texture2D SpriteTexture()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.Orange, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
