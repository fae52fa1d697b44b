using System.Numerics;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Where one piece is drawn: a Skia canvas already clipped to the piece and set to its units
/// (see <see cref="PieceFrame"/>), with the house-style strokes every piece is made of.
/// </summary>
public sealed class ArtCanvas
{
    internal ArtCanvas(SKCanvas canvas, PieceFrame frame)
    {
        Canvas = canvas;
        Frame = frame;
    }

    /// <summary>The raw canvas, for anything the helpers below do not cover.</summary>
    public SKCanvas Canvas { get; }

    public PieceFrame Frame { get; }

    /// <summary>The size of one pixel in the drawing code's units.</summary>
    public float Pixel => Frame.WorldUnits ? 1f / Frame.PixelsPerUnit : 1f;

    public Vector2 Min => Frame.Min;

    public Vector2 Max => Frame.Max;

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Whether y grows upwards (world pieces) or downwards (pixel pieces).</summary>
    public bool YUp => Frame.WorldUnits;

    public void Fill(SKPath path, SKColor color)
    {
        using var paint = FillPaint(color);
        Canvas.DrawPath(path, paint);
    }

    public void Fill(SKPath path, SKShader shader, float alpha = 1f)
    {
        using var paint = FillPaint(SKColors.White.WithAlpha(ToByte(alpha)));
        paint.Shader = shader;
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Fills from <paramref name="top"/> at the path's top to <paramref name="bottom"/> at its bottom.</summary>
    public void FillVertical(SKPath path, SKColor top, SKColor bottom)
    {
        var (yTop, yBottom) = TopAndBottom(path.Bounds);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, yTop), new SKPoint(0, yBottom), [top, bottom], SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    public void FillLinear(SKPath path, Vector2 from, Vector2 to, SKColor[] colors, float[]? positions = null)
    {
        using var shader = SKShader.CreateLinearGradient(ArtPaths.P(from), ArtPaths.P(to), colors, positions, SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    public void FillRadial(SKPath path, Vector2 center, float radius, SKColor[] colors, float[]? positions = null)
    {
        using var shader = SKShader.CreateRadialGradient(ArtPaths.P(center), radius, colors, positions, SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    public void Stroke(SKPath path, SKColor color, float width, bool round = true)
    {
        using var paint = StrokePaint(color, width, round);
        Canvas.DrawPath(path, paint);
    }

    public void Line(Vector2 a, Vector2 b, SKColor color, float width, bool round = true)
    {
        using var paint = StrokePaint(color, width, round);
        Canvas.DrawLine(ArtPaths.P(a), ArtPaths.P(b), paint);
    }

    /// <summary>
    /// The house style in one call: a fill brightening towards the top, a rim light inside the
    /// top edge, a rim shade inside the bottom edge and the outline.
    /// </summary>
    public void Piece(SKPath path, SKColor color, ArtStyle style)
    {
        FillVertical(path, Lighten(color, style.Light), Darken(color, style.Light));
        Finish(path, style);
    }

    /// <summary>Rim light, rim shade and outline over a fill the caller has drawn.</summary>
    public void Finish(SKPath path, ArtStyle style)
    {
        var rim = MathF.Max(style.Outline, Pixel * 2);
        Rim(path, SKColors.White, style.Highlight, rim, up: true);
        Rim(path, style.Ink, style.Shade, rim, up: false);
        Outline(path, style);
    }

    public void Outline(SKPath path, ArtStyle style)
    {
        if (style.Outline > 0)
        {
            Stroke(path, style.Ink, style.Outline);
        }
    }

    /// <summary>
    /// A band of colour inside the path along its top (or bottom) edge, as wide as
    /// <paramref name="width"/>: the path's own stroke, shifted and clipped to the path.
    /// </summary>
    public void Rim(SKPath path, SKColor color, float alpha, float width, bool up)
    {
        if (alpha <= 0)
        {
            return;
        }

        var shift = (up == YUp ? -1 : 1) * width * 0.9f;
        var (top, bottom) = TopAndBottom(path.Bounds);
        var (from, to) = up ? (top, bottom) : (bottom, top);
        using var clip = Clip(path);
        using var paint = StrokePaint(SKColors.White, width * 1.4f, true);
        var strong = color.WithAlpha(ToByte(alpha));
        using var fade = SKShader.CreateLinearGradient(
            new SKPoint(0, from), new SKPoint(0, to), [strong, strong, color.WithAlpha(0)], [0f, 0.25f, 0.6f], SKShaderTileMode.Clamp);
        paint.Shader = fade;
        Canvas.Save();
        Canvas.Translate(0, shift);
        Canvas.DrawPath(path, paint);
        Canvas.Restore();
    }

    /// <summary>A soft glint: a light ellipse, for gloss on round or shiny things.</summary>
    public void Glint(Vector2 center, float radiusX, float radiusY, float alpha, float rotationDegrees = 0)
    {
        using var paint = FillPaint(SKColors.White.WithAlpha(ToByte(alpha)));
        Canvas.Save();
        Canvas.Translate(center.X, center.Y);
        Canvas.RotateDegrees(rotationDegrees);
        Canvas.DrawOval(SKRect.Create(-radiusX, -radiusY, radiusX * 2, radiusY * 2), paint);
        Canvas.Restore();
    }

    /// <summary>The path's silhouette, offset and softened, under what is drawn next.</summary>
    public void Shadow(SKPath path, Vector2 offset, float blur, float alpha, SKColor? color = null)
    {
        using var paint = FillPaint((color ?? SKColors.Black).WithAlpha(ToByte(alpha)));
        if (blur > 0)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }

        Canvas.Save();
        Canvas.Translate(offset.X, offset.Y);
        Canvas.DrawPath(path, paint);
        Canvas.Restore();
    }

    /// <summary>A soft glow or blot: the path filled and blurred by <paramref name="blur"/> units.</summary>
    public void Soft(SKPath path, SKColor color, float blur)
    {
        using var paint = FillPaint(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Parallel bands inside the path, <paramref name="angleDegrees"/> from the x axis.</summary>
    public void Stripes(SKPath path, SKColor color, float width, float gap, float angleDegrees)
    {
        using var clip = Clip(path);
        var b = path.Bounds;
        var reach = MathF.Sqrt((b.Width * b.Width) + (b.Height * b.Height));
        using var paint = FillPaint(color);
        Canvas.Save();
        Canvas.Translate(b.MidX, b.MidY);
        Canvas.RotateDegrees(angleDegrees);
        for (var x = -reach; x < reach; x += width + gap)
        {
            Canvas.DrawRect(SKRect.Create(x, -reach, width, reach * 2), paint);
        }

        Canvas.Restore();
    }

    /// <summary>
    /// Fine grain inside the path from fractal noise: darker blotches in <paramref name="color"/>
    /// at up to <paramref name="alpha"/>; <paramref name="frequency"/> is in cycles per unit, and
    /// <paramref name="stretchX"/> draws the grain out along x (wood).
    /// </summary>
    public void Grain(SKPath path, SKColor color, float alpha, float frequency, int seed, float stretchX = 1f)
    {
        using var clip = Clip(path);
        var k = 3.2f * alpha;
        float[] matrix =
        [
            0, 0, 0, 0, color.Red / 255f,
            0, 0, 0, 0, color.Green / 255f,
            0, 0, 0, 0, color.Blue / 255f,
            k, 0, 0, 0, -k * 0.5f,
        ];
        var random = new Random(seed);
        var units = NoiseTile.Cycles / (frequency * NoiseTile.Size);
        var local = SKMatrix.CreateTranslation((float)random.NextDouble() * NoiseTile.Size, (float)random.NextDouble() * NoiseTile.Size)
            .PostConcat(SKMatrix.CreateScale(units * stretchX, units));
        using var shader = NoiseTile.Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear), local);
        using var filter = SKColorFilter.CreateColorMatrix(matrix);
        using var paint = FillPaint(SKColors.White);
        paint.Shader = shader;
        paint.ColorFilter = filter;
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Random dots inside the path: pores, rivets of dirt, stars.</summary>
    public void Speckle(SKPath path, SKColor color, int count, float minRadius, float maxRadius, int seed)
    {
        using var clip = Clip(path);
        var random = new Random(seed);
        var b = path.Bounds;
        using var paint = FillPaint(color);
        for (var i = 0; i < count; i++)
        {
            var x = b.Left + ((float)random.NextDouble() * b.Width);
            var y = b.Top + ((float)random.NextDouble() * b.Height);
            var r = minRadius + ((float)random.NextDouble() * (maxRadius - minRadius));
            Canvas.DrawCircle(x, y, r, paint);
        }
    }

    /// <summary>
    /// Text centred on <paramref name="center"/>, <paramref name="size"/> units tall (em size) but
    /// never wider than <paramref name="maxWidth"/> when that is given, upright whichever way y
    /// grows, with an optional outline drawn behind the fill.
    /// </summary>
    public void Text(string text, Vector2 center, float size, SKColor fill, SKTypeface typeface, float outline = 0, SKColor? outlineColor = null, float maxWidth = 0)
    {
        using var font = new SKFont(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var path = TextPath(text, font);
        var width = path.Bounds.Width + (outline * 2);
        if (maxWidth > 0 && width > maxWidth)
        {
            path.Transform(SKMatrix.CreateScale(maxWidth / width, maxWidth / width));
        }

        Canvas.Save();
        Canvas.Translate(center.X, center.Y);
        if (YUp)
        {
            Canvas.Scale(1, -1);
        }

        if (outline > 0)
        {
            using var stroke = StrokePaint(outlineColor ?? SKColors.Black, outline * 2, true);
            Canvas.DrawPath(path, stroke);
        }

        Fill(path, fill);
        Canvas.Restore();
    }

    /// <summary>The outline of a line of text centred on the origin, y down (as fonts are).</summary>
    public static SKPath TextPath(string text, SKFont font)
    {
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    /// <summary>
    /// Draws an image made by <see cref="SheetBuilder.RenderImage"/> for <paramref name="frame"/>
    /// so that its pivot falls on this canvas's origin (both in the same units).
    /// </summary>
    public void Image(SKImage image, PieceFrame frame)
    {
        var min = frame.Min;
        var max = frame.Max;
        using var paint = new SKPaint { IsAntialias = false };
        using var scope = Save();
        if (YUp)
        {
            Canvas.Scale(1, -1);
            (min.Y, max.Y) = (-max.Y, -min.Y);
        }

        Canvas.DrawImage(image, new SKRect(min.X, min.Y, max.X, max.Y), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>Limits drawing to the path until the returned scope is disposed.</summary>
    public CanvasScope Clip(SKPath path)
    {
        var count = Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        return new CanvasScope(Canvas, count);
    }

    /// <summary>Saves the canvas's matrix and clip until the returned scope is disposed.</summary>
    public CanvasScope Save() => new(Canvas, Canvas.Save());

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White.WithAlpha(c.Alpha), amount);

    public static SKColor Darken(SKColor c, float amount) => Mix(c, new SKColor(0, 0, 0, c.Alpha), amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static byte ToByte(float alpha) => (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);

    private (float Top, float Bottom) TopAndBottom(SKRect bounds) => YUp ? (bounds.Bottom, bounds.Top) : (bounds.Top, bounds.Bottom);

    private static SKPaint FillPaint(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    private static SKPaint StrokePaint(SKColor color, float width, bool round) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };
}
