using System.Threading.RateLimiting;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Counts writes per installation key within an address, once the form is read, so that players behind one
/// shared address do not use up each other's uploads. Games that send no key share their address's count.
/// </summary>
public sealed class WriteLimiter(LevelServerOptions options) : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(
        key => RateLimits.Partition(key, options.RateLimits.WritePermits, options.RateLimits.Window));

    /// <summary>The 429 to answer when this key's writes are used up, else null.</summary>
    public IResult? Refusal(HttpContext context, IFormCollection form, ILogger log) => Refusal(context, PlayerKeyHash.FromForm(form), log);

    /// <summary>The same for a request whose key hash is known (null: no key).</summary>
    public IResult? Refusal(HttpContext context, string? keyHash, ILogger log)
    {
        var key = RateLimits.ClientAddress(context) + " " + (keyHash ?? "");
        using var lease = _limiter.AttemptAcquire(key);
        if (lease.IsAcquired)
        {
            return null;
        }

        log.LogInformation("Write limit refused {Path} for {Client}", context.Request.Path, RateLimits.ClientAddress(context));
        return RateLimits.Busy(lease, options.RateLimits.Window);
    }

    public void Dispose() => _limiter.Dispose();
}
