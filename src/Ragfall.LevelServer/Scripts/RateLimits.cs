using System.Globalization;
using System.Threading.RateLimiting;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Per-address fixed windows, applied before a body is read: one for reads, a wider one for uploads and messages.
/// Within an address, writes are counted again per installation key by <see cref="WriteLimiter"/>.
/// </summary>
public static class RateLimits
{
    public const string Read = "read";
    public const string Write = "write";

    public static IServiceCollection AddLevelServerRateLimits(this IServiceCollection services, RateLimitOptions options) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.AddPolicy(Read, context => Partition(ClientAddress(context), options.ReadPermits, options.Window));
            limiter.AddPolicy(Write, context => Partition(ClientAddress(context), options.AddressWritePermits, options.Window));
            limiter.OnRejected = async (rejected, ct) =>
            {
                var log = rejected.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(RateLimits));
                log.LogInformation("Rate limit refused {Path} for {Client}", rejected.HttpContext.Request.Path, ClientAddress(rejected.HttpContext));
                await Busy(rejected.Lease, options.Window).ExecuteAsync(rejected.HttpContext);
            };
        });

    /// <summary>A fixed window of <paramref name="permits"/> for one key; no limit when it is 0.</summary>
    public static RateLimitPartition<string> Partition(string key, int permits, TimeSpan window)
    {
        if (permits <= 0)
        {
            return RateLimitPartition.GetNoLimiter(key);
        }

        return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            QueueLimit = 0,
        });
    }

    /// <summary>429 with the word "Busy" and a Retry-After of whole seconds: the lease's own when it has one, else the window.</summary>
    public static IResult Busy(RateLimitLease lease, TimeSpan window)
    {
        var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : window;
        return Busy(wait);
    }

    public static IResult Busy(TimeSpan wait)
    {
        var seconds = (long)Math.Max(1, Math.Ceiling(wait.TotalSeconds));
        return new RetryAfterResult(seconds.ToString(CultureInfo.InvariantCulture), Answers.Word(Answers.Busy, StatusCodes.Status429TooManyRequests));
    }

    public static string ClientAddress(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    private sealed class RetryAfterResult(string seconds, IResult inner) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = seconds;
            return inner.ExecuteAsync(httpContext);
        }
    }
}
