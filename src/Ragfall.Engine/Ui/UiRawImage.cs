/*
 * Stretches one texture over the rectangle left by the last layout, or centres it there in its own
 * proportions, and skips both upload and drawing when the texture is missing or disposed.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Ui;

/// <summary>A texture (a screenshot, a render) filling the element's rectangle.</summary>
public sealed class UiRawImage : UiGraphic
{
    public Texture? Texture;

    /// <summary>Fit the texture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect;

    internal override void Upload(IRenderBackend backend)
    {
        if (Texture is { IsDisposed: false } texture)
        {
            backend.Prepare(texture);
        }
    }

    public override void DrawUi(DrawContext context, float scale)
    {
        var color = FinalColor(Color);
        if (Texture is null || Texture.IsDisposed || color.A <= 0)
        {
            return;
        }

        var r = Rect.LocalRect;
        if (PreserveAspect)
        {
            var aspect = Texture.Width / (float)Texture.Height;
            // The tighter side limits the size. A 200 by 100 texture (aspect 2) in a 300 by 100
            // rectangle (ratio 3) becomes 200 wide and starts 50 units further right.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = new Rect(r.X + ((r.Width - w) / 2), r.Y, w, r.Height);
            }
            else
            {
                var h = r.Width / aspect;
                r = new Rect(r.X, r.Y + ((r.Height - h) / 2), r.Width, h);
            }
        }

        // The leftmost matrix applies first, so the unit square is sized and placed in the
        // element's space before ToCanvas turns it, and scale comes last.
        var m = Matrix3x2.CreateScale(r.Width, r.Height) * Matrix3x2.CreateTranslation(r.X, r.Y) * Rect.ToCanvas * Matrix3x2.CreateScale(scale);
        context.Backend.DrawTexture(Texture, new Rect(0, 0, Texture.Width, Texture.Height), m, color);
    }
}
