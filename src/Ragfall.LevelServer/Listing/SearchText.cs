namespace Ragfall.LevelServer.Listing;

/// <summary>
/// The folded names and authors of a list of levels laid end to end in one buffer, so that a word is found by one
/// vectorised scan of the buffer rather than by a comparison per level.
/// </summary>
internal sealed class SearchText
{
    // Never in a folded name: a word cannot match across two levels.
    private const char Separator = '\0';

    private readonly char[] _text;
    private readonly int[] _starts;

    public SearchText(IReadOnlyList<IndexEntry> entries)
    {
        _starts = new int[entries.Count + 1];
        var length = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            _starts[i] = length;
            length += entries[i].SearchText.Length + 1;
        }
        _starts[entries.Count] = length;
        _text = new char[length];
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].SearchText.CopyTo(_text.AsSpan(_starts[i]));
            _text[_starts[i + 1] - 1] = Separator;
        }
    }

    /// <summary>The positions, in order, of the entries whose text holds every word.</summary>
    public List<int> Find(string[] words)
    {
        var found = new List<int>();
        var first = words[0].AsSpan();
        var at = 0;
        while (at < _text.Length)
        {
            var hit = _text.AsSpan(at).IndexOf(first, StringComparison.Ordinal);
            if (hit < 0)
            {
                break;
            }
            var entry = EntryAt(at + hit);
            if (HoldsAll(entry, words))
            {
                found.Add(entry);
            }
            at = _starts[entry + 1];
        }
        return found;
    }

    private int EntryAt(int offset)
    {
        var index = Array.BinarySearch(_starts, offset);
        return index >= 0 ? index : ~index - 1;
    }

    private bool HoldsAll(int entry, string[] words)
    {
        var text = _text.AsSpan(_starts[entry], _starts[entry + 1] - _starts[entry] - 1);
        for (var i = 1; i < words.Length; i++)
        {
            if (text.IndexOf(words[i].AsSpan(), StringComparison.Ordinal) < 0)
            {
                return false;
            }
        }
        return true;
    }
}
