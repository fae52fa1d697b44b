using Ragfall.Engine.Text;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>The bold face drawn lettering uses: the engine's shipped Noto Sans Bold, the face interface text is set in.</summary>
public static class ArtFonts
{
    public static SKTypeface Bold => FontChain.Shared.Primary(bold: true).Typeface;
}
