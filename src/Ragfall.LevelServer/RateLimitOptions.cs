namespace Ragfall.LevelServer;

/// <summary>Requests allowed per window; 0 turns a limit off.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Listing, level records, level files and download counts.</summary>
    public int ReadPermits { get; set; } = 600;

    /// <summary>Uploads, messages and name registrations of one installation key (or of the games without one) at one address.</summary>
    public int WritePermits { get; set; } = 20;

    /// <summary>
    /// Uploads, messages and name registrations of one address, whatever keys it sends: keys are made by
    /// clients, so this cap holds however many a flooder mints.
    /// </summary>
    public int AddressWritePermits { get; set; } = 200;

    public TimeSpan Window { get; set; } = TimeSpan.FromMinutes(1);
}
