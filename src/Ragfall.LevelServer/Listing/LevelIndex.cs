using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Listing;

/// <summary>
/// The listing's index: every stored level in memory, in the orders asked for, kept current by the store's change
/// numbers. A write through this server makes the next read catch up first; writes through other servers on the
/// same database (or the operator's command line) show within <see cref="LevelServerOptions.IndexRefresh"/>.
/// </summary>
public sealed class LevelIndex(ILevelStore store, LevelServerOptions options, TimeProvider clock, ILogger<LevelIndex> log)
{
    private readonly Lock _gate = new();
    private IndexSnapshot _snapshot = IndexSnapshot.Empty;
    private long _since = -1;
    private long _checkedAt;
    private long _wanted = 1;
    private long _done;
    private Task<bool>? _refreshing;

    /// <summary>The current snapshot; reads the store's changes first when this server has written since the last read.</summary>
    public async ValueTask<IndexSnapshot> GetAsync(CancellationToken ct)
    {
        var wanted = Volatile.Read(ref _wanted);
        while (Volatile.Read(ref _done) < wanted)
        {
            if (!await RefreshAsync().WaitAsync(ct))
            {
                throw new InvalidOperationException("The level index could not read the store's changes");
            }
        }
        if (clock.GetElapsedTime(Volatile.Read(ref _checkedAt)) >= options.IndexRefresh)
        {
            // Writes through other servers: readers answer from what they have while one read catches up.
            _ = RefreshAsync();
        }
        return Volatile.Read(ref _snapshot);
    }

    /// <summary>Makes the next read take in what this server has just written.</summary>
    public void MarkStale() => Interlocked.Increment(ref _wanted);

    /// <summary>Reads the store's changes, sharing one read among concurrent callers.</summary>
    public Task<bool> RefreshAsync()
    {
        lock (_gate)
        {
            if (_refreshing is null || _refreshing.IsCompleted)
            {
                _refreshing = ReadChangesAsync();
            }
            return _refreshing;
        }
    }

    private async Task<bool> ReadChangesAsync()
    {
        var covers = Volatile.Read(ref _wanted);
        var started = clock.GetTimestamp();
        try
        {
            var changes = await store.GetIndexChangesAsync(_since, CancellationToken.None);
            var snapshot = _snapshot.With(changes);
            if (!ReferenceEquals(snapshot, _snapshot))
            {
                log.LogDebug("Level index at change {Change}: {Count} levels", changes.Change, snapshot.Positions.Count);
            }
            Volatile.Write(ref _snapshot, snapshot);
            _since = changes.Change;
            Volatile.Write(ref _checkedAt, started);
            InterlockedMax(ref _done, covers);
            return true;
        }
        catch (Exception ex)
        {
            // Readers keep the last snapshot; the next read tries again.
            log.LogError(ex, "Reading the level index's changes failed");
            return false;
        }
    }

    private static void InterlockedMax(ref long target, long value)
    {
        var current = Volatile.Read(ref target);
        while (current < value)
        {
            var seen = Interlocked.CompareExchange(ref target, value, current);
            if (seen == current)
            {
                return;
            }
            current = seen;
        }
    }
}
