namespace Ragfall.Engine.Text;

/// <summary>Shaped text broken into lines at one scale.</summary>
internal sealed class TextLayout
{
    public TextLayout(IReadOnlyList<TextLine> lines, float scale, float lineSpacing)
    {
        Lines = lines;
        Scale = scale;
        LineSpacing = lineSpacing;
        for (var i = 0; i < lines.Count; i++)
        {
            Width = Math.Max(Width, lines[i].Width);
            Height += i < lines.Count - 1 ? lines[i].Height * lineSpacing : lines[i].Height;
        }
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Scale { get; }

    /// <summary>A line's height times this is the step to the next line's top.</summary>
    public float LineSpacing { get; }

    public float Width { get; }

    public float Height { get; }

    public bool Fits(float width, float height) => Width <= width + 0.01f && Height <= height + 0.01f;
}
