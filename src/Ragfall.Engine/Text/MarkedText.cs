namespace Ragfall.Engine.Text;

/// <summary>Text with its markup taken out: the characters to set and the spans that style them, in order.</summary>
internal sealed record MarkedText(string Plain, IReadOnlyList<TextSpan> Spans);
