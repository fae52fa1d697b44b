namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Lets a few large requests read and store their bodies at once and makes the others wait their turn, so that
/// twenty parallel uploads of the largest level take the memory of a few, not of twenty.
/// </summary>
public sealed class UploadGate(LevelServerOptions options, ILogger<UploadGate> log) : IDisposable
{
    private readonly SemaphoreSlim _slots = new(Math.Max(1, options.MaxParallelUploads));

    /// <summary>An endpoint filter that passes small requests at once and large or unsized ones through the gate.</summary>
    public async ValueTask<object?> FilterAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var request = context.HttpContext.Request;
        if (request.ContentLength is { } length && length <= LevelServerOptions.UploadGateBytes)
        {
            return await next(context);
        }

        if (!await _slots.WaitAsync(options.UploadWait, context.HttpContext.RequestAborted))
        {
            log.LogInformation("{Path} refused: {Count} large requests are being read", request.Path, options.MaxParallelUploads);
            return RateLimits.Busy(options.UploadWait);
        }

        try
        {
            return await next(context);
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose() => _slots.Dispose();
}
