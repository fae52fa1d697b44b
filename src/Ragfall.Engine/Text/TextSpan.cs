using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>A stretch of plain text set in one colour, size (pixels at the label's own size) and weight.</summary>
internal readonly record struct TextSpan(int Start, int Length, Color Color, float Size, bool Bold)
{
    public int End => Start + Length;
}
