using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The script addresses the game calls, under the route prefix.</summary>
public static class ScriptRoutes
{
    public static void MapLevelScripts(this IEndpointRouteBuilder routes, LevelServerOptions options)
    {
        var gate = routes.ServiceProvider.GetRequiredService<UploadGate>();
        var scripts = routes.MapGroup(RoutePrefix.Normalize(options.RoutePrefix));
        scripts.AddEndpointFilter(gate.FilterAsync);
        scripts.MapPost(ScriptNames.SaveNewLevel, (LevelScripts s, HttpContext c) => s.SaveAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(ScriptNames.GetAllLevel, (LevelScripts s, HttpContext c) => s.ListAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapPost(ScriptNames.GetLevelById, (LevelScripts s, HttpContext c) => s.GetByIdAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapPost(ScriptNames.CountDownloaded, (LevelScripts s, HttpContext c) => s.CountDownloadAsync(c)).RequireRateLimiting(RateLimits.Read);
        scripts.MapGet(LevelAddresses.FileFolder + "{id}" + LevelAddresses.FileSuffix, (LevelScripts s, string id, CancellationToken ct) => s.GetFileAsync(id, ct))
            .RequireRateLimiting(RateLimits.Read);
        scripts.MapPost(ScriptNames.GetPlayerName, (PlayerScripts s, HttpContext c) => s.RegisterNameAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(ScriptNames.SendMessage, (PlayerScripts s, HttpContext c) => s.SendFeedbackAsync(c)).RequireRateLimiting(RateLimits.Write);
        scripts.MapPost(ScriptNames.SendMapError, (PlayerScripts s, HttpContext c) => s.SendMapErrorAsync(c)).RequireRateLimiting(RateLimits.Write);
    }
}
