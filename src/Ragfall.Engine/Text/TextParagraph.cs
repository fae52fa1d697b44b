namespace Ragfall.Engine.Text;

/// <summary>
/// Characters [Start, End) between line breaks, with the height an empty line there takes
/// (ascent and descent in pixels at the label's own size).
/// </summary>
internal readonly record struct TextParagraph(int Start, int End, float EmptyAscent, float EmptyDescent);
