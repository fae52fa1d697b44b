using Ragfall.LevelServer.Gallery;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Builds the absolute addresses of stored level files handed out in level and list records.</summary>
public sealed class LevelAddresses(LevelServerOptions options)
{
    public const string FileFolder = "lvl/";
    public const string FileSuffix = ".json";

    private readonly string _prefix = RoutePrefix.Normalize(options.RoutePrefix);
    private readonly string? _publicBase = NormalizeBase(options.PublicBaseAddress);

    /// <summary>The level file's address under the public base when one is set, else under the request's own scheme and host.</summary>
    public string LevelFile(HttpRequest request, string id) => LevelFile(ScriptBase(request), id);

    public static string LevelFile(string scriptBase, string id) => $"{scriptBase}{FileFolder}{id}{FileSuffix}";

    /// <summary>The address of the level's gallery page, the link that players share.</summary>
    public string GalleryPage(HttpRequest request, string id) => $"{ScriptBase(request)}{GalleryPages.LevelFolder}{id}";

    /// <summary>The script base the addresses handed to this request are built on.</summary>
    public string ScriptBase(HttpRequest request) => _publicBase ?? $"{request.Scheme}://{request.Host}{request.PathBase}{_prefix}";

    private static string? NormalizeBase(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            return null;
        var trimmed = address.Trim();
        return trimmed.EndsWith('/') ? trimmed : trimmed + "/";
    }
}
