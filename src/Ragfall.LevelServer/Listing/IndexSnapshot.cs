using System.Collections.Concurrent;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Listing;

/// <summary>
/// The stored levels at one change number, in the orders the listing, the gallery and searches ask for. A position
/// or a page is an index into an array, so a deep page costs what the first one does.
/// </summary>
public sealed class IndexSnapshot
{
    private const int MaxCachedSearches = 512;

    private readonly Dictionary<string, IndexEntry> _byId;
    private readonly Lazy<IndexEntry[]> _mostDownloaded;
    private readonly Lazy<SearchText> _searchText;
    private readonly ConcurrentDictionary<(LevelOrder, string), IndexEntry[]> _searches = new();

    private IndexSnapshot(Dictionary<string, IndexEntry> byId)
    {
        _byId = byId;
        Positions = byId.Values.OrderByDescending(e => e.Sequence).ToArray();
        Newest = Positions.Where(e => e.IsListed).ToArray();
        _mostDownloaded = MostDownloaded(Newest);
        _searchText = new Lazy<SearchText>(() => new SearchText(Newest));
    }

    // Counts changed and nothing else: the same orders and texts, only the most downloaded to sort again.
    private IndexSnapshot(IndexSnapshot counted)
    {
        _byId = counted._byId;
        Positions = counted.Positions;
        Newest = counted.Newest;
        _searchText = counted._searchText;
        _mostDownloaded = MostDownloaded(Newest);
    }

    private static Lazy<IndexEntry[]> MostDownloaded(IReadOnlyList<IndexEntry> newest) =>
        new(() => newest.OrderByDescending(e => e.Downloads).ThenByDescending(e => e.Sequence).ToArray());

    public static IndexSnapshot Empty { get; } = new([]);

    /// <summary>Every stored level, newest first: the positions of the original listing, unlisted ones included.</summary>
    public IReadOnlyList<IndexEntry> Positions { get; }

    /// <summary>Listed levels, newest first.</summary>
    public IReadOnlyList<IndexEntry> Newest { get; }

    public IndexEntry? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>Listed levels in <paramref name="order"/>, only those matching the query when it has words.</summary>
    public IReadOnlyList<IndexEntry> Listed(LevelOrder order, string[] words)
    {
        if (words.Length == 0)
        {
            return order == LevelOrder.MostDownloaded ? _mostDownloaded.Value : Newest;
        }
        var key = (order, SearchQuery.Key(words));
        if (_searches.TryGetValue(key, out var found))
        {
            return found;
        }
        var newest = (IndexEntry[])Newest;
        found = _searchText.Value.Find(words).Select(i => newest[i]).ToArray();
        if (order == LevelOrder.MostDownloaded)
        {
            found = [.. found.OrderByDescending(e => e.Downloads).ThenByDescending(e => e.Sequence)];
        }
        // Searches are few and repeat (paging through one); a flood of distinct ones only stops being remembered.
        if (_searches.Count < MaxCachedSearches)
        {
            _searches.TryAdd(key, found);
        }
        return found;
    }

    /// <summary>This snapshot with the changes applied; itself when there are none.</summary>
    public IndexSnapshot With(IndexChanges changes)
    {
        if (changes.Rows.Count == 0 && changes.Removed.Count == 0)
        {
            return this;
        }
        if (changes.Removed.Count == 0 && changes.Rows.All(r => _byId.TryGetValue(r.Id, out var e) && e.DiffersOnlyInDownloads(r)))
        {
            foreach (var row in changes.Rows)
            {
                _byId[row.Id].SetDownloads(row.Downloads);
            }
            return new IndexSnapshot(this);
        }
        var byId = new Dictionary<string, IndexEntry>(_byId, StringComparer.Ordinal);
        foreach (var row in changes.Rows)
        {
            byId[row.Id] = new IndexEntry(row);
        }
        foreach (var id in changes.Removed)
        {
            byId.Remove(id);
        }
        return new IndexSnapshot(byId);
    }
}
