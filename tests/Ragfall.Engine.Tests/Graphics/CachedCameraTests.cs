/*
 * Checks when a caching camera reuses its picture by comparing captured screens byte for byte.
 * Build sets up a loop with a Skia backend, a cached camera and one white square; Frame renders
 * and captures, and Uncached does the same with the renderer's caching switched off to give the
 * expected picture. Tests change the square between frames and compare the two.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>A cached camera keeps its picture until what it sees moved a whole pixel, and then shows what an uncached one would.</summary>
public class CachedCameraTests
{
    private const int Width = 160;
    private const int Height = 120;

    /// <summary>The camera shows 30 pixels a unit.</summary>
    private const float Pixel = 1f / 30;

    [Fact]
    public void The_picture_is_drawn_again_only_after_a_move_of_a_whole_pixel()
    {
        using var test = new TestLoop();
        var (backend, _, square) = Build(test);
        var first = Frame(test, backend);

        // 0.6 of a pixel is too little to refresh the cached picture, though an uncached drawing
        // already differs. The second step brings the total to 1.2 pixels, which passes the limit.
        square.Transform.Position += new Vector3(0.6f * Pixel, 0, 0);
        Assert.Equal(first, Frame(test, backend));
        Assert.NotEqual(first, Uncached(test, backend));

        square.Transform.Position += new Vector3(0.6f * Pixel, 0, 0);
        var moved = Frame(test, backend);
        Assert.NotEqual(first, moved);
        Assert.Equal(Uncached(test, backend), moved);
    }

    [Fact]
    public void A_change_in_place_shows_after_invalidating_and_a_new_screen_size_draws_anew()
    {
        using var test = new TestLoop();
        var (backend, camera, square) = Build(test);
        var first = Frame(test, backend);

        // A new colour alone leaves the cached picture in use; it shows only once Invalidate has
        // been called.
        square.GetComponent<SpriteRenderer>()!.Color = new Color(1, 0, 0);
        Assert.Equal(first, Frame(test, backend));
        camera.Invalidate();
        var red = Frame(test, backend);
        Assert.Equal(Uncached(test, backend), red);
        Assert.NotEqual(first, red);

        var wider = Frame(test, backend, Width * 2);
        Assert.Equal(Uncached(test, backend, Width * 2), wider);
    }

    private static (SkiaBackend Backend, Camera Camera, SceneObject Square) Build(TestLoop test)
    {
        var backend = new SkiaBackend();
        test.Loop.Renderer.Backend = backend;
        var camera = new SceneObject("camera").AddComponent<Camera>(c =>
        {
            // Half the view's height in units: 60 pixels / 30 = 2.
            c.OrthographicSize = Height / 2 * Pixel;
            c.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
            c.Cached = true;
        });
        var texture = new Texture(8, 8, "square");
        texture.Fill(Color.White);
        var square = new SceneObject("square");
        square.Transform.Position = new Vector3(0.13f * Pixel, 0, 0);
        // The 8 texels span 20 * Pixel units, so the square is 20 pixels wide on screen.
        square.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(texture, pixelsPerUnit: 8 / (20 * Pixel)));
        return (backend, camera, square);
    }

    private static byte[] Frame(TestLoop test, SkiaBackend backend, int width = Width)
    {
        test.Loop.Renderer.RenderFrame(width, Height);
        using var picture = backend.CaptureScreen()!;
        return picture.Pixels;
    }

    /// <summary>
    /// Caching is switched back on even when rendering throws, so later calls to Frame go through
    /// the cache again.
    /// </summary>
    private static byte[] Uncached(TestLoop test, SkiaBackend backend, int width = Width)
    {
        test.Loop.Renderer.CameraCaching = false;
        try
        {
            return Frame(test, backend, width);
        }
        finally
        {
            test.Loop.Renderer.CameraCaching = true;
        }
    }
}
