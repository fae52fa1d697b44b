/*
 * Draws onto Skia raster surfaces, one for the screen and one for each render target. BeginScreen
 * or BeginTarget picks the current canvas, the drawing calls go to it, and End flushes it and lets
 * it go; drawing with no current canvas does nothing. The paints and the path are shared and set
 * anew for each call, so one instance cannot draw from two threads at once. Surfaces hold
 * premultiplied colour, while pixels read back are converted to straight alpha.
 */
using System.Numerics;
using SkiaSharp;

namespace Ragfall.Engine.Graphics;

/// <summary>Software drawing through Skia's raster canvas: the headless host's screen and tests.</summary>
public sealed class SkiaBackend : IRenderBackend, IDisposable
{
    // Textures carry their own soft edges; smoothing the quads' edges too costs a third of a frame
    // of 500 sprites and makes the picture differ from the GPU's.
    private readonly SKPaint _image = new() { IsAntialias = false };
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    /// <summary>
    /// Src replaces the pixels underneath instead of blending with them, so a target's transparent
    /// parts are copied too.
    /// </summary>
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly SKPath _path = new();
    private readonly Dictionary<uint, SKColorFilter> _tints = [];
    private SKSurface? _screen;
    private SKCanvas? _screenCanvas;
    /// <summary>
    /// Set only between a Begin call and End; null makes the drawing calls return without effect.
    /// </summary>
    private SKCanvas? _canvas;

    /// <summary>The last screen frame, premultiplied; null before the first one.</summary>
    public SKSurface? Screen => _screen;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>
    /// The surface is remade only when the size changes, which also disposes the one Screen handed
    /// out before. With a null clear the last frame's pixels stay, and RetainedScreen needs that to
    /// redraw only some rectangles.
    /// </summary>
    public void BeginScreen(int width, int height, Color? clear)
    {
        if (_screen is null || ScreenWidth != width || ScreenHeight != height)
        {
            _screen?.Dispose();
            _screen = CreateSurface(width, height);
            _screenCanvas = _screen.Canvas;
            ScreenWidth = width;
            ScreenHeight = height;
        }

        Begin(_screenCanvas!, clear);
    }

    /// <summary>
    /// The surface is made on first use and stored on the target, so its picture lasts from one
    /// Begin to the next.
    /// </summary>
    public void BeginTarget(RenderTarget target, Color? clear)
    {
        if (target.SkiaSurface is null)
        {
            target.SkiaSurface = CreateSurface(target.Width, target.Height);
            target.SkiaCanvas = target.SkiaSurface.Canvas;
        }

        Begin(target.SkiaCanvas!, clear);
    }

    public void End()
    {
        _canvas?.ResetMatrix();
        _canvas?.Flush();
        _canvas = null;
    }

    public void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToPixels, Color tint)
    {
        var canvas = _canvas;
        if (canvas is null || texture.IsDisposed)
        {
            return;
        }

        var image = ImageOf(texture);
        // The matrix maps the unit square to pixels, which is why the image is drawn into 0..1 on
        // both axes. It must be reset afterwards, as the other calls give their coordinates in
        // pixels.
        canvas.SetMatrix(ToSk(quadToPixels));
        // Opacity travels in the paint's colour and the tint's red, green and blue in the filter,
        // so a fading sprite needs no new filter at each step.
        _image.Color = new SKColor(255, 255, 255, tint.A8);
        _image.ColorFilter = TintFilter(tint);
        var sampling = texture.Filter == TextureFilter.Point
            ? new SKSamplingOptions(SKFilterMode.Nearest)
            : new SKSamplingOptions(SKFilterMode.Linear);
        var src = new SKRect(source.X, source.Y, source.XMax, source.YMax);
        canvas.DrawImage(image, src, new SKRect(0, 0, 1, 1), sampling, _image);
        canvas.ResetMatrix();
    }

    public void DrawTarget(RenderTarget target)
    {
        // A target that was never begun has no surface and so nothing to copy.
        if (_canvas is null || target.SkiaSurface is null)
        {
            return;
        }

        target.SkiaSurface.Draw(_canvas, 0, 0, _copy);
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color, bool filled, float thickness = 1f)
    {
        if (_canvas is null || points.Length < 2)
        {
            return;
        }

        _path.Reset();
        _path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            _path.LineTo(points[i].X, points[i].Y);
        }

        // Closing joins the last point to the first, so an outline gets its final edge without the
        // caller repeating a point.
        _path.Close();
        _canvas.DrawPath(_path, Paint(color, filled, thickness));
    }

    public void DrawLine(Vector2 a, Vector2 b, Color color, float thickness = 1f) =>
        _canvas?.DrawLine(a.X, a.Y, b.X, b.Y, Paint(color, false, thickness));

    public void DrawCircle(Vector2 center, float radius, Color color, bool filled, float thickness = 1f) =>
        _canvas?.DrawCircle(center.X, center.Y, radius, Paint(color, filled, thickness));

    public void PushClip(Rect pixels)
    {
        if (_canvas is null)
        {
            return;
        }

        // ClipRect only narrows the clip in force, so nested clips intersect. The saved state is
        // the only way back to the wider one, hence one PopClip for each PushClip.
        _canvas.Save();
        _canvas.ClipRect(new SKRect(pixels.X, pixels.Y, pixels.XMax, pixels.YMax));
    }

    public void PopClip() => _canvas?.Restore();

    public void ReadPixels(RenderTarget target, Span<byte> rgba)
    {
        if (target.SkiaSurface is null)
        {
            // A target never drawn into reads as fully transparent, rather than leaving the
            // caller's old bytes in the buffer.
            rgba.Clear();
            return;
        }

        Read(target.SkiaSurface, target.Width, target.Height, rgba);
    }

    /// <summary>Copies the last screen frame into a texture of the same size.</summary>
    public Texture? CaptureScreen()
    {
        if (_screen is null)
        {
            return null;
        }

        var texture = new Texture(ScreenWidth, ScreenHeight, "screen");
        Read(_screen, ScreenWidth, ScreenHeight, texture.Pixels);
        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        _screen?.Dispose();
        _image.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
        _path.Dispose();
        foreach (var filter in _tints.Values)
        {
            filter.Dispose();
        }
    }

    // Read as stored (a copy) and straighten only the translucent pixels: Skia's own conversion to
    // straight alpha takes longer than drawing a level, and a frame is almost all opaque.
    private static void Read(SKSurface surface, int width, int height, Span<byte> rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* p = rgba)
            {
                // Rows are packed at four bytes a pixel. The span must hold width * height * 4
                // bytes, as the raw pointer carries no length.
                surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0);
            }
        }

        Unpremultiply(rgba);
    }

    private static void Unpremultiply(Span<byte> rgba)
    {
        // Steps through the alpha bytes, the fourth of each pixel. Opaque pixels are the same in
        // both forms, and alpha 0 would divide by zero.
        for (var i = 3; i < rgba.Length; i += 4)
        {
            var a = rgba[i];
            if (a is 255 or 0)
            {
                continue;
            }

            for (var c = i - 3; c < i; c++)
            {
                // Adding half of alpha rounds to nearest: 64 at alpha 128 gives (16320 + 64) / 128
                // = 128. The cap keeps a channel larger than its alpha from wrapping round in the
                // byte.
                rgba[c] = (byte)Math.Min(255, ((rgba[c] * 255) + (a / 2)) / a);
            }
        }
    }

    private static SKSurface CreateSurface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
        ?? throw new InvalidOperationException($"a {width}x{height} drawing surface could not be made");

    /// <summary>
    /// SKMatrix takes its values row by row for column vectors while Matrix3x2 works on row
    /// vectors, so M21 and M12 change places; swapping them back would turn rotations the other
    /// way.
    /// </summary>
    private static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// The image is cached on the texture and rebuilt when the versions differ, so changed pixels
    /// show only once Version has changed. FromPixelCopy takes its own copy, which lets the pixel
    /// array be unpinned straight after.
    /// </summary>
    private static SKImage ImageOf(Texture texture)
    {
        if (texture.SkiaImage is not null && texture.SkiaVersion == texture.Version)
        {
            return texture.SkiaImage;
        }

        texture.SkiaImage?.Dispose();
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = texture.Pixels)
            {
                texture.SkiaImage = SKImage.FromPixelCopy(info, (IntPtr)p, texture.Width * 4);
            }
        }

        texture.SkiaVersion = texture.Version;
        return texture.SkiaImage;
    }

    // Canvases are held here: asking a surface for its canvas each frame makes a new wrapper
    // whenever the last one was collected.
    private void Begin(SKCanvas canvas, Color? clear)
    {
        _canvas = canvas;
        _canvas.ResetMatrix();
        if (clear is { } c)
        {
            _canvas.Clear(ToSk(c));
        }
    }

    /// <summary>
    /// White changes nothing and needs no filter. Other colours multiply each channel: red 200
    /// under a tint of 128 comes out near 100. The filter's own alpha is 255, so it leaves opacity
    /// to the paint.
    /// </summary>
    private SKColorFilter? TintFilter(Color tint)
    {
        if (tint.R8 == 255 && tint.G8 == 255 && tint.B8 == 255)
        {
            return null;
        }

        // The low byte is forced to 255 so that tints differing only there share one filter, which
        // is kept until Dispose.
        var key = tint.ToRgba32() | 0xFF;
        if (!_tints.TryGetValue(key, out var filter))
        {
            filter = SKColorFilter.CreateBlendMode(new SKColor(tint.R8, tint.G8, tint.B8, 255), SKBlendMode.Modulate);
            _tints[key] = filter;
        }

        return filter;
    }

    /// <summary>
    /// Returns a shared paint, so use it before the next call changes it. The width has no effect
    /// on a filled shape.
    /// </summary>
    private SKPaint Paint(Color color, bool filled, float thickness)
    {
        var paint = filled ? _fill : _stroke;
        paint.Color = ToSk(color);
        paint.StrokeWidth = thickness;
        return paint;
    }
}
