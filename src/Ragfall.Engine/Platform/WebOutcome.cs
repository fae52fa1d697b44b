namespace Ragfall.Engine.Platform;

/// <summary>How a web exchange ended: its status, its body, and the request error if there was one.</summary>
internal sealed record WebOutcome(int StatusCode, byte[] Body, string? Error)
{
    public static WebOutcome Failed(int statusCode, string error) => new(statusCode, [], error);
}
