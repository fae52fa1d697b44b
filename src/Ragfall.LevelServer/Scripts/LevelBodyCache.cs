using Microsoft.Extensions.Caching.Memory;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Keeps recently served level texts in memory. Each request still asks the store for the level's version, so a
/// replacement, made through this server or another one on the same database, is served at once.
/// </summary>
public sealed class LevelBodyCache(ILevelStore store, LevelServerOptions options) : IDisposable
{
    private static TimeSpan Idle => TimeSpan.FromMinutes(10);

    private readonly MemoryCache? _cache = options.BodyCacheBytes > 0
        ? new MemoryCache(new MemoryCacheOptions { SizeLimit = options.BodyCacheBytes })
        : null;

    public async Task<StoredFile?> GetAsync(string id, CancellationToken ct)
    {
        if (_cache is null)
        {
            return await store.GetLevelBodyAsync(id, ct) is { } uncached ? new StoredFile(uncached) : null;
        }
        var version = await store.GetLevelVersionAsync(id, ct);
        if (version is null)
        {
            _cache.Remove(id);
            return null;
        }
        if (_cache.TryGetValue(id, out StoredFile? cached) && cached!.Version == version)
        {
            return cached;
        }
        var body = await store.GetLevelBodyAsync(id, ct);
        if (body is null)
        {
            return null;
        }
        var file = new StoredFile(body);
        _cache.Set(id, file, new MemoryCacheEntryOptions { Size = file.Bytes.Length, SlidingExpiration = Idle });
        return file;
    }

    public void Dispose() => _cache?.Dispose();
}
