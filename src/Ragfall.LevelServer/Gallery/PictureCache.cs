using System.Text.Json;
using Microsoft.Extensions.Caching.Memory;
using Ragfall.LevelServer.Scripts;

namespace Ragfall.LevelServer.Gallery;

/// <summary>The screenshots inside stored level files, decoded once per stored version.</summary>
public sealed class PictureCache(LevelBodyCache bodies, ILogger<PictureCache> log) : IDisposable
{
    private const long CacheBytes = 64 * 1024 * 1024;

    private readonly MemoryCache _cache = new(new MemoryCacheOptions { SizeLimit = CacheBytes });

    /// <summary>The PNG and its entity tag, or null when the level is unknown or holds no readable picture.</summary>
    public async Task<(byte[] Png, string ETag)?> GetAsync(string id, CancellationToken ct)
    {
        var file = await bodies.GetAsync(id, ct);
        if (file is null)
        {
            return null;
        }
        var key = (id, file.Version);
        if (_cache.TryGetValue(key, out (byte[] Png, string ETag) cached))
        {
            return cached;
        }
        var png = Decode(file.Bytes);
        if (png is null)
        {
            log.LogInformation("Level {LevelId} holds no readable picture", id);
            return null;
        }
        // The picture is a function of the stored text, so the text's hash validates it too.
        var entry = (png, "\"p" + file.ETag[1..]);
        _cache.Set(key, entry, new MemoryCacheEntryOptions { Size = png.Length, SlidingExpiration = TimeSpan.FromMinutes(10) });
        return entry;
    }

    private static byte[]? Decode(byte[] level)
    {
        try
        {
            using var document = JsonDocument.Parse(level);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("lvlImg", out var image) || image.ValueKind != JsonValueKind.String)
            {
                return null;
            }
            return image.TryGetBytesFromBase64(out var png) ? png : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose() => _cache.Dispose();
}
