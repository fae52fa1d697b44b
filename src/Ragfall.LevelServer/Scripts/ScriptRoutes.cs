namespace Ragfall.LevelServer.Scripts;

/// <summary>The script addresses the game calls, under the route prefix.</summary>
public static class ScriptRoutes
{
    public static void MapLevelScripts(this IEndpointRouteBuilder routes, LevelServerOptions options)
    {
        var scripts = routes.MapGroup(RoutePrefix.Normalize(options.RoutePrefix));
        scripts.MapPost("saveNewLevel.php", (LevelScripts s, HttpContext c) => s.SaveAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost("getAllLevel.php", (LevelScripts s, HttpContext c) => s.ListAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapPost("getLevelByID.php", (LevelScripts s, HttpContext c) => s.GetByIdAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapPost("setCounDownloaded.php", (LevelScripts s, HttpContext c) => s.CountDownloadAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapGet(LevelAddresses.FileFolder + "{id}" + LevelAddresses.FileSuffix, (LevelScripts s, string id, CancellationToken ct) => s.GetFileAsync(id, ct))
            .RequireRateLimiting(RateLimits.Read);
        scripts.MapPost("getPlayerName.php", (PlayerScripts s, HttpContext c) => s.RegisterNameAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost("sendTelegramMessage.php", (PlayerScripts s, HttpContext c) => s.SendFeedbackAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost("sendTelegramMessageMapError.php", (PlayerScripts s, HttpContext c) => s.SendMapErrorAsync(c)).RequireRateLimiting(RateLimits.Write);
    }
}
