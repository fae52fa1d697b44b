/*
 * Checks textures that can let go of their pixel bytes and get them back from a source function.
 * Most tests work on the texture alone: they drop or never supply the bytes, then read them and
 * count the source's calls. The last one draws a texture in two windows, one after the other,
 * through DrawInWindow. Picture supplies the small image used throughout, as a new array on each
 * call.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Tests.Platform;
using Raylib_cs;
using Color = Ragfall.Engine.Graphics.Color;
using TextureFilter = Ragfall.Engine.Graphics.TextureFilter;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>
/// Sharing a collection with the window tests keeps xunit from running them in parallel, which
/// matters because raylib has one window per process.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class RestorableTextureTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Two reads after the drop call the source once, so the restored bytes are held again.
    /// </summary>
    [Fact]
    public void Dropped_pixels_come_back_from_the_source_when_asked_for()
    {
        var made = 0;
        var texture = Texture.Restorable(Picture(), 4, 2, () =>
        {
            made++;
            return Picture();
        });

        texture.DropPixels();

        Assert.False(texture.HoldsPixels);
        Assert.Equal(Picture(), texture.Pixels);
        Assert.Equal(Picture(), texture.Pixels);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_texture_made_without_pixels_makes_them_when_first_asked()
    {
        var made = 0;
        var texture = Texture.Restorable(4, 2, () =>
        {
            made++;
            return Picture();
        });

        Assert.False(texture.HoldsPixels);
        Assert.Equal(0, made);
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(3, 0));
        Assert.Equal(1, made);
    }

    /// <summary>
    /// The source could not reproduce the changed pixel, and the plain texture has no source, so
    /// dropping must leave both with their bytes.
    /// </summary>
    [Fact]
    public void Changed_pixels_are_kept_and_plain_textures_never_drop_theirs()
    {
        var restorable = Texture.Restorable(Picture(), 4, 2, Picture);
        restorable.SetPixel(0, 0, Color.White);
        restorable.Apply();
        var plain = Texture.FromRgba(Picture(), 4, 2);

        restorable.DropPixels();
        plain.DropPixels();

        Assert.True(restorable.HoldsPixels);
        Assert.Equal(Color.White, restorable.GetPixel(0, 0));
        Assert.True(plain.HoldsPixels);
    }

    /// <summary>
    /// Three bytes are too few for 4 * 2 * 4 = 32. Either failure is answered with 32 zero bytes
    /// and an error naming the texture, and no exception reaches the reader.
    /// </summary>
    [Theory]
    [InlineData("throws")]
    [InlineData("wrong size")]
    public void A_source_that_fails_gives_a_transparent_picture_and_a_log_line(string failure)
    {
        var texture = Texture.Restorable(Picture(), 4, 2, () => failure == "throws" ? throw new IOException("gone") : new byte[3], "lost");

        texture.DropPixels();

        Assert.Equal(new byte[4 * 2 * 4], texture.Pixels);
        Assert.Contains(_log.Containing("the texture lost"), line => line.Level == LogLevel.Error);
    }

    /// <summary>The window drops the bytes once uploaded; a later window's GL context still gets the picture.</summary>
    [SkippableFact]
    public void A_texture_that_dropped_its_pixels_draws_in_a_later_window()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);
        VirtualDisplay.UseInThisProcess();
        var texture = Texture.Restorable(Picture(), 4, 2, Picture);
        // Point filtering keeps red and blue from blending, so the colours can be compared
        // exactly.
        texture.Filter = TextureFilter.Point;

        var first = DrawInWindow(texture);
        Assert.False(texture.HoldsPixels);
        var second = DrawInWindow(texture);

        // Each texel covers 16 by 16 pixels of the 64 by 32 target, so row 2 falls in the red half
        // and row 30 in the blue one.
        Assert.Equal(new Color(1, 0, 0), first.GetPixel(2, 2));
        Assert.Equal(new Color(0, 0, 1), first.GetPixel(2, 30));
        Assert.Equal(first.Pixels, second.Pixels);
    }

    /// <summary>
    /// The window must be open before the backend and the target are made. Both usings sit inside
    /// the try, so they are disposed before the finally block closes the window, and the returned
    /// pixels are read out before that.
    /// </summary>
    private static Texture DrawInWindow(Texture texture)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 32, "texture test");
        Assert.True(Raylib.IsWindowReady(), "the window could not be opened");
        try
        {
            using var test = new TestLoop();
            test.Loop.Renderer.Backend = new RaylibBackend();
            using var target = new RenderTarget(64, 32);
            var camera = new SceneObject("camera").AddComponent<Camera>(c =>
            {
                c.OrthographicSize = 1;
                c.TargetTexture = target;
            });
            // Two units tall in a two-unit view: the picture fills the target.
            new SceneObject("picture").AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(texture, pixelsPerUnit: 1f));
            test.Tick();
            camera.Render();
            return target.ReadPixels();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>4x2: a red top row and a blue bottom row.</summary>
    private static byte[] Picture()
    {
        var rgba = new byte[4 * 2 * 4];
        for (var i = 0; i < 8; i++)
        {
            // The first four pixels set byte 0, red, and the others byte 2, blue. Pixel 5 sets
            // bytes 22 and 23, its blue and alpha.
            rgba[(i * 4) + (i < 4 ? 0 : 2)] = 255;
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }
}
