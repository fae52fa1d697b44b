using Ragfall.Engine.Platform;
using Ragfall.LevelServer;

namespace Ragfall.Online;

/// <summary>
/// The level server run inside the game when the build names none: on 127.0.0.1 and a free port,
/// its database in the game's data folder, so every online feature works with nothing installed.
/// </summary>
public sealed class EmbeddedLevelServer : IDisposable
{
    public const string FolderName = "levelserver";

    private readonly RunningLevelServer _server;

    private EmbeddedLevelServer(RunningLevelServer server)
    {
        _server = server;
    }

    public Uri BaseAddress => _server.BaseAddress;

    /// <summary>Starts the server; null (with a log line) when it cannot start.</summary>
    public static EmbeddedLevelServer? Start(string dataFolder, TimeSpan wait)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            var start = LevelServerHost.StartAsync(new LevelServerOptions { DataFolder = folder });
            if (!start.Wait(wait))
            {
                Log.Error($"the built-in level server did not start within {wait.TotalSeconds:0} s; online levels are unavailable");
                return null;
            }

            var running = start.Result;
            Log.Info($"built-in level server at {running.BaseAddress}");
            return new EmbeddedLevelServer(running);
        }
        catch (Exception e) when (e is AggregateException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Error("the built-in level server could not start; online levels are unavailable", e);
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            _server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Warn($"the built-in level server did not stop cleanly: {e.InnerException?.Message}");
        }
    }
}
