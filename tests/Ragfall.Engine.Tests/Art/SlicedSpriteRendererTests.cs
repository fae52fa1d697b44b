/*
 * Checks that a nine-sliced sprite keeps its border width when its object is stretched, by drawing
 * it and reading single pixels. Frame builds a blue sprite with a red border on an object scaled 2
 * x 1, Render draws it through a camera into a 200 x 100 target, and Kind sorts a pixel into red,
 * blue or background. The bounds test draws nothing and asks the renderer from Frame directly.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Art;

public class SlicedSpriteRendererTests
{
    [Fact]
    public void Stretching_the_object_keeps_the_borders_as_wide_as_the_sprite_draws_them()
    {
        // A 3 x 3 unit frame whose 4-pixel red border is 1 unit wide, stretched to 6 x 3; 10 px per unit.
        var picture = Render(borderScreenPixels: 0);

        // The frame is centred on pixel (100, 50) and spans x 70 to 130 and y 35 to 65. A border
        // that stretched with the object would reach x 90 and turn pixel 85 red.
        Assert.Equal(Red, Kind(picture, 75, 50));
        Assert.Equal(Blue, Kind(picture, 85, 50));
        Assert.Equal(Blue, Kind(picture, 115, 50));
        Assert.Equal(Red, Kind(picture, 125, 50));
        Assert.Equal(Red, Kind(picture, 100, 40));
        Assert.Equal(Blue, Kind(picture, 100, 50));
        Assert.Equal(Background, Kind(picture, 60, 50));
    }

    [Fact]
    public void Borders_can_keep_a_width_on_screen_instead()
    {
        var picture = Render(borderScreenPixels: 1.25f);

        // The left edge is still at x 70, so red at 72 and blue at 78 hold the border between
        // about 2 and 8 pixels, under the 10 it has in the first test.
        Assert.Equal(Red, Kind(picture, 72, 50));
        Assert.Equal(Blue, Kind(picture, 78, 50));
    }

    [Fact]
    public void Bounds_cover_the_stretched_and_turned_frame()
    {
        using var test = new TestLoop();
        var renderer = Frame(0, rotation: 90);

        var bounds = renderer.Bounds;
        // A quarter turn swaps the sides of the 6 x 3 frame.
        Assert.Equal(3f, bounds.Width, 3);
        Assert.Equal(6f, bounds.Height, 3);
    }

    private const int Red = 1;
    private const int Blue = 2;
    private const int Background = 0;

    private static int Kind(Texture picture, int x, int y)
    {
        var c = picture.GetPixel(x, y);
        return c.R > 0.8f && c.B < 0.2f ? Red : c.B > 0.8f && c.R < 0.2f ? Blue : Background;
    }

    private static Texture Render(float borderScreenPixels)
    {
        using var test = new TestLoop();
        test.Loop.Renderer.Backend = new SkiaBackend();
        using var target = new RenderTarget(200, 100);
        var camera = new SceneObject("camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 5;
            c.BackgroundColor = Color.Black;
            c.TargetTexture = target;
        });
        Frame(borderScreenPixels, rotation: 0);
        test.Tick();
        camera.Render();
        return target.ReadPixels();
    }

    /// <summary>The frame stretched twice as wide, turned by <paramref name="rotation"/> degrees.</summary>
    private static SlicedSpriteRenderer Frame(float borderScreenPixels, float rotation)
    {
        var texture = new Texture(12, 12, "frame");
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                var border = x < 4 || y < 4 || x >= 8 || y >= 8;
                texture.SetPixel(x, y, border ? new Color(1, 0, 0) : new Color(0, 0, 1));
            }
        }

        // Point filtering keeps red and blue from blending where they meet; Kind would report a
        // blend as Background.
        texture.Filter = TextureFilter.Point;
        texture.Apply();
        var sprite = new Sprite(texture, pixelsPerUnit: 4);
        var frame = new SceneObject("frame");
        frame.Transform.LocalScale = new Vector3(2, 1, 1);
        frame.Transform.Rotation = rotation;
        return frame.AddComponent<SlicedSpriteRenderer>(r =>
        {
            r.Slice = new NineSlice(sprite, new Vector4(4));
            r.Size = sprite.WorldSize;
            r.BorderScreenPixels = borderScreenPixels;
        });
    }
}
