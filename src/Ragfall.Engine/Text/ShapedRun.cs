using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>Characters [Start, End) set in one face, size and colour, shaped.</summary>
internal sealed record ShapedRun(int Start, int End, FontFace Face, bool Embolden, float Size, Color Color, ShapedGlyphs Glyphs);
