/*
 * Draws a textured rectangle, or nothing when the final colour is fully transparent. DrawUi builds
 * the matrix from the element's space to screen pixels, then takes one of three routes: a shared
 * white pixel, nine pieces cut by DrawSliced, or a single quad that Fit may shrink. Each route
 * ends in Quad, which hands the backend a source region and a matrix.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Ui;

/// <summary>A sprite (or a plain colour when there is none) filling the element's rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;

    /// <summary>Borders in sprite pixels (left, top, right, bottom) kept unscaled: a nine-slice panel.</summary>
    public Vector4 Border;

    /// <summary>Canvas units per sprite pixel of the borders.</summary>
    public float BorderScale = 1f;

    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>
    /// Created by the first draw without a sprite, then shared by all images.
    /// </summary>
    private static Texture? _white;

    internal override void Upload(IRenderBackend backend)
    {
        if (Sprite?.Texture is { IsDisposed: false } texture)
        {
            backend.Prepare(texture);
        }
    }

    public override void DrawUi(DrawContext context, float scale)
    {
        var color = FinalColor(Color);
        if (color.A <= 0)
        {
            return;
        }

        var toPixels = Rect.ToCanvas * Matrix3x2.CreateScale(scale);
        var r = Rect.LocalRect;
        if (Sprite is null)
        {
            _white ??= WhiteTexture();
            Quad(context, _white, new Rect(0, 0, 1, 1), r, toPixels, color);
            return;
        }

        // A border takes precedence: PreserveAspect has no effect on a sliced sprite.
        if (Border != Vector4.Zero)
        {
            DrawSliced(context, Sprite, r, toPixels, color);
            return;
        }

        if (PreserveAspect)
        {
            r = Fit(r, Sprite.Region.Width / Sprite.Region.Height);
        }

        Quad(context, Sprite.Texture, Sprite.Region, r, toPixels, color);
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            // The rectangle is too wide, so height decides: 200 by 100 with aspect 1 gives width
            // 100, starting 50 in from the left.
            var w = r.Height * aspect;
            return new Rect(r.X + ((r.Width - w) / 2), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - h) / 2), r.Width, h);
    }

    private void DrawSliced(DrawContext context, Sprite sprite, Rect r, Matrix3x2 toPixels, Color color)
    {
        var src = sprite.Region;
        var (l, t, rt, b) = (Border.X, Border.Y, Border.Z, Border.W);
        // Shrinks the borders when opposite ones would overlap: 20 + 20 in a width of 30 gives k =
        // 0.75, so each draws 15 wide. One factor serves both axes, keeping corners in proportion,
        // and Max(1, ...) avoids dividing by zero without borders.
        var k = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1, (l + rt) * BorderScale), r.Height / MathF.Max(1, (t + b) * BorderScale)));
        var (dl, dt, dr, db) = (l * BorderScale * k, t * BorderScale * k, rt * BorderScale * k, b * BorderScale * k);
        Span<float> sx = [src.X, src.X + l, src.XMax - rt, src.XMax];
        Span<float> sy = [src.Y, src.Y + t, src.YMax - b, src.YMax];
        Span<float> dx = [r.X, r.X + dl, r.XMax - dr, r.XMax];
        Span<float> dy = [r.Y, r.Y + dt, r.YMax - db, r.YMax];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var source = new Rect(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dest = new Rect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                // A zero border leaves an empty row or column, which is skipped.
                if (source.Width > 0 && source.Height > 0 && dest.Width > 0 && dest.Height > 0)
                {
                    Quad(context, sprite.Texture, source, dest, toPixels, color);
                }
            }
        }
    }

    /// <summary>
    /// System.Numerics applies the leftmost matrix first: a unit square is sized to dest, moved to
    /// its corner, then taken to pixels.
    /// </summary>
    private static void Quad(DrawContext context, Texture texture, Rect source, Rect dest, Matrix3x2 toPixels, Color color) =>
        context.Backend.DrawTexture(
            texture,
            source,
            Matrix3x2.CreateScale(dest.Width, dest.Height) * Matrix3x2.CreateTranslation(dest.X, dest.Y) * toPixels,
            color);

    private static Texture WhiteTexture()
    {
        var t = new Texture(1, 1, "white");
        t.Fill(Color.White);
        return t;
    }
}
