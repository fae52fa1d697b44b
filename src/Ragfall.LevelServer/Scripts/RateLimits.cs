using System.Threading.RateLimiting;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Per-address fixed windows: one for reads, a tighter one for uploads and messages.</summary>
public static class RateLimits
{
    public const string Read = "read";
    public const string Write = "write";

    public static IServiceCollection AddLevelServerRateLimits(this IServiceCollection services, RateLimitOptions options) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.AddPolicy(Read, context => Partition(context, options.ReadPermits, options.Window));
            limiter.AddPolicy(Write, context => Partition(context, options.WritePermits, options.Window));
            limiter.OnRejected = (rejected, _) =>
            {
                var log = rejected.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(RateLimits));
                log.LogInformation("Rate limit refused {Path} for {Client}", rejected.HttpContext.Request.Path, ClientKey(rejected.HttpContext));
                return ValueTask.CompletedTask;
            };
        });

    private static RateLimitPartition<string> Partition(HttpContext context, int permits, TimeSpan window)
    {
        var key = ClientKey(context);
        if (permits <= 0)
            return RateLimitPartition.GetNoLimiter(key);
        return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            QueueLimit = 0,
        });
    }

    private static string ClientKey(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
