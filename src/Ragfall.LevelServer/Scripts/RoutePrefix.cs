namespace Ragfall.LevelServer.Scripts;

public static class RoutePrefix
{
    /// <summary>The prefix with one leading and one trailing slash: "" and "/" give "/", "levels" gives "/levels/".</summary>
    public static string Normalize(string? prefix)
    {
        var trimmed = (prefix ?? "").Trim().Trim('/');
        return trimmed.Length == 0 ? "/" : $"/{trimmed}/";
    }
}
