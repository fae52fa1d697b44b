/*
 * Compares ways of compressing a 1024x720 picture by time, size and managed memory. Run first
 * times the process's very first encode, then takes each generated picture through two baselines,
 * Skia's encoder and a plain ZLibStream, and through every setting from Candidates. All of these
 * go through Time, which is given a delegate that encodes and returns the size, and a check that
 * runs once before timing. GamePicture passes one SKPaint through its drawing helpers, and what a
 * helper leaves set on it stays for the next, so the order of those calls matters.
 */
using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Ragfall.Engine.Graphics.Png;
using SkiaSharp;

namespace Ragfall.Bench;

/// <summary>
/// Encode time of a 1024x720 level screenshot: two game-like pictures (flat colours; textured ground)
/// and a noisy worst case, for each encoder candidate (filter, deflate level and strategy, one band or
/// parallel bands), with the size produced and the bytes allocated per encode. Options: --runs N (default 60); --cold to time
/// the process's first encode without <see cref="PngEncoder.WarmUp"/>; --save FILE writes the game picture.
/// </summary>
internal static class PngBench
{
    private const int Width = 1024;
    private const int Height = 720;
    /// <summary>
    /// Untimed encodes before each measurement; not to be confused with PngEncoder.WarmUp, which
    /// only MeasureFirstEncode calls.
    /// </summary>
    private const int WarmUp = 8;

    public static void Run(string[] args)
    {
        var runs = OptionValue(args, "--runs") is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : 60;
        var game = GamePicture(textured: true);
        // Must stay ahead of every other use of PngEncoder, the --save branch included, or the
        // first encode would no longer be a first one.
        MeasureFirstEncode(game, warm: !args.Contains("--cold"));
        if (OptionValue(args, "--save") is { } path)
        {
            File.WriteAllBytes(path, PngEncoder.Encode(game, Width, Height));
            Console.WriteLine($"game picture written to {path}");
        }

        Console.WriteLine($"{Width}x{Height} RGBA ({Width * Height * 4} bytes raw), {Environment.ProcessorCount} cores, median of {runs} runs after {WarmUp} warm-up");
        foreach (var (name, pixels) in new[] { ("game, textured ground", game), ("game, flat colours", GamePicture(textured: false)), ("noise", NoisePicture()) })
        {
            Console.WriteLine();
            Console.WriteLine($"picture: {name}");
            Console.WriteLine($"{"candidate",-44} {"median ms",10} {"min ms",8} {"bytes",10} {"% raw",6} {"alloc B",10}");
            // Skia gets a tenth of the runs but at least 3: 60 runs give 6, and 20 give 3.
            MeasureSkia(pixels, Math.Max(3, runs / 10));
            MeasureZLibStream(pixels, runs);
            foreach (var settings in Candidates())
            {
                Measure(pixels, settings, runs);
            }
        }
    }

    private static string? OptionValue(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        // An option in last place has no value and counts as absent, so Run keeps its default or
        // saves nothing.
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    // The first encode of a process pays for compiling the code and loading zlib, unless warmed up;
    // a level is often saved once a session, so this is the figure a player sees.
    private static void MeasureFirstEncode(byte[] pixels, bool warm)
    {
        var start = Stopwatch.GetTimestamp();
        if (warm)
        {
            PngEncoder.WarmUp();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"WarmUp: {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F2} ms"));
        }

        // The clock is restarted so that the warm-up, reported separately, is not counted in the
        // first encode.
        start = Stopwatch.GetTimestamp();
        var png = PngEncoder.Encode(pixels, Width, Height);
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Encoding the same pixels again shows by the difference how much of the first time was
        // one-off cost.
        start = Stopwatch.GetTimestamp();
        PngEncoder.Encode(pixels, Width, Height);
        var second = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var state = warm ? "after WarmUp" : "cold, no WarmUp";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"default encoder ({PngEncoderSettings.Default}), textured game picture: first encode ({state}) {first:F2} ms, second {second:F2} ms, {png.Length} bytes"));
    }

    /// <summary>
    /// Yields 32 settings: 6 filters on one band, the same 6 on parallel bands, 12 variations of
    /// strategy and level, 3 at level 6, and 5 band counts for the default.
    /// </summary>
    private static IEnumerable<PngEncoderSettings> Candidates()
    {
        var all = Environment.ProcessorCount;
        PngFilterMode[] filters = [PngFilterMode.None, PngFilterMode.Sub, PngFilterMode.Up, PngFilterMode.Average, PngFilterMode.Paeth, PngFilterMode.Adaptive];
        foreach (var filter in filters)
        {
            yield return new PngEncoderSettings(filter, 1, maxBands: 1);
        }

        foreach (var filter in filters)
        {
            // Differs from the loop above in the band count alone, so each pair of rows shows the
            // gain from parallel bands.
            yield return new PngEncoderSettings(filter, 1, maxBands: all);
        }

        foreach (var filter in new[] { PngFilterMode.Sub, PngFilterMode.Up, PngFilterMode.Paeth, PngFilterMode.Adaptive })
        {
            yield return new PngEncoderSettings(filter, 1, ZLibCompressionStrategy.RunLengthEncoding, all);
            yield return new PngEncoderSettings(filter, 2, maxBands: all);
            yield return new PngEncoderSettings(filter, 3, maxBands: all);
        }

        yield return new PngEncoderSettings(PngFilterMode.Paeth, 6, maxBands: all);
        yield return new PngEncoderSettings(PngFilterMode.Adaptive, 6, maxBands: all);
        yield return new PngEncoderSettings(PngFilterMode.Adaptive, 6, maxBands: 1);
        var chosen = PngEncoderSettings.Default;
        // Only the band count varies here; the rest comes from the default settings. The last
        // value goes to twice the core count. On 4 cores the list is 1, 2, 4, 8, 8, so one row
        // appears twice.
        foreach (var bands in new[] { 1, 2, 4, 8, 2 * all })
        {
            yield return new PngEncoderSettings(chosen.Filter, chosen.Level, chosen.Strategy, bands);
        }
    }

    private static void Measure(byte[] pixels, PngEncoderSettings settings, int runs)
    {
        // Room for 5 bytes a pixel, where raw pixels take 4, so that the buffer need not grow
        // during timed runs and distort the allocation figure.
        var writer = new ArrayBufferWriter<byte>(Width * Height * 5);
        var name = settings.ToString();
        // The check reads what the last warm-up encode left in the writer, so at least one warm-up
        // run is required.
        Time(name, runs, () =>
        {
            // Keeps the buffer and does not zero it, which would add time to every run.
            writer.ResetWrittenCount();
            PngEncoder.Encode(pixels, Width, Height, writer, settings);
            return writer.WrittenCount;
        }, () => CheckDecodes(writer.WrittenSpan, pixels, name));
    }

    // Skia's own encoder at its default level, for scale.
    private static void MeasureSkia(byte[] pixels, int runs)
    {
        // The pixel arrays hold straight, not premultiplied, alpha, as PNG does.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixmap keeps a bare address, so the array must not move until the last encode is
        // done. The pixmap is disposed before the pin is released.
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pinned.AddrOfPinnedObject());
            Time("skia PNG encoder, default", runs, () =>
            {
                using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100);
                // A null result, Skia's sign of failure, is shown as size 0. The encoded data lies
                // in native memory, so the allocation column does not include it.
                return (int)(data?.Size ?? 0);
            }, () => { });
        }
        finally
        {
            pinned.Free();
        }
    }

    // One ZLibStream at its fastest level over unfiltered rows: the single-threaded baseline.
    private static void MeasureZLibStream(byte[] pixels, int runs)
    {
        var sink = new MemoryStream(Width * Height * 5);
        Time("one ZLibStream, Fastest, no filter, 1 thread", runs, () =>
        {
            // Empties the stream but keeps its capacity, so later runs reuse the same buffer.
            sink.SetLength(0);
            // The stream must be closed before the length is read, because it writes its last data
            // on disposal. leaveOpen keeps the sink usable for the next run.
            using (var zlib = new ZLibStream(sink, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < Height; y++)
                {
                    // PNG puts a filter type byte before each row, and 0 means none. The input is
                    // thus 720 * 4097 = 2,949,840 bytes. No PNG chunks are written, so the size is
                    // that of the compressed data alone.
                    zlib.WriteByte(0);
                    zlib.Write(pixels, y * Width * 4, Width * 4);
                }
            }

            return (int)sink.Length;
        }, () => { });
    }

    private static void Time(string name, int runs, Func<int> encode, Action check)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            encode();
        }

        // Runs after the warm-up, when there is output to check, and before the counters are read,
        // so that decoding adds neither time nor bytes. A failed check throws and ends the
        // benchmark.
        check();
        var times = new double[runs];
        var size = 0;
        // Counts the whole process, so that worker threads encoding bands are included. The array
        // for the times is made beforehand and stays out of the figure.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            size = encode();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Whole bytes per run; the division drops any fraction. It is taken before sorting and
        // printing can allocate.
        var allocated = (GC.GetTotalAllocatedBytes(precise: true) - before) / runs;
        Array.Sort(times);
        var percent = 100.0 * size / (Width * Height * 4);
        // After sorting, the first time is the minimum and index runs / 2 the median; for 60 runs
        // that is index 30, the upper of the middle two.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-44} {times[runs / 2],10:F2} {times[0],8:F2} {size,10} {percent,6:F1} {allocated,10}"));
    }

    private static void CheckDecodes(ReadOnlySpan<byte> png, byte[] pixels, string name)
    {
        // Compares every byte, alpha included, so a setting that loses anything is caught, not
        // just one that yields an unreadable file.
        if (!PngDecoder.TryDecode(png, out var image) || !image.Rgba.AsSpan().SequenceEqual(pixels))
        {
            throw new InvalidOperationException($"{name}: the output does not decode to the input");
        }
    }

    private static byte[] NoisePicture()
    {
        var pixels = new byte[Width * Height * 4];
        // The random bytes fill the alpha channel too, leaving next to nothing to compress; the
        // fixed seed keeps sizes comparable between runs.
        new Random(7).NextBytes(pixels);
        return pixels;
    }

    // What a level screenshot looks like: sky gradient, ground, outlined bodies and props, labels, a panel.
    private static byte[] GamePicture(bool textured)
    {
        // Skia draws with premultiplied alpha; the pixels are converted to straight alpha when
        // read back below.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width * 0.4f, Height), [new SKColor(70, 130, 200), new SKColor(230, 240, 255)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
        // A shader takes precedence over the paint's colour, so it has to go before the clouds are
        // drawn.
        paint.Shader = null;

        // The helpers draw from this one sequence. DrawGround takes nothing from it, so the
        // textured and the flat picture have the same clouds, props and figures and differ in the
        // ground alone.
        var random = new Random(3);
        DrawClouds(canvas, paint, random);
        DrawGround(canvas, paint, textured);
        for (var i = 0; i < 40; i++)
        {
            DrawProp(canvas, paint, random);
        }

        for (var i = 0; i < 6; i++)
        {
            // Figures stand at x = 80, 240 and so on to 880, each at a height of 430, 370 or 310.
            DrawRagdoll(canvas, paint, 80 + (i * 160), 430 - (random.Next(0, 3) * 60));
        }

        DrawPanel(canvas, paint);
        var unpremul = info.WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[Width * Height * 4];
        // ReadPixels writes to a bare address, so the array is pinned for the duration of the
        // copy.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(unpremul, handle.AddrOfPinnedObject(), Width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return pixels;
    }

    private static void DrawGround(SKCanvas canvas, SKPaint paint, bool textured)
    {
        using var path = new SKPath();
        path.MoveTo(0, 560);
        // The edge swings 30 pixels around y = 560. As 1024 is 16 * 64, the last point falls
        // exactly on the right border.
        for (var x = 0; x <= Width; x += 64)
        {
            path.LineTo(x, 560 + (float)(Math.Sin(x / 90.0) * 30));
        }

        path.LineTo(Width, Height);
        path.LineTo(0, Height);
        path.Close();
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(90, 160, 70);
        canvas.DrawPath(path, paint);
        // The grass goes on before the outline, so that the outline stays a flat colour on top of
        // it.
        if (textured)
        {
            DrawGrass(canvas, paint, path);
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = new SKColor(40, 80, 30);
        canvas.DrawPath(path, paint);
    }

    // Grass-like noise blended over the flat green.
    private static void DrawGrass(SKCanvas canvas, SKPaint paint, SKPath path)
    {
        using var grass = SKShader.CreatePerlinNoiseFractalNoise(0.03f, 0.12f, 2, 5);
        paint.Shader = grass;
        // The shader supplies the colours; only the alpha of the paint still counts, and 110 of
        // 255 applies the noise at about 43 percent.
        paint.Color = paint.Color.WithAlpha(110);
        paint.BlendMode = SKBlendMode.Overlay;
        canvas.DrawPath(path, paint);
        // Shader and blend mode are put back because the outline and everything after it use the
        // same paint.
        paint.Shader = null;
        paint.BlendMode = SKBlendMode.SrcOver;
    }

    private static void DrawClouds(SKCanvas canvas, SKPaint paint, Random random)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        paint.MaskFilter = blur;
        paint.Color = new SKColor(255, 255, 255, 200);
        for (var i = 0; i < 8; i++)
        {
            var x = random.Next(0, Width);
            var y = random.Next(30, 260);
            for (var puff = 0; puff < 4; puff++)
            {
                // Circles of radius 26 set 28 apart overlap into one cloud, with every second one
                // 10 pixels lower.
                canvas.DrawCircle(x + (puff * 28), y + ((puff % 2) * 10), 26, paint);
            }
        }

        // Without this reset everything drawn later would be blurred, and the paint would keep a
        // filter that is about to be disposed.
        paint.MaskFilter = null;
    }

    private static void DrawProp(SKCanvas canvas, SKPaint paint, Random random)
    {
        // The order of the random calls is part of the picture: moving or adding one changes all
        // later props and figures, and with them the sizes measured.
        var x = random.Next(0, Width);
        var y = random.Next(100, 600);
        var size = random.Next(20, 90);
        var colour = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        // Save and Restore keep the rotation to this one prop.
        canvas.Save();
        canvas.RotateDegrees(random.Next(0, 90), x, y);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = colour;
        // Decided once, so that the fill and the outline have the same shape.
        var isBox = random.Next(2) == 0;
        DrawShape(canvas, paint, isBox, x, y, size);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = SKColors.Black;
        DrawShape(canvas, paint, isBox, x, y, size);
        canvas.Restore();
    }

    private static void DrawShape(SKCanvas canvas, SKPaint paint, bool isBox, float x, float y, float size)
    {
        if (isBox)
        {
            // The position is the centre and size the full width, as for the circle's diameter, so
            // both shapes turn about their middle.
            canvas.DrawRect(x - (size / 2), y - (size / 2), size, size, paint);
            return;
        }

        canvas.DrawCircle(x, y, size / 2, paint);
    }

    private static void DrawRagdoll(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Style = SKPaintStyle.Stroke;
        // The whole body is drawn in black first and then thinner in the skin colour, leaving a
        // 2.5 pixel outline on each side. Finishing one pass before the next keeps black lines
        // from crossing the joints.
        foreach (var (width, colour) in new[] { (16f, SKColors.Black), (11f, new SKColor(250, 200, 160)) })
        {
            paint.StrokeWidth = width;
            paint.Color = colour;
            canvas.DrawLine(x, y, x, y + 60, paint);
            canvas.DrawLine(x, y + 10, x - 30, y + 45, paint);
            canvas.DrawLine(x, y + 10, x + 32, y + 40, paint);
            canvas.DrawLine(x, y + 60, x - 20, y + 110, paint);
            canvas.DrawLine(x, y + 60, x + 22, y + 110, paint);
        }

        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(250, 200, 160);
        canvas.DrawCircle(x, y - 18, 16, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = SKColors.Black;
        canvas.DrawCircle(x, y - 18, 16, paint);
    }

    private static void DrawPanel(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        // Partly transparent, so the scene below shows through and gives the encoder blended
        // colours.
        paint.Color = new SKColor(20, 20, 30, 170);
        canvas.DrawRoundRect(16, 16, 330, 96, 10, 10, paint);
        paint.Color = SKColors.White;
        // The default typeface depends on the machine, so the picture and its encoded sizes may
        // differ slightly from one to another.
        using var font = new SKFont(SKTypeface.Default, 26);
        canvas.DrawText("Level 7: Tumble Tower", 32, 52, font, paint);
        font.Size = 18;
        canvas.DrawText("Score 12840   Time 01:23.4", 32, 86, font, paint);
    }
}
