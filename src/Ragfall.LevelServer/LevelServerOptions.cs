using Ragfall.Protocol;

namespace Ragfall.LevelServer;

/// <summary>Settings of one level server; bound from the "LevelServer" configuration section.</summary>
public sealed class LevelServerOptions
{
    public const string SectionName = "LevelServer";

    /// <summary>Bodies up to this size pass the upload gate at once: messages, names, listings, small levels.</summary>
    public const long UploadGateBytes = 256 * 1024;

    private const long FieldRoomBytes = 64 * 1024;

    /// <summary>Folder of the SQLite database; relative paths are taken from the working directory.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>PostgreSQL connection string; when empty the server stores into SQLite in <see cref="DataFolder"/>.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>Path under which the scripts are served, such as "/" or "/levels/".</summary>
    public string RoutePrefix { get; set; } = "/";

    /// <summary>Public address of the script base behind a proxy, such as "https://example.org/levels/"; level file addresses are built on it.</summary>
    public string? PublicBaseAddress { get; set; }

    /// <summary>Largest accepted level, in bytes of the level's own UTF-8 text; larger uploads answer 413.</summary>
    public long MaxLevelBytes { get; set; } = LevelLimits.MaxLevelBytes;

    /// <summary>
    /// Largest request body: a level of <see cref="MaxLevelBytes"/> whose every byte is form-encoded as "%XX",
    /// plus room for the other fields.
    /// </summary>
    public long MaxBodyBytes => (MaxLevelBytes * 3) + FieldRoomBytes;

    /// <summary>Uploads over <see cref="UploadGateBytes"/> read and stored at once; more wait their turn, so memory stays bounded.</summary>
    public int MaxParallelUploads { get; set; } = 4;

    /// <summary>How long an upload waits for its turn before it is told that the server is busy.</summary>
    public TimeSpan UploadWait { get; set; } = TimeSpan.FromSeconds(30);

    public ConnectionOptions Connections { get; set; } = new();

    /// <summary>Memory for level texts served from memory while their stored version is unchanged; 0 reads every request from the database.</summary>
    public long BodyCacheBytes { get; set; } = 64 * 1024 * 1024;

    /// <summary>How soon the listing shows levels written through another server on the same database, or by the operator's command line.</summary>
    public TimeSpan IndexRefresh { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Distinct reporters (an installation key from an address not yet counted) that take a level out of the listing until an operator decides.</summary>
    public int HideAfterReporters { get; set; } = 3;

    public RateLimitOptions RateLimits { get; set; } = new();

    public WebhookOptions Webhook { get; set; } = new();

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For and X-Forwarded-Proto headers are trusted.</summary>
    public IList<string> TrustedProxies { get; set; } = [];
}
