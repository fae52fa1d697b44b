namespace Ragfall.Engine.Platform;

/// <summary>
/// The one HTTP client of the process: no cookies, no credentials (none is ever set on the
/// handler), no headers of its own. Time limits are per request.
/// </summary>
internal static class WebClient
{
    public static readonly HttpClient Http = new(
        new SocketsHttpHandler
        {
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        },
        disposeHandler: true)
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
