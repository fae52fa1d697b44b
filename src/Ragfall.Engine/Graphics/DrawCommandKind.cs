namespace Ragfall.Engine.Graphics;

/// <summary>What a recorded drawing call was.</summary>
internal enum DrawCommandKind : byte
{
    Texture,
    Target,
    Polygon,
    Line,
    Circle,
    PushClip,
    PopClip,
}
