using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Listing;

/// <summary>One stored level as the index keeps it, with the lower-case text that searches look in.</summary>
public sealed class IndexEntry(IndexRow row)
{
    public string Id { get; } = row.Id;

    public string Name { get; } = row.Name;

    public string Author { get; } = row.Author;

    public int Status { get; } = row.Status;

    private long _downloads = row.Downloads;

    /// <summary>The only value that changes in place: a download count moves no level in the newest order.</summary>
    public long Downloads => Volatile.Read(ref _downloads);

    public long Sequence { get; } = row.Sequence;

    public bool Hidden { get; } = row.Hidden;

    /// <summary>The level this one was copied from, or null.</summary>
    public string? CopyOf { get; } = row.CopyOf;

    /// <summary>Public and not hidden: shown in the listing, the gallery and searches.</summary>
    public bool IsListed => Status == LevelStatus.Listed && !Hidden;

    /// <summary>The list record last answered for this level; written by whichever request builds it first.</summary>
    public CachedJson? ListRecord { get; set; }

    /// <summary>The level record last answered for this level.</summary>
    public CachedJson? LevelRecord { get; set; }

    internal string SearchText { get; } = SearchQuery.Fold(row.Name) + "\n" + SearchQuery.Fold(row.Author);

    /// <summary>Whether <paramref name="row"/> differs from this entry in its download count alone.</summary>
    internal bool DiffersOnlyInDownloads(IndexRow row) =>
        row.Sequence == Sequence && row.Status == Status && row.Hidden == Hidden && row.Name == Name && row.Author == Author && row.CopyOf == CopyOf;

    internal void SetDownloads(long downloads) => Volatile.Write(ref _downloads, downloads);
}
