namespace Ragfall.LevelServer;

/// <summary>Requests allowed per client address and window; 0 turns a limit off.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Listing, level records, level files and download counts.</summary>
    public int ReadPermits { get; set; } = 600;

    /// <summary>Uploads, messages and name registrations.</summary>
    public int WritePermits { get; set; } = 20;

    public TimeSpan Window { get; set; } = TimeSpan.FromMinutes(1);
}
