using Microsoft.Net.Http.Headers;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Validators and caching headers for stored files, and the 304 answer when a client already holds the file.</summary>
public static class ConditionalAnswers
{
    /// <summary>Caches may keep a file a minute without asking; a replaced level shows after that.</summary>
    public const string CacheControl = "public, max-age=60";

    /// <summary>Sets the validator headers; true when the request's If-None-Match names <paramref name="etag"/>.</summary>
    public static bool IsNotModified(HttpContext context, string etag)
    {
        var headers = context.Response.Headers;
        headers.ETag = etag;
        headers.CacheControl = CacheControl;
        var conditions = context.Request.Headers.IfNoneMatch;
        if (conditions.Count == 0)
        {
            return false;
        }
        if (!EntityTagHeaderValue.TryParseList(conditions, out var tags))
        {
            return false;
        }
        var wanted = EntityTagHeaderValue.Parse(etag);
        // If-None-Match compares weakly: a cache that weakened our tag still gets its 304.
        return tags.Any(tag => tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(wanted, useStrongComparison: false));
    }

    public static IResult NotModified() => Results.StatusCode(StatusCodes.Status304NotModified);
}
