using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>How a label's text is set: size in pixels, colour, weight, placement, wrapping and best fit.</summary>
public sealed record TextStyle
{
    public float Size { get; init; } = 36;

    public Color Color { get; init; } = Color.White;

    public bool Bold { get; init; }

    public TextAlign Align { get; init; } = TextAlign.MiddleCenter;

    /// <summary>Break lines at the box's width.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Read &lt;color=…&gt;, &lt;size=…&gt; and &lt;b&gt; as markup.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Shrink (down to <see cref="MinSize"/>) until the text fits the box.</summary>
    public bool BestFit { get; init; }

    public float MinSize { get; init; } = 10;

    public float LineSpacing { get; init; } = 1f;

    /// <summary>An outline of this colour around the glyphs when its alpha is above 0.</summary>
    public Color Outline { get; init; } = Color.Clear;

    public float OutlineWidth { get; init; } = 3f;
}
