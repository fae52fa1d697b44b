/*
 * Builds one scene that rendering backends can draw and be compared on. Build returns a camera
 * already set up to draw into the caller's target, and leaves the rendering to the caller. Place
 * puts one arrow sprite down five times with differing angle, tint, flip and scale, then a large
 * hump in the last sorting order. Both textures are painted in memory with Skia, so no image files
 * are needed.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Graphics;

/// <summary>A small scene that exercises what backends must agree on: placement, rotation, flips, tints, alpha, shapes.</summary>
internal static class BackendScene
{
    public static Camera Build(RenderTarget target)
    {
        var camera = new SceneObject("camera");
        var cam = camera.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 3;
            c.BackgroundColor = new Color(0.1f, 0.15f, 0.25f);
            c.TargetTexture = target;
        });
        // 48 by 32 texels at 32 a unit make the arrow 1.5 by 1 units. The pivot lies 12 texels
        // from the tail, not in the middle, so turning or flipping about a wrong point shifts the
        // picture.
        var arrow = new Sprite(ArrowTexture(), pixelsPerUnit: 32, pivot: new Vector2(0.25f, 0.5f));
        Place(arrow, new Vector3(-3, 1, 0), 0, Color.White, flip: false, order: 0);
        Place(arrow, new Vector3(0, 1, 0), 30, new Color(1, 0.5f, 0.5f), flip: false, order: 1);
        Place(arrow, new Vector3(3, 1, 0), 0, Color.White, flip: true, order: 2);
        Place(arrow, new Vector3(-1.5f, -1.5f, 0), -90, new Color(1, 1, 1, 0.5f), flip: false, order: 3);
        var wide = Place(arrow, new Vector3(2, -1.5f, 0), 0, Color.White, flip: false, order: 4);
        wide.Transform.LocalScale = new Vector3(2, 0.5f, 1);

        // Large enough on the target to be drawn in strips that leave its clear cells out.
        var hills = Place(new Sprite(HillsTexture(), pixelsPerUnit: 40), new Vector3(-1.5f, -1f, 0), 8, Color.White, flip: false, order: 5);
        // 100 by 70 texels at 40 a unit are 2.5 by 1.75 units, enlarged here to 6.25 by 4.375 in a
        // view six units tall.
        hills.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        return cam;
    }

    /// <summary>
    /// Callers pass distinct orders, which settles what lies on top where sprites overlap.
    /// </summary>
    private static SceneObject Place(Sprite sprite, Vector3 position, float rotation, Color tint, bool flip, int order)
    {
        var o = new SceneObject("arrow");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = tint;
            r.FlipX = flip;
            r.SortingOrder = order;
        });
        return o;
    }

    /// <summary>Clear above a soft-edged hump and in a hole, so whole clear cells sit beside edges and opaque ones.</summary>
    private static Texture HillsTexture()
    {
        using var bitmap = new SKBitmap(100, 70, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var hill = new SKPaint { Color = new SKColor(70, 160, 60), IsAntialias = true };
        // The circle reaches up to about row 90 - 60 = 30, so the rows above it stay clear.
        canvas.DrawCircle(50, 90, 60, hill);
        // Clear mode erases what the rectangle covers, whatever the paint's colour; the default
        // mode would paint over the hill instead.
        using var hole = new SKPaint { BlendMode = SKBlendMode.Clear };
        canvas.DrawRect(36, 52, 34, 18, hole);
        return Texture.FromBitmap(bitmap, "hills");
    }

    /// <summary>An asymmetric picture, so a wrong flip or rotation shows.</summary>
    private static Texture ArrowTexture()
    {
        using var bitmap = new SKBitmap(48, 32, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var body = new SKPaint { Color = new SKColor(240, 200, 60) };
        using var head = new SKPaint { Color = new SKColor(60, 200, 120) };
        canvas.DrawRect(0, 8, 30, 16, body);
        using var path = new SKPath();
        path.MoveTo(30, 0);
        path.LineTo(48, 16);
        path.LineTo(30, 32);
        path.Close();
        canvas.DrawPath(path, head);
        canvas.DrawRect(0, 0, 6, 6, head);
        return Texture.FromBitmap(bitmap, "arrow");
    }
}
