using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Ragfall.LevelServer.Gallery;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Builds the absolute addresses of stored level files handed out in level and list records: on the configured
/// public base, or else on the address the server is bound to. Never on the request's Host header, which any
/// client sets as it likes and which would then reach every player reading the record.
/// </summary>
public sealed class LevelAddresses(LevelServerOptions options, IServer server, ILogger<LevelAddresses> log)
{
    public const string FileFolder = "lvl/";
    public const string FileSuffix = ".json";

    private readonly string _prefix = RoutePrefix.Normalize(options.RoutePrefix);
    private readonly string? _publicBase = NormalizeBase(options.PublicBaseAddress);
    private string? _boundBase;

    public string LevelFile(string id) => $"{ScriptBase()}{FileFolder}{id}{FileSuffix}";

    /// <summary>The address of the level's gallery page, the link that players share.</summary>
    public string GalleryPage(string id) => $"{ScriptBase()}{GalleryPages.LevelFolder}{id}";

    /// <summary>The script base that the handed-out addresses are built on.</summary>
    public string ScriptBase() => _publicBase ?? (_boundBase ??= BoundBase());

    private string BoundBase()
    {
        var bound = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        if (bound is null || !Uri.TryCreate(bound.Replace("://+", "://0.0.0.0", StringComparison.Ordinal).Replace("://*", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri))
        {
            log.LogWarning("No public base address is configured and the bound address is unknown; level file addresses use localhost");
            return $"http://localhost{_prefix}";
        }

        var host = uri.Host;
        if (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && (ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any)))
        {
            host = Dns.GetHostName();
            log.LogWarning("No public base address is configured and the server listens on every address; level file addresses use the host name {Host}", host);
        }

        return new UriBuilder(uri.Scheme, host, uri.Port, _prefix).Uri.ToString();
    }

    private static string? NormalizeBase(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return null;
        }

        var trimmed = address.Trim();
        return trimmed.EndsWith('/') ? trimmed : trimmed + "/";
    }
}
