namespace Ragfall.Engine.Platform;

/// <summary>How a web exchange ended: its status, its body, the request error if there was one, and the wait the server asked for.</summary>
internal sealed record WebOutcome(int StatusCode, byte[] Body, string? Error, TimeSpan? RetryAfter = null)
{
    public static WebOutcome Failed(int statusCode, string error) => new(statusCode, [], error);
}
