using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Ragfall.LevelServer;

/// <summary>
/// Kestrel's limits and a cap on connections per client address: a flood of idle connections is refused at the
/// door, and so cannot run the server out of descriptors and memory, while connected players go on being served.
/// </summary>
public sealed class ConnectionCaps
{
    private readonly ConcurrentDictionary<IPAddress, int> _open = new();
    private readonly int _perAddress;
    private readonly HashSet<IPAddress> _proxies;

    private ConnectionCaps(int perAddress, IEnumerable<string> proxies)
    {
        _perAddress = perAddress;
        _proxies = [.. proxies.Select(IPAddress.Parse)];
    }

    public static void Apply(KestrelServerOptions kestrel, LevelServerOptions options)
    {
        var connections = options.Connections;
        var limits = kestrel.Limits;
        limits.MaxRequestBodySize = options.MaxBodyBytes;
        limits.MaxConcurrentConnections = connections.MaxConnections > 0 ? connections.MaxConnections : null;
        limits.RequestHeadersTimeout = connections.HeadersTimeout;
        limits.KeepAliveTimeout = connections.KeepAliveTimeout;
        limits.MinRequestBodyDataRate = connections.MinBodyBytesPerSecond > 0
            ? new MinDataRate(connections.MinBodyBytesPerSecond, connections.BodyGrace)
            : null;
        var caps = new ConnectionCaps(connections.MaxPerAddress, options.TrustedProxies);
        if (connections.MaxPerAddress > 0)
        {
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(caps.Wrap));
        }
    }

    private ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var address } || _proxies.Contains(address))
        {
            await next(connection);
            return;
        }

        if (_open.AddOrUpdate(address, 1, (_, n) => n + 1) > _perAddress)
        {
            // Closed unanswered: an answer would cost the flood's target more than the flood.
            Leave(address);
            return;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            Leave(address);
        }
    };

    private void Leave(IPAddress address)
    {
        if (_open.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0)
        {
            _open.TryRemove(KeyValuePair.Create(address, 0));
        }
    }
}
