/*
 * Turns marked text into shaped runs plus per-character tables for advances, cluster starts and
 * permitted breaks. Shape first walks the newline-separated paragraphs, where Itemize plans runs
 * of one face, one span and one script, and only then shapes the plans, filling the tables by
 * index into the plain text. A final pass strikes out breaks that would cut a cluster, so it has
 * to follow both. No state outlives a call.
 */
using System.Globalization;
using HarfBuzzSharp;

namespace Ragfall.Engine.Text;

/// <summary>
/// Splits marked text into runs that one face can draw (choosing along the font chain per
/// grapheme; spaces, digits and punctuation stay with the face before them) and shapes each run.
/// </summary>
internal static class TextShaper
{
    public static ShapedText Shape(MarkedText marked, FontChain fonts)
    {
        var plain = marked.Plain;
        var n = plain.Length;
        var plans = new List<RunPlan>();
        var paragraphs = new List<TextParagraph>();
        var breakBefore = new bool[n + 1];
        // The <= admits an empty last paragraph: "a\n" gives (0,1) and (2,2). Empty text gives
        // none.
        for (var start = 0; n > 0 && start <= n;)
        {
            var end = plain.IndexOf('\n', start);
            end = end < 0 ? n : end;
            paragraphs.Add(Paragraph(marked, fonts, start, end));
            // The range stops before the newline, so no run covers it and its advance stays 0.
            Itemize(marked, fonts, start, end, plans);
            BreakRules.Mark(plain, start, end, breakBefore);
            start = end + 1;
        }

        var advances = new float[n];
        var clusterStart = new bool[n + 1];
        var runs = new List<ShapedRun>(plans.Count);
        var missing = 0;
        foreach (var plan in plans)
        {
            var span = marked.Spans[plan.Span];
            var glyphs = plan.Face.Shape(plain, plan.Start, plan.End - plan.Start, span.Size, plan.Script);
            for (var g = 0; g < glyphs.Count; g++)
            {
                var c = glyphs.Clusters[g];
                // Glyphs sharing a cluster add up on its first character; the cluster's other
                // characters keep 0.
                advances[c] += glyphs.Advances[g];
                clusterStart[c] = true;
                missing += glyphs.Ids[g] == 0 ? 1 : 0;
            }

            runs.Add(new ShapedRun(plan.Start, plan.End, plan.Face, span.Bold && !plan.Face.IsBold, span.Size, span.Color, glyphs));
        }

        // No glyph sits at n, so the end of the text is marked by hand.
        clusterStart[n] = true;
        for (var i = 0; i <= n; i++)
        {
            // The shaper may leave a half form (consonant + virama) a cluster of its own; it
            // still belongs to the conjunct that follows.
            clusterStart[i] &= i == 0 || i == n || !IsVirama(plain[i - 1]);
            breakBefore[i] &= clusterStart[i];
        }

        return new ShapedText(plain, runs, paragraphs, advances, clusterStart, breakBefore, missing);
    }

    private static TextParagraph Paragraph(MarkedText marked, FontChain fonts, int start, int end)
    {
        // An empty last paragraph starts at n, outside every span, so it takes its height from the
        // last character's span.
        var at = Math.Min(start, marked.Plain.Length - 1);
        var span = marked.Spans.First(s => s.Start <= at && at < s.End);
        var face = fonts.Primary(span.Bold);
        return new TextParagraph(start, end, face.Ascent * span.Size, face.Descent * span.Size);
    }

    private static void Itemize(MarkedText marked, FontChain fonts, int start, int end, List<RunPlan> plans)
    {
        var plain = marked.Plain;
        RunPlan? run = null;
        for (var s = 0; s < marked.Spans.Count; s++)
        {
            var span = marked.Spans[s];
            var from = Math.Max(span.Start, start);
            var to = Math.Min(span.End, end);
            for (var i = from; i < to;)
            {
                // Measured only up to the span's end, so a grapheme straddling two spans is split
                // between them.
                var length = StringInfo.GetNextTextElementLength(plain.AsSpan(i, to - i));
                var grapheme = plain.AsSpan(i, length);
                var script = ScriptOf(grapheme);
                var neutral = script == Script.Common || script == Script.Inherited;
                var face = fonts.Find(grapheme, span.Bold, neutral ? run?.Face : null) ?? fonts.Primary(span.Bold);
                // A run opened by neutral characters adopts the first real script that follows:
                // "12 ab" in one face and span becomes a single Latin run, 0 to 5.
                if (run is { } r && r.Face == face && r.Span == s && (neutral || r.Script == script || r.Script == Script.Common))
                {
                    run = r with { End = i + length, Script = neutral ? r.Script : script };
                }
                else
                {
                    Close(plans, run);
                    run = new RunPlan(i, i + length, face, s, neutral ? Script.Common : script);
                }

                i += length;
            }
        }

        Close(plans, run);
    }

    private static void Close(List<RunPlan> plans, RunPlan? run)
    {
        // Null when the paragraph was empty or its first run is just opening.
        if (run is { } r)
        {
            plans.Add(r);
        }
    }

    private static bool IsVirama(char c) => UnicodeFunctions.Default.GetCombiningClass(c) == UnicodeCombiningClass.Virama;

    private static Script ScriptOf(ReadOnlySpan<char> grapheme)
    {
        // Only the first code point decides, so a letter with combining marks takes the letter's
        // script.
        var c = grapheme.Length > 1 && char.IsSurrogatePair(grapheme[0], grapheme[1]) ? char.ConvertToUtf32(grapheme[0], grapheme[1]) : grapheme[0];
        return UnicodeFunctions.Default.GetScript(c);
    }

    /// <summary>
    /// End is exclusive; Span indexes marked.Spans, from which Shape reads size, weight and colour.
    /// </summary>
    private readonly record struct RunPlan(int Start, int End, FontFace Face, int Span, Script Script);
}
