namespace Ragfall.LevelServer;

/// <summary>Caps on connections, so that a flood of idle or slow ones is refused while connected players are served.</summary>
public sealed class ConnectionOptions
{
    /// <summary>Open connections the server keeps at most; 0 lifts the cap.</summary>
    public long MaxConnections { get; set; } = 2000;

    /// <summary>Open connections one client address may hold (proxies in TrustedProxies excepted); 0 lifts the cap.</summary>
    public int MaxPerAddress { get; set; } = 64;

    /// <summary>Time for a request's headers to arrive in full.</summary>
    public TimeSpan HeadersTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long an idle connection is kept open between requests.</summary>
    public TimeSpan KeepAliveTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Slowest body upload accepted, in bytes per second, after a grace period of <see cref="BodyGrace"/>.</summary>
    public double MinBodyBytesPerSecond { get; set; } = 1024;

    public TimeSpan BodyGrace { get; set; } = TimeSpan.FromSeconds(10);
}
