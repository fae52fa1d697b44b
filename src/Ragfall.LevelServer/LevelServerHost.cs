using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Ragfall.LevelServer.Scripts;

namespace Ragfall.LevelServer;

/// <summary>Starts a level server inside another program, such as the game when no server address is configured.</summary>
public static class LevelServerHost
{
    public static Task<RunningLevelServer> StartAsync(LevelServerOptions options, CancellationToken ct = default) =>
        StartAsync(options, null, ct);

    /// <summary>
    /// Starts a server on 127.0.0.1 and a free port. It reads no configuration files or environment variables:
    /// <paramref name="options"/> is all it knows. Its log goes only to the providers that <paramref name="configureLogging"/> adds.
    /// </summary>
    public static async Task<RunningLevelServer> StartAsync(LevelServerOptions options, Action<ILoggingBuilder>? configureLogging, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection();
        builder.Logging.ClearProviders();
        configureLogging?.Invoke(builder.Logging);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var app = LevelServerApp.Build(builder, options);
        try
        {
            await LevelServerApp.StartAsync(app, ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var scriptBase = new Uri(new Uri(address), RoutePrefix.Normalize(options.RoutePrefix));
        return new RunningLevelServer(app, scriptBase);
    }
}
