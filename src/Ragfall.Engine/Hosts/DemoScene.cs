/*
 * Builds a camera and a row of falling, turning shapes as scene objects. Build draws the small set
 * of sprites once and shares them among the shapes, giving each shape a SpriteRenderer to show it
 * and a Faller to move it. Faller then runs on its own each frame, wrapping the shape from bottom
 * to top, so the number of shapes stays constant.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using SkiaSharp;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// The engine's own demo: coloured shapes falling through a camera's view in a loop. It proves
/// the path from scene to screen in both hosts, and benchmarks measure its steady frames.
/// </summary>
public static class DemoScene
{
    public const string Name = "EngineDemo";

    public static void Build(Scene scene, int count = 24)
    {
        _ = scene;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 6;
            c.BackgroundColor = new Color(0.16f, 0.2f, 0.3f);
        });
        var sprites = MakeSprites();
        // The fixed seed repeats the same sequence on each run; adding or reordering draws from it
        // changes the layout and motion that follow.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var shape = new SceneObject($"shape {i}");
            // Spreads x evenly from -9 to 9: with 24 shapes the step is 18 / 23, about 0.78.
            // Math.Max avoids dividing by zero for a single shape, which lands at -9.
            shape.Transform.Position = new Vector3(-9 + (18f * i / Math.Max(1, count - 1)), -6 + (12 * (float)random.NextDouble()), 0);
            shape.Transform.Rotation = random.Next(360);
            shape.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprites[i % sprites.Length];
                r.SortingOrder = i % 3;
            });
            shape.AddComponent<Faller>(f =>
            {
                f.Speed = 1.5f + (2.5f * (float)random.NextDouble());
                f.Spin = random.Next(-90, 90);
            });
        }
    }

    private static Sprite[] MakeSprites()
    {
        Color[] colours = [new(0.95f, 0.45f, 0.3f), new(0.35f, 0.75f, 0.45f), new(0.95f, 0.8f, 0.3f), new(0.45f, 0.6f, 0.95f)];
        var sprites = new Sprite[colours.Length * 2];
        for (var i = 0; i < colours.Length; i++)
        {
            // Boxes take even indexes and circles odd ones. At 64 pixels per unit, each 64-pixel
            // picture is one world unit wide.
            sprites[i * 2] = new Sprite(Draw(colours[i], circle: false), pixelsPerUnit: 64);
            sprites[(i * 2) + 1] = new Sprite(Draw(colours[i], circle: true), pixelsPerUnit: 64);
        }

        return sprites;
    }

    private static Texture Draw(Color colour, bool circle)
    {
        // Skia draws here in premultiplied alpha; Texture.FromBitmap converts the result to the
        // straight alpha that textures hold.
        using var bitmap = new SKBitmap(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(colour.R8, colour.G8, colour.B8) };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(30, 30, 40) };
        if (circle)
        {
            // The stroke straddles the edge, so the circle reaches 28 + 2.5 = 30.5 pixels from the
            // centre and stays inside the 32 available.
            canvas.DrawCircle(32, 32, 28, fill);
            canvas.DrawCircle(32, 32, 28, outline);
        }
        else
        {
            var rect = new SKRect(5, 5, 59, 59);
            canvas.DrawRoundRect(rect, 8, 8, fill);
            canvas.DrawRoundRect(rect, 8, 8, outline);
        }

        return Texture.FromBitmap(bitmap, circle ? "demo circle" : "demo box");
    }

    /// <summary>Falls at a steady speed and turns, coming back in at the top below the view.</summary>
    public sealed class Faller : Component
    {
        public float Speed = 2;

        public float Spin;

        protected internal override void OnFrame()
        {
            var t = Transform;
            var p = t.Position;
            p.Y -= Speed * Time.DeltaTime;
            // The limits lie 1.5 units beyond the camera's size of 6, more than a turned one-unit
            // shape's half diagonal of about 0.71, so the jump happens out of view.
            if (p.Y < -7.5f)
            {
                p.Y = 7.5f;
            }

            t.Position = p;
            t.Rotate(Spin * Time.DeltaTime);
        }
    }
}
