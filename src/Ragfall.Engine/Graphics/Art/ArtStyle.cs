using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// How <see cref="ArtCanvas.Piece"/> finishes a shape: the outline's colour and width (in the
/// canvas's units), how much the fill brightens towards the top, and the strength of the rim light
/// along the top edge and the rim shade along the bottom edge.
/// </summary>
public sealed record ArtStyle(SKColor Ink, float Outline, float Light = 0.14f, float Highlight = 0.35f, float Shade = 0.16f)
{
    public ArtStyle Thinner(float factor) => this with { Outline = Outline * factor };

    public ArtStyle WithOutline(float width) => this with { Outline = width };
}
