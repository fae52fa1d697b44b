namespace Ragfall.Engine.Text;

/// <summary>
/// One laid-out line: characters [Start, End) drawn (spaces at a wrap left out), its width, and
/// its ascent and descent, all in pixels at the layout's scale.
/// </summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Height => Ascent + Descent;
}
