/*
 * Follows one level through reports, hiding and the operator's restore. ReportAsync sends a report
 * under a chosen key and sender address, and IsListedAsync reads the level's visibility from three
 * places at once. The server and the operator command share a data folder but no memory, so the
 * server learns of the restore by refreshing its index.
 */
namespace Ragfall.LevelServer.Tests;

/// <summary>Map-error reports that take a level out of the listing, and the operator who decides.</summary>
public sealed class ReportTests
{
    private static Task<ScriptAnswer> ReportAsync(TestServer server, string key, string address)
    {
        var fields = new[] { ("lvl_id", "bad00000"), ("player_name", "p"), ("player_email", "p@x"), ("player_message", "broken"), ("player_key", key) };
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        var request = new HttpRequestMessage(HttpMethod.Post, "sendTelegramMessageMapError.php") { Content = content };
        request.Headers.Add("X-Forwarded-For", address);
        return SendAsync(server, request);
    }

    private static async Task<ScriptAnswer> SendAsync(TestServer server, HttpRequestMessage request)
    {
        using var response = await server.Client.SendAsync(request);
        return new ScriptAnswer(response.StatusCode, await response.Content.ReadAsStringAsync(), null);
    }

    /// <summary>Listed in all three places (position, gallery, own page), hidden from all three, or null while they differ.</summary>
    private static async Task<bool?> IsListedAsync(TestServer server)
    {
        // GetNext is the answer for a position whose level is hidden.
        var position = (await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Body != "GetNext";
        var gallery = (await server.GetAsync("")).Body.Contains("bad00000", StringComparison.Ordinal);
        var page = (await server.GetAsync("level/bad00000")).Status == System.Net.HttpStatusCode.OK;
        return position == gallery && gallery == page ? position : null;
    }

    [Fact]
    public async Task Three_installations_from_three_addresses_hide_a_level_and_the_operator_restores_it_for_good()
    {
        using var folder = new TempFolder();
        await using var server = await TestServer.StartAsync(o =>
        {
            o.DataFolder = folder.Path;
            o.TrustedProxies.Add("127.0.0.1");
            // A short refresh lets the restore, written straight to the database, show up quickly.
            o.IndexRefresh = TimeSpan.FromMilliseconds(20);
        });
        await server.UploadAsync(TestLevels.Text("bad00000", "Bad"));

        // The same installation twice, and a second key from an address already counted, add nothing.
        foreach (var (key, address) in new[] { ("key-1", "10.0.0.1"), ("key-1", "10.0.0.2"), ("key-2", "10.0.0.1"), ("key-2", "10.0.0.2") })
        {
            Assert.Equal("success", (await ReportAsync(server, key, address)).Body);
        }
        // Four reports, but just two different keys and two different addresses, so the level
        // stays listed. The next report brings a third of both and hides it.
        Assert.True(await IsListedAsync(server));
        Assert.Equal("success", (await ReportAsync(server, "key-3", "10.0.0.3")).Body);
        Assert.False(await IsListedAsync(server));
        // A hidden level can still be fetched by its identifier.
        Assert.Equal("bad00000", (string)(await server.PostAsync("getLevelByID.php", ("lvlID", "bad00000"))).Json()["lvlID"]!);

        var options = new LevelServerOptions { DataFolder = folder.Path };
        var output = new StringWriter();
        Assert.Equal(0, await OperatorCommands.RunAsync(["restore", "bad00000"], options, output, TextWriter.Null, default));
        // Null, meaning the three places disagree during a refresh, does not equal true, so
        // polling goes on until they agree.
        Assert.True(await Eventually.HoldsAsync(async () => await IsListedAsync(server) == true));
        // A fourth key from a fourth address would add to the count, but after the operator's
        // restore the level must stay listed.
        await ReportAsync(server, "key-4", "10.0.0.4");
        Assert.True(await IsListedAsync(server));
        Assert.Contains("bad00000", output.ToString());
    }
}
