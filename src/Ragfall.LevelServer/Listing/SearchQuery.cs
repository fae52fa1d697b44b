namespace Ragfall.LevelServer.Listing;

/// <summary>A search by name or author: every word of the query must occur in one of them, regardless of case.</summary>
public static class SearchQuery
{
    public const int MaxLength = 64;

    /// <summary>The query's words, folded; empty when there is nothing to search for.</summary>
    public static string[] Words(string? query)
    {
        if (string.IsNullOrWhiteSpace(query))
        {
            return [];
        }
        var text = query.Length > MaxLength ? query[..MaxLength] : query;
        // Control characters separate levels in the search buffer; a word holding one could match across two.
        text = new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return Fold(text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToArray();
    }

    /// <summary>The query's words joined by single spaces: the key under which its results are kept.</summary>
    public static string Key(string[] words) => string.Join(' ', words);

    internal static string Fold(string text) => text.ToLowerInvariant();
}
