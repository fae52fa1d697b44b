using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Listing;

/// <summary>One stored level as the index keeps it, with the lower-case text that searches look in.</summary>
public sealed class IndexEntry(IndexRow row)
{
    public string Id { get; } = row.Id;

    public string Name { get; } = row.Name;

    public string Author { get; } = row.Author;

    public int Status { get; } = row.Status;

    public long Downloads { get; } = row.Downloads;

    public long Sequence { get; } = row.Sequence;

    public bool Hidden { get; } = row.Hidden;

    /// <summary>Public and not hidden: shown in the listing, the gallery and searches.</summary>
    public bool IsListed => Status == LevelStatus.Listed && !Hidden;

    /// <summary>The list record last answered for this level; written by whichever request builds it first.</summary>
    public CachedJson? ListRecord { get; set; }

    /// <summary>The level record last answered for this level.</summary>
    public CachedJson? LevelRecord { get; set; }

    internal string SearchText { get; } = SearchQuery.Fold(row.Name) + "\n" + SearchQuery.Fold(row.Author);
}
