/*
 * Maps the server's addresses to handler methods as one route group, so that they share the
 * configured prefix and the upload gate. A request is first counted by the rate policy named on
 * its route, then passes the gate's filter, and only then reaches LevelScripts, PlayerScripts,
 * PageScripts or GalleryPages. The handlers come from the service container.
 */
using Ragfall.LevelServer.Gallery;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The script addresses the game calls, under the route prefix.</summary>
public static class ScriptRoutes
{
    public static void MapLevelScripts(this IEndpointRouteBuilder routes, LevelServerOptions options)
    {
        // Resolved once, while routes are mapped: a missing registration fails here, and all
        // routes compete for the same upload slots.
        var gate = routes.ServiceProvider.GetRequiredService<UploadGate>();
        var scripts = routes.MapGroup(RoutePrefix.Normalize(options.RoutePrefix));
        // Set on the group, so it covers each route below; requests without a body pass straight
        // through.
        scripts.AddEndpointFilter(gate.FilterAsync);
        scripts.MapPost(ScriptNames.SaveNewLevel, (LevelScripts s, HttpContext c) => s.SaveAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(ScriptNames.GetAllLevel, (LevelScripts s, HttpContext c) => s.ListAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapPost(ScriptNames.GetLevelById, (LevelScripts s, HttpContext c) => s.GetByIdAsync(c)).RequireRateLimiting(RateLimits.Read);
        // Counted as a read although it is a POST, so downloads do not use up an address's upload
        // permits.
        scripts.MapPost(ScriptNames.CountDownloaded, (LevelScripts s, HttpContext c) => s.CountDownloadAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapGet(LevelAddresses.FileFolder + "{id}" + LevelAddresses.FileSuffix, (LevelScripts s, HttpContext c, string id) => s.GetFileAsync(c, id))
            .RequireRateLimiting(RateLimits.Read);
        scripts.MapPost(ScriptNames.GetPlayerName, (PlayerScripts s, HttpContext c) => s.RegisterNameAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(ScriptNames.SendMessage, (PlayerScripts s, HttpContext c) => s.SendFeedbackAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(LevelPageScript.Name, (PageScripts s, HttpContext c) => s.PageAsync(c)).RequireRateLimiting(RateLimits.Read);
        // The empty pattern is the prefix itself.
        scripts.MapGet("", (GalleryPages g, HttpContext c) => g.ListAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapGet(GalleryPages.LevelFolder + "{id}", (GalleryPages g, HttpContext c, string id) => g.LevelAsync(c, id)).RequireRateLimiting(RateLimits.Read);
        scripts.MapGet(GalleryPages.PictureFolder + "{id}.png", (GalleryPages g, HttpContext c, string id) => g.PictureAsync(c, id)).RequireRateLimiting(RateLimits.Read);
        // Names no rate policy, so fetching the script spends no read permits.
        scripts.MapGet(GalleryHtml.ScriptName, (GalleryPages g, HttpContext c) => g.Script(c));
        scripts.MapPost(ScriptNames.SendMapError, (PlayerScripts s, HttpContext c) => s.SendMapErrorAsync(c)).RequireRateLimiting(RateLimits.Write);
    }
}
