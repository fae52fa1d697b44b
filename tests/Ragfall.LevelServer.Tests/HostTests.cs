/*
 * Starts LevelServerHost directly, once on a temporary folder and once on an unreachable database,
 * to check the address it reports, its shutdown and its failure to start.
 */
using System.Net.Sockets;

namespace Ragfall.LevelServer.Tests;

/// <summary>The in-process start the game relies on.</summary>
public sealed class HostTests
{
    [Fact]
    public async Task A_started_server_reports_its_loopback_script_base_and_stops_when_disposed()
    {
        using var folder = new TempFolder();
        var server = await LevelServerHost.StartAsync(new LevelServerOptions { DataFolder = folder.Path });
        var address = server.BaseAddress;
        using var client = new HttpClient { BaseAddress = address };

        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(0, address.Port);
        Assert.EndsWith("/", address.AbsolutePath);
        // A new folder holds no levels, so even position 0 is past the end.
        Assert.Equal("Null", await (await client.PostAsync("getAllLevel.php", new FormUrlEncodedContent([new("start_Index", "0")]))).Content.ReadAsStringAsync());
        Assert.True(File.Exists(Path.Combine(folder.Path, Storage.SqliteLevelStore.FileName)));

        await server.DisposeAsync();

        // The inner socket exception shows that the connection itself failed, which an HTTP error
        // status from a running server would not.
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("/health"));
        Assert.IsType<SocketException>(refused.InnerException);
    }

    [Fact]
    public async Task A_store_that_cannot_be_reached_fails_the_start()
    {
        // Expects nothing to listen on port 1; the timeout keeps the failing connection attempt
        // short.
        var options = new LevelServerOptions { ConnectionString = "Host=127.0.0.1;Port=1;Username=x;Password=x;Timeout=2" };

        await Assert.ThrowsAnyAsync<Exception>(() => LevelServerHost.StartAsync(options));
    }
}
