/*
 * Answers the gallery's web requests. The list and level pages read a snapshot from the index,
 * have GalleryHtml render it and leave through Html, which sets the shared headers. Pictures take
 * a separate path: the index decides whether a level may be shown before the picture cache is
 * asked.
 */
using System.Text;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Scripts;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Gallery;

/// <summary>The web gallery at the script base: pages of listed levels, a page per level, and the levels' pictures.</summary>
public sealed class GalleryPages(LevelIndex index, PictureCache pictures, LevelAddresses addresses, LevelServerOptions options)
{
    public const int PageSize = 24;
    public const string LevelFolder = "level/";
    public const string PictureFolder = "pic/";

    private const string HtmlType = "text/html; charset=utf-8";

    // Pages carry no script but the copy button's own file, and no picture from elsewhere.
    private const string Policy = "default-src 'none'; img-src 'self'; style-src 'unsafe-inline'; script-src 'self'; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";

    private readonly string _prefix = RoutePrefix.Normalize(options.RoutePrefix);

    public async Task<IResult> ListAsync(HttpContext context)
    {
        var query = GalleryQuery.From(context.Request.Query);
        var snapshot = await index.GetAsync(context.RequestAborted);
        var levels = snapshot.Listed(query.Order, SearchQuery.Words(query.Search));
        return Html(context, GalleryHtml.ListPage(Root(context), query, levels, PageSize), StatusCodes.Status200OK);
    }

    /// <summary>A level's own page; levels shared with friends have one too, hidden and unknown ones do not.</summary>
    public async Task<IResult> LevelAsync(HttpContext context, string id)
    {
        // The identifier's form is checked before the index is read, so a malformed one ends in
        // the same 404 page as an unknown one.
        var level = LevelIdentifier.IsValid(id) ? (await index.GetAsync(context.RequestAborted)).Find(id) : null;
        if (level is null || level.Hidden)
        {
            return Html(context, GalleryHtml.NotFoundPage(Root(context)), StatusCodes.Status404NotFound);
        }
        return Html(context, GalleryHtml.LevelPage(Root(context), level, addresses.GalleryPage(id)), StatusCodes.Status200OK);
    }

    public async Task<IResult> PictureAsync(HttpContext context, string id)
    {
        var level = LevelIdentifier.IsValid(id) ? (await index.GetAsync(context.RequestAborted)).Find(id) : null;
        // The order matters: the picture is loaded only after the level is known to exist and not
        // be hidden. A level without a readable picture also gives 404.
        if (level is null || level.Hidden || await pictures.GetAsync(id, context.RequestAborted) is not { } picture)
        {
            return Results.NotFound();
        }
        // The tag is known only once the picture is loaded; a match saves sending the bytes, not
        // the lookup.
        if (ConditionalAnswers.IsNotModified(context, picture.ETag))
        {
            return ConditionalAnswers.NotModified();
        }
        return Results.Bytes(picture.Png, "image/png");
    }

    public IResult Script(HttpContext context)
    {
        // The script's address carries no version, so browsers may keep using an older copy for up
        // to an hour.
        context.Response.Headers.CacheControl = "public, max-age=3600";
        return Results.Text(GalleryHtml.Script, "text/javascript; charset=utf-8", Encoding.UTF8);
    }

    /// <summary>
    /// Includes PathBase so that links stay right when the application is mounted below a path.
    /// </summary>
    private string Root(HttpContext context) => context.Request.PathBase + _prefix;

    /// <summary>
    /// Error pages pass through here too, so they carry the same policy. With ten seconds of
    /// caching, a level just hidden may still appear briefly from a cached copy.
    /// </summary>
    private static IResult Html(HttpContext context, string html, int status)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = Policy;
        headers.XContentTypeOptions = "nosniff";
        headers.CacheControl = "public, max-age=10";
        return Results.Text(html, HtmlType, Encoding.UTF8, status);
    }
}
