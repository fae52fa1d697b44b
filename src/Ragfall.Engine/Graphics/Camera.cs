using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position. It draws into the
/// screen or, when <see cref="TargetTexture"/> is set, into that off-screen target.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 5f;

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    public CameraClear Clear = CameraClear.Color;

    /// <summary>Cameras draw in rising order of depth.</summary>
    public float Depth;

    /// <summary>Bit per layer; only drawables on these layers are drawn.</summary>
    public int CullingMask = -1;

    public RenderTarget? TargetTexture;

    /// <summary>
    /// A screen camera that keeps its picture and draws it again only when what it sees moved by a
    /// whole pixel, the screen's size changed or <see cref="Invalidate"/> was called; between those
    /// frames the picture is copied to the screen. The copy replaces what is under it, so a cached
    /// camera draws first and opaque (a still or slowly moving background).
    /// </summary>
    public bool Cached;

    /// <summary>
    /// Keeps a picture of the whole screen while this camera draws to it: each frame draws again only
    /// the rectangles where some drawing changed (a slide under a pixel does not count), the rest is
    /// copied. For screens that are mostly still (a menu); cameras marked <see cref="Cached"/> then
    /// draw into it as the others do.
    /// </summary>
    public bool KeepsScreen;

    internal CameraCache Cache { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => GameLoop.Current.Renderer.MainCamera;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, GameLoop.Current.Renderer.ScreenWidth);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, GameLoop.Current.Renderer.ScreenHeight);

    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect VisibleWorld
    {
        get
        {
            var halfH = OrthographicSize;
            var halfW = halfH * Aspect;
            var p = Transform.Position;
            return new Rect(p.X - halfW, p.Y - halfH, halfW * 2, halfH * 2);
        }
    }

    /// <summary>World (x, y) to target pixels (origin top-left, y down).</summary>
    public Matrix3x2 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            var k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(-Transform.Rotation * MathF.PI / 180f)
                * Matrix3x2.CreateScale(k, -k)
                * Matrix3x2.CreateTranslation(PixelWidth * 0.5f, PixelHeight * 0.5f);
        }
    }

    /// <summary>A point on the screen (pixels, origin top-left, y down) in world coordinates, depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(ViewMatrix, out var inverse);
        var w = Vector2.Transform(screen, inverse);
        return new Vector3(w.X, w.Y, 0);
    }

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), ViewMatrix);

    /// <summary>Renders once, now, into <see cref="TargetTexture"/> (the screenshot path).</summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            Platform.Log.Warn($"camera '{Name}' was asked to render without a target");
            return;
        }

        GameLoop.Current.Renderer.RenderCameraNow(this);
    }

    /// <summary>A cached camera draws again next frame (what it sees changed without moving: a colour, a sprite); a kept screen draws all of itself again.</summary>
    public void Invalidate()
    {
        Cache.Valid = false;
        if (KeepsScreen)
        {
            GameLoop.Current.Renderer.ForgetKeptScreen();
        }
    }

    protected internal override void OnEnabled() => GameLoop.Current.Renderer.AddCamera(this);

    protected internal override void OnDisabled()
    {
        GameLoop.Current.Renderer.RemoveCamera(this);
        Cache.Dispose();
    }
}
