/*
 * Starts a real level server for a test and talks to it over HTTP. StartAsync makes a temporary
 * folder, sets the test defaults, lets the caller change the options, and starts the host with a
 * captured log. PostAsync, UploadAsync and GetAsync send requests through the one client and turn
 * each response into a ScriptAnswer by way of AnswerAsync. The instance owns the client, the
 * server and the folder, and DisposeAsync releases them in that order.
 */
using System.Net.Http.Headers;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

/// <summary>A real level server on 127.0.0.1 and a free port, with its own data folder and captured log.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly TempFolder _folder;
    private readonly RunningLevelServer _server;

    private TestServer(TempFolder folder, RunningLevelServer server, CapturedLog log)
    {
        _folder = folder;
        _server = server;
        Log = log;
        Client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public HttpClient Client { get; }

    public CapturedLog Log { get; }

    public Uri BaseAddress => _server.BaseAddress;

    /// <summary>
    /// This is the server's own temporary folder, even when the configure delegate has pointed the
    /// options at another one.
    /// </summary>
    public string DataFolder => _folder.Path;

    /// <summary>
    /// Resolved from the running server's services, so a test can reach the store behind the HTTP
    /// interface.
    /// </summary>
    public ILevelStore Store => _server.Services.GetRequiredService<ILevelStore>();

    /// <summary>Rate limits and the per-address connection cap are off unless <paramref name="configure"/> turns them on.</summary>
    public static async Task<TestServer> StartAsync(Action<LevelServerOptions>? configure = null)
    {
        var folder = new TempFolder();
        var options = new LevelServerOptions { DataFolder = folder.Path };
        // Zero means no limit here. Without this, a test that sends many requests from the one
        // loopback address could be refused for reasons it does not test.
        options.RateLimits.ReadPermits = 0;
        options.RateLimits.WritePermits = 0;
        options.RateLimits.AddressWritePermits = 0;
        options.Connections.MaxPerAddress = 0;
        // Runs after the defaults so that a test can override any of them, including DataFolder,
        // which is how two servers come to share one store.
        configure?.Invoke(options);
        var log = new CapturedLog();
        var server = await LevelServerHost.StartAsync(options, logging =>
        {
            // Trace is the lowest level, so a test that looks for text that must not be logged
            // also sees the most detailed messages.
            logging.SetMinimumLevel(LogLevel.Trace);
            logging.AddProvider(log);
        });
        return new TestServer(folder, server, log);
    }

    public async Task<ScriptAnswer> PostAsync(string script, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = await Client.PostAsync(script, content);
        return await AnswerAsync(response);
    }

    /// <summary>
    /// The defaults make a listed upload by "bob". The status is an integer here, so tests of
    /// malformed status values call PostAsync directly.
    /// </summary>
    public Task<ScriptAnswer> UploadAsync(string level, string player = "bob", int status = 0) =>
        PostAsync("saveNewLevel.php", ("level", level), ("player_name", player), ("status", status.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public async Task<ScriptAnswer> GetAsync(string address)
    {
        using var response = await Client.GetAsync(address);
        return await AnswerAsync(response);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the folder is deleted, since it may hold the database file open
        // until then.
        Client.Dispose();
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private static async Task<ScriptAnswer> AnswerAsync(HttpResponseMessage response)
    {
        MediaTypeHeaderValue? type = response.Content.Headers.ContentType;
        // The body is read to the end here, before the caller disposes the response, so a
        // ScriptAnswer stays usable afterwards.
        return new ScriptAnswer(response.StatusCode, await response.Content.ReadAsStringAsync(), type?.ToString());
    }
}
