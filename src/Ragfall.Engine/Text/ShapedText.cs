namespace Ragfall.Engine.Text;

/// <summary>Plain text shaped once at the label's own size; laying it out at any scale needs no shaping.</summary>
internal sealed class ShapedText
{
    public ShapedText(string plain, IReadOnlyList<ShapedRun> runs, IReadOnlyList<TextParagraph> paragraphs, float[] advances, bool[] clusterStart, bool[] breakBefore, int missingGlyphs)
    {
        Plain = plain;
        Runs = runs;
        Paragraphs = paragraphs;
        ClusterStart = clusterStart;
        BreakBefore = breakBefore;
        MissingGlyphs = missingGlyphs;
        Offsets = new float[advances.Length + 1];
        for (var i = 0; i < advances.Length; i++)
        {
            Offsets[i + 1] = Offsets[i] + advances[i];
        }
    }

    public string Plain { get; }

    public IReadOnlyList<ShapedRun> Runs { get; }

    public IReadOnlyList<TextParagraph> Paragraphs { get; }

    /// <summary>Whether a character begins a cluster (a word that is too long may be split only there).</summary>
    public bool[] ClusterStart { get; }

    /// <summary>Whether a wrapped line may begin at a character.</summary>
    public bool[] BreakBefore { get; }

    /// <summary>Glyphs drawn as the missing-glyph mark.</summary>
    public int MissingGlyphs { get; }

    /// <summary>Pen position before each character (one more for the end), each cluster's advance counted at its first character.</summary>
    public float[] Offsets { get; }

    /// <summary>The advance of characters [start, end) at the label's own size.</summary>
    public float Width(int start, int end) => Offsets[end] - Offsets[start];
}
