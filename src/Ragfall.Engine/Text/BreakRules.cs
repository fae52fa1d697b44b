/*
 * Decides at which positions of a text range a line may begin. Mark overwrites one flag per
 * position with the answer of CanBreak, which looks only at nearby characters and lets the first
 * matching rule win, so the order of its tests matters. No state is kept between calls.
 */
namespace Ragfall.Engine.Text;

/// <summary>
/// Where a line may break: after spaces, after a hyphen inside a word, and between Chinese or
/// Japanese characters, except before closing and after opening punctuation.
/// </summary>
internal static class BreakRules
{
    private const string NoBreakBefore =
        "!%),.:;?]}¢°’”‰′″℃、。〉》」』】〕〗〙〛〞〟・ヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖ々〻゠〜…‥！％），．：；？］｝｠｣､";

    private const string NoBreakAfter = "([{£¥‘“〈《「『【〔〖〘〚〝（［｛｟｢";

    /// <summary>Sets <paramref name="breakBefore"/>[p] for each p in (start, end) where a line may begin.</summary>
    public static void Mark(string text, int start, int end, bool[] breakBefore)
    {
        for (var p = start + 1; p < end; p++)
        {
            breakBefore[p] = CanBreak(text, start, p);
        }
    }

    /// <summary>
    /// The no-break spaces U+00A0, U+2007 and U+202F do not count, so they give no break.
    /// </summary>
    public static bool IsSpace(char c) => c is ' ' or '\u3000' or '\u1680' || (c >= '\u2000' && c <= '\u200A' && c != '\u2007');

    private static bool CanBreak(string text, int start, int p)
    {
        var next = text[p];
        if (char.IsLowSurrogate(next))
        {
            return false;
        }

        // Steps back over a whole surrogate pair, but never before start.
        var prevIndex = char.IsLowSurrogate(text[p - 1]) && p - 2 >= start ? p - 2 : p - 1;
        var prev = CodePointAt(text, prevIndex);
        var nextCode = CodePointAt(text, p);
        // Only the end of a run of spaces qualifies: "a  b" breaks at 3, not 2.
        if (IsSpace(text[p - 1]))
        {
            return !IsSpace(next);
        }

        if (prev == 0x200B)
        {
            return true;
        }

        // The range check keeps the cast from truncating a supplementary code point into an
        // unrelated character.
        if (IsSpace(next) || NoBreakBefore.Contains(next) || (prev <= 0xFFFF && NoBreakAfter.Contains((char)prev)))
        {
            return false;
        }

        // "well-known" may break after its hyphen; "-x" and "10-20" stay whole.
        if (prev is 0x2D or 0x2010 or 0x2013 or 0x2014)
        {
            return prevIndex > start && char.IsLetterOrDigit(text[prevIndex - 1]) && char.IsLetter(next);
        }

        return IsIdeographic(prev) || IsIdeographic(nextCode);
    }

    private static bool IsIdeographic(int c) =>
        (c >= 0x2E80 && c <= 0x2FFF)
        || (c >= 0x3000 && c <= 0x30FF)
        || (c >= 0x3100 && c <= 0x31FF)
        || (c >= 0x3400 && c <= 0x4DBF)
        || (c >= 0x4E00 && c <= 0x9FFF)
        || (c >= 0xA000 && c <= 0xA4CF)
        || (c >= 0xAC00 && c <= 0xD7AF)
        || (c >= 0xF900 && c <= 0xFAFF)
        || (c >= 0xFF00 && c <= 0xFF60)
        || (c >= 0x20000 && c <= 0x3FFFF);

    /// <summary>
    /// An unpaired surrogate comes back as its own value, since ConvertToUtf32 would throw on it.
    /// </summary>
    private static int CodePointAt(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];
}
