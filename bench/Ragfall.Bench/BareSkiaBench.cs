using SkiaSharp;

namespace Ragfall.Bench;

/// <summary>
/// The headless start-up reference: a bare Skia program that draws one 1280 x 720 frame (a fill and a
/// few shapes) and encodes it as PNG, as the game's headless run with a screenshot does. Time the
/// whole process from outside.
/// </summary>
internal static class BareSkiaBench
{
    public static void Run(string[] args)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 60, 90));
        using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        for (var i = 0; i < 50; i++)
        {
            canvas.DrawCircle(25 * i, 360, 20, paint);
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        var path = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "bare-skia.png");
        File.WriteAllBytes(path, png.ToArray());
        Console.WriteLine($"bare Skia frame written ({png.Size} bytes)");
    }
}
