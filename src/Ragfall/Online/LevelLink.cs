namespace Ragfall.Online;

/// <summary>
/// Links that open a shared level: "ragfall://level/ID", or the address of a level's gallery page on the game's own
/// level server. A link only ever names a level: the game never talks to a server that a link names.
/// </summary>
public static class LevelLink
{
    public const string Scheme = "ragfall";

    /// <summary>The gallery's folder of level pages under the script base.</summary>
    public const string PageFolder = "level/";

    /// <summary>An argument meant as a link rather than an option or a file.</summary>
    public static bool LooksLikeLink(string text) =>
        text.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase)
        || text.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || text.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The level identifier the link names, or null with the reason it is refused.</summary>
    public static string? LevelId(string link, string scriptBase, out string? refusal)
    {
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri))
        {
            refusal = "not an address";
            return null;
        }
        if (uri.Scheme == Scheme)
        {
            return FromGameLink(uri, out refusal);
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"links of the kind '{uri.Scheme}' are not opened";
            return null;
        }
        return FromPageAddress(uri, scriptBase, out refusal);
    }

    private static string? FromGameLink(Uri uri, out string? refusal)
    {
        if (!string.Equals(uri.Host, "level", StringComparison.OrdinalIgnoreCase) || uri.Query.Length > 0)
        {
            refusal = "a game link has the form ragfall://level/ID";
            return null;
        }
        return Identifier(uri.AbsolutePath.Trim('/'), out refusal);
    }

    private static string? FromPageAddress(Uri uri, string scriptBase, out string? refusal)
    {
        if (!Uri.TryCreate(scriptBase, UriKind.Absolute, out var server))
        {
            refusal = "the game has no level server address to compare the link with";
            return null;
        }
        var sameServer = uri.Scheme == server.Scheme
            && string.Equals(uri.IdnHost, server.IdnHost, StringComparison.OrdinalIgnoreCase)
            && uri.Port == server.Port;
        var pages = server.AbsolutePath.TrimEnd('/') + "/" + PageFolder;
        if (!sameServer)
        {
            refusal = $"the link is on {uri.Authority}, not on the game's level server {server.Authority}";
            return null;
        }
        if (!uri.AbsolutePath.StartsWith(pages, StringComparison.Ordinal))
        {
            refusal = "the address is not a level's page";
            return null;
        }
        return Identifier(uri.AbsolutePath[pages.Length..].TrimEnd('/'), out refusal);
    }

    private static string? Identifier(string text, out string? refusal)
    {
        if (!Ragfall.Protocol.LevelIdentifier.IsValid(text))
        {
            refusal = "the link does not name a level identifier";
            return null;
        }
        refusal = null;
        return text;
    }
}
