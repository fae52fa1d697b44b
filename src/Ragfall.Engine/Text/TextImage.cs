using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Text;

/// <summary>Text set and drawn into a texture the size of its box.</summary>
public sealed class TextImage
{
    internal TextImage(Texture texture, Vector2 contentSize, float fontSize, int missingGlyphs, int lineCount)
    {
        Texture = texture;
        ContentSize = contentSize;
        FontSize = fontSize;
        MissingGlyphs = missingGlyphs;
        LineCount = lineCount;
    }

    public Texture Texture { get; }

    /// <summary>The size of the set text itself, in pixels.</summary>
    public Vector2 ContentSize { get; }

    /// <summary>The base font size used (smaller than asked for after best fit).</summary>
    public float FontSize { get; }

    /// <summary>Characters that no font had, drawn as the missing-glyph mark.</summary>
    public int MissingGlyphs { get; }

    /// <summary>Lines the text was set in, after wrapping.</summary>
    public int LineCount { get; }
}
