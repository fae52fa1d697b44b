using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// One tile of fractal noise, drawn once per process and then sampled as a repeating image:
/// computing noise per pixel for every piece would cost more than all the rest of the drawing.
/// </summary>
internal static class NoiseTile
{
    public const int Size = 128;

    /// <summary>Noise cycles across the tile at its base frequency.</summary>
    public const float Cycles = 4f;

    private static readonly Lazy<SKImage> LazyImage = new(Draw);

    public static SKImage Image => LazyImage.Value;

    private static SKImage Draw()
    {
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        using (var noise = SKShader.CreatePerlinNoiseFractalNoise(Cycles / Size, Cycles / Size, 3, 0, new SKSizeI(Size, Size)))
        using (var paint = new SKPaint { Shader = noise })
        {
            canvas.DrawRect(0, 0, Size, Size, paint);
        }

        // Only the red channel is read; make the tile opaque so filtering never mixes in alpha.
        var pixels = bitmap.GetPixelSpan();
        var gray = new byte[Size * Size * 4];
        for (var i = 0; i < Size * Size; i++)
        {
            var a = pixels[(i * 4) + 3];
            var v = a == 0 ? (byte)128 : (byte)Math.Min(255, pixels[i * 4] * 255 / a);
            gray[i * 4] = gray[(i * 4) + 1] = gray[(i * 4) + 2] = v;
            gray[(i * 4) + 3] = 255;
        }

        return SKImage.FromPixelCopy(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque), gray);
    }
}
