/*
 * Checks that the raylib and Skia backends draw alike and put things where they belong. Render
 * draws BackendScene through a camera, ClippedFill drives a backend directly, and both return the
 * pixels read back from a 320 x 180 target. Raylib needs an open window, so its drawing runs
 * inside InHiddenWindow, and the tests that use it are skipped where VirtualDisplay offers no
 * display. Compare and Variance reduce pictures to numbers that can be held against limits.
 */
using Ragfall.Engine.Graphics;
using Raylib_cs;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>
/// raylib has one window per process, so tests that open it must not run at the same time.
/// </summary>
[Collection(WindowTests.Collection)]
public class BackendAgreementTests
{
    [SkippableFact]
    public void The_raylib_and_skia_backends_draw_the_same_picture()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);

        var software = Render(new SkiaBackend());
        var gpu = InHiddenWindow(display, () => Render(new RaylibBackend()));

        var (mean, farShare) = Compare(software, gpu);
        // The mean catches a slight difference over the whole picture; the share below catches a
        // small part drawn wrongly, which a mean over 57,600 pixels would hide.
        Assert.True(mean < 6, $"mean channel difference {mean:F2} of 255");
        Assert.True(farShare < 0.02, $"{farShare:P1} of the pixels differ by more than 64");
        // Two blank pictures would agree perfectly, so agreement alone proves nothing.
        Assert.True(Variance(software) > 100, "the software picture is blank");
    }

    [SkippableFact]
    public void Warming_the_gl_up_leaves_nothing_behind_in_what_is_drawn_next()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);

        var (cold, warmed) = InHiddenWindow(display, () =>
        {
            // The cold picture has to be drawn before WarmUp touches the state of the window they
            // share.
            var cold = Render(new RaylibBackend());
            var backend = new RaylibBackend();
            backend.WarmUp(320, 180);
            return (cold, Render(backend));
        });

        Assert.Equal(cold.Pixels, warmed.Pixels);
    }

    [SkippableFact]
    public void A_clip_inside_a_target_keeps_to_its_own_rows_on_both_backends()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);

        var software = ClippedFill(new SkiaBackend());
        var gpu = InHiddenWindow(display, () => ClippedFill(new RaylibBackend()));

        // The clip runs from x 20.4 to 50.6: the pixels whose centres lie inside, 20 to 50.
        foreach (var picture in new[] { software, gpu })
        {
            Assert.Equal([0, 255, 255, 0], new[] { 19, 20, 50, 51 }.Select(x => (int)picture.GetPixel(x, 30).R8));
            // Row 150 is row 30 mirrored in a height of 180, so red here would mean that the clip
            // was applied upside down.
            Assert.Equal(0, picture.GetPixel(35, 150).R8);
        }
    }

    [Fact]
    public void Skia_draws_sprites_where_the_camera_says()
    {
        var picture = Render(new SkiaBackend());

        // The un-rotated arrow at (-3, 1) is 1.5 units wide with its pivot a quarter from the left,
        // so its head spans x = -2.44 to -1.88. The camera shows 30 px per unit around the origin.
        var px = 160 + (int)(-2.1f * 30);
        // Rows count downwards while world y points up, so y = 1 lands 30 px above the middle row,
        // at 60.
        var py = 90 - (1 * 30);
        var arrowHead = picture.GetPixel(px, py);
        Assert.True(arrowHead.G8 > 150 && arrowHead.R8 < 120, $"expected the green head at ({px}, {py}), found {arrowHead}");
        var background = picture.GetPixel(5, 175);
        Assert.InRange(background.R8, 24, 28);
    }

    /// <summary>Runs <paramref name="draw"/> with a hidden 320x180 raylib window open, closing it after.</summary>
    private static T InHiddenWindow<T>(string display, Func<T> draw)
    {
        VirtualDisplay.UseInThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag takes effect only if it is set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "backend test");
        Assert.True(Raylib.IsWindowReady(), "the window could not be opened on " + display);
        try
        {
            return draw();
        }
        finally
        {
            // Closing in finally keeps a failed draw from leaving the window open for the next
            // test. The GL context goes with it, so draw must return pixels that are already read
            // back.
            Raylib.CloseWindow();
        }
    }

    private static Texture Render(IRenderBackend backend)
    {
        using var test = new TestLoop();
        test.Loop.Renderer.Backend = backend;
        using var target = new RenderTarget(320, 180);
        var camera = BackendScene.Build(target);
        test.Tick();
        camera.Render();
        return target.ReadPixels();
    }

    /// <summary>A target cleared blue, then red drawn everywhere through a clip near its top left, its sides between pixels.</summary>
    private static Texture ClippedFill(IRenderBackend backend)
    {
        using var target = new RenderTarget(320, 180);
        target.LastBackend = backend;
        backend.BeginTarget(target, Engine.Graphics.Color.Blue);
        backend.PushClip(new Rect(20.4f, 10, 30.2f, 40));
        backend.DrawPolygon([new(0, 0), new(320, 0), new(320, 180), new(0, 180)], Engine.Graphics.Color.Red, filled: true);
        backend.PopClip();
        backend.End();
        return target.ReadPixels();
    }

    private static (double Mean, double FarShare) Compare(Texture a, Texture b)
    {
        long total = 0;
        var far = 0;
        // Each pixel takes four bytes, and the fourth is left out. Channel differences of 10, 70
        // and 0 add 80 to the total and, as the worst is above 64, count the pixel as far once.
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            var worst = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]);
                total += d;
                worst = Math.Max(worst, d);
            }

            if (worst > 64)
            {
                far++;
            }
        }

        var pixels = a.Pixels.Length / 4;
        return (total / (double)(pixels * 3), far / (double)pixels);
    }

    private static double Variance(Texture t)
    {
        double sum = 0, sq = 0;
        var n = t.Pixels.Length / 4;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            double v = t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
            sum += v;
            sq += v * v;
        }

        var mean = sum / n;
        // The mean of the squares less the square of the mean: 0 for a picture of one colour, and
        // larger the more the brightness varies.
        return (sq / n) - (mean * mean);
    }
}
