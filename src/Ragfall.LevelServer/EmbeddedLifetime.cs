namespace Ragfall.LevelServer;

/// <summary>
/// The lifetime of a server inside another program: it takes no signals, so Ctrl+C or a request to
/// end reaches that program instead of quietly stopping the server under it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
