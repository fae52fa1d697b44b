/*
 * Makes the source pictures that the PNG tests encode and compare. Random gives noise with alphas
 * that expose premultiplying, and Game draws an opaque scene with Skia that compresses like a
 * screenshot. Both use seeded generators, so repeated calls agree within a run. Game draws on a
 * premultiplied surface and ReadUnpremul converts the result to the straight alpha that the tests
 * expect.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Png;

/// <summary>Pictures for the PNG tests, as straight-alpha RGBA bytes.</summary>
internal static class TestPictures
{
    // Alphas where premultiplying would lose or change the colour, and the two ends.
    private static readonly byte[] EdgeAlphas = [0, 1, 2, 127, 128, 254, 255];

    /// <summary>Random colours; every third pixel gets one of the awkward alphas, the first one alpha 0.</summary>
    public static byte[] Random(int width, int height, int seed = 1)
    {
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        for (var p = 0; p < width * height; p += 3)
        {
            // Pixel 0 gets alpha 0, pixel 3 alpha 1, pixel 18 alpha 255, and pixel 21 starts the
            // cycle again. The pixels between keep random alphas.
            pixels[(p * 4) + 3] = EdgeAlphas[p / 3 % EdgeAlphas.Length];
        }

        // The first pixel is fully transparent yet has colour, which a pass through premultiplied
        // alpha would wipe out. The picture needs at least one pixel, or this write is out of
        // range.
        pixels[0] = 255;
        pixels[1] = 1;
        return pixels;
    }

    /// <summary>An opaque game-like scene: sky gradient, ground, outlined shapes, a text panel.</summary>
    public static byte[] Game(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width * 0.3f, height), [new SKColor(60, 120, 210), new SKColor(235, 240, 255)], SKShaderTileMode.Clamp))
        {
            paint.Shader = sky;
            canvas.DrawRect(0, 0, width, height, paint);
            // While a shader is set, the paint's colour does not show, so it is cleared before the
            // flat shapes are drawn.
            paint.Shader = null;
        }

        paint.Color = new SKColor(80, 150, 60);
        canvas.DrawRect(0, height * 0.75f, width, height * 0.25f, paint);
        // The scene follows from the order of the Next calls below; adding or moving one changes
        // the later circles.
        var random = new Random(5);
        for (var i = 0; i < 30; i++)
        {
            var x = random.Next(width);
            var y = random.Next(height);
            var radius = random.Next(10, 50);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            canvas.DrawCircle(x, y, radius, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3;
            paint.Color = SKColors.Black;
            canvas.DrawCircle(x, y, radius, paint);
        }

        paint.Style = SKPaintStyle.Fill;
        // The panel is translucent, but what lies under it is opaque, so the picture's alpha stays
        // 255.
        paint.Color = new SKColor(20, 20, 30, 170);
        canvas.DrawRoundRect(16, 16, 300, 60, 8, 8, paint);
        paint.Color = SKColors.White;
        using var font = new SKFont(SKTypeface.Default, 24);
        canvas.DrawText("Level 3   Score 4200", 28, 54, font, paint);
        return ReadUnpremul(surface, info);
    }

    private static byte[] ReadUnpremul(SKSurface surface, SKImageInfo info)
    {
        var pixels = new byte[info.Width * info.Height * 4];
        // ReadPixels writes through a raw address, so the array must not move until it returns.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), info.Width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return pixels;
    }
}
