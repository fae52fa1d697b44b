namespace Ragfall.Online;

/// <summary>
/// The built-in level server started on a pool thread, so the first frames do not wait for it; its
/// address (empty when it could not start) is ready when the start is done.
/// </summary>
public sealed class BackgroundLevelServer : IDisposable
{
    private readonly Task<EmbeddedLevelServer?> _start;

    public BackgroundLevelServer(string dataFolder, TimeSpan wait)
    {
        _start = Task.Run(() => EmbeddedLevelServer.Start(dataFolder, wait));
        Address = _start.ContinueWith(t => t.Result?.BaseAddress.ToString() ?? "", TaskScheduler.Default);
    }

    public Task<string> Address { get; }

    public void Dispose()
    {
        _start.Wait();
        _start.Result?.Dispose();
    }
}
