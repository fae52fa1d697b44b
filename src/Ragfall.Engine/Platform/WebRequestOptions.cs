namespace Ragfall.Engine.Platform;

/// <summary>Limits of one web request; past either one, the request ends as a request error.</summary>
public sealed record WebRequestOptions
{
    public static readonly WebRequestOptions Default = new();

    /// <summary>For the whole exchange, body included; <see cref="Timeout.InfiniteTimeSpan"/> waits for ever.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The largest response body accepted, in bytes; more is never held in memory.</summary>
    public long MaxBodyBytes { get; init; } = 32L * 1024 * 1024;
}
