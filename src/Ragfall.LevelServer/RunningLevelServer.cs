namespace Ragfall.LevelServer;

/// <summary>A level server started in-process; disposing it stops it and releases its database.</summary>
public sealed class RunningLevelServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningLevelServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The script base, ending in a slash: script names are appended to it directly.</summary>
    public Uri BaseAddress { get; }

    internal IServiceProvider Services => _app.Services;

    public Task StopAsync(CancellationToken ct = default) => _app.StopAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
