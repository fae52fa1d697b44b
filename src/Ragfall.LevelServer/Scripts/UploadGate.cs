using Microsoft.AspNetCore.Http.Features;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Lets a few large requests read and store their bodies at once and makes the others wait their turn, so that
/// twenty parallel uploads of the largest level take the memory of a few, not of twenty.
/// </summary>
public sealed class UploadGate : IDisposable
{
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    private readonly LevelServerOptions _options;
    private readonly ILogger<UploadGate> _log;
    private readonly SemaphoreSlim _slots;
    private readonly Timer _settle;

    public UploadGate(LevelServerOptions options, ILogger<UploadGate> log)
    {
        _options = options;
        _log = log;
        _slots = new SemaphoreSlim(Math.Max(1, options.MaxParallelUploads));
        _settle = new Timer(_ => ReturnMemory());
    }

    /// <summary>An endpoint filter that passes requests without a body or with a small one at once, and large or unsized bodies through the gate.</summary>
    public async ValueTask<object?> FilterAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var request = context.HttpContext.Request;
        var hasBody = context.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
        if (!hasBody || request.ContentLength <= LevelServerOptions.UploadGateBytes)
        {
            return await next(context);
        }

        if (!await _slots.WaitAsync(_options.UploadWait, context.HttpContext.RequestAborted))
        {
            _log.LogInformation("{Path} refused: {Count} large requests are being read", request.Path, _options.MaxParallelUploads);
            return RateLimits.Busy(_options.UploadWait);
        }

        _settle.Change(Timeout.Infinite, Timeout.Infinite);
        try
        {
            return await next(context);
        }
        finally
        {
            _slots.Release();
            _settle.Change(SettleTime, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        _settle.Dispose();
        _slots.Dispose();
    }

    // A burst of large uploads leaves its buffers as garbage that no collection comes for while the server is
    // quiet; once no large request has run for a while, one collection gives that memory back to the system.
    private void ReturnMemory()
    {
        if (_slots.CurrentCount < Math.Max(1, _options.MaxParallelUploads))
        {
            return;
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
