/*
 * Sets very small request limits on a test server and checks which requests get through. Writes
 * and reads draw on separate allowances, and writes are limited both per installation key and per
 * sending address. The windows last far longer than a test, so no permit comes back midway and the
 * order of requests decides the outcome.
 */
using System.Net;

namespace Ragfall.LevelServer.Tests;

public sealed class RateLimitTests
{
    [Fact]
    public async Task Writes_past_their_limit_answer_429_while_reads_go_on()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.RateLimits.WritePermits = 2;
            o.RateLimits.ReadPermits = 5;
            o.RateLimits.Window = TimeSpan.FromHours(1);
        });

        var uploads = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
            uploads.Add((await server.UploadAsync(TestLevels.Text(TestLevels.Id(i)))).Status);
        // A message draws on the same allowance as uploads: the two permits are gone, so it is
        // refused although it is the first message.
        var message = await server.PostAsync("sendTelegramMessage.php", ("player_name", "b"), ("player_email", "a@b"), ("player_message", "x"));
        var reads = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
            reads.Add((await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Status);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], uploads);
        Assert.Equal(HttpStatusCode.TooManyRequests, message.Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests], reads);
        // The health check still answers after both allowances are used up.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync(new Uri(server.BaseAddress, "/health"))).StatusCode);
    }

    [Theory]
    [InlineData("getAllLevel.php", "start_Index")]
    [InlineData("saveNewLevel.php", "player_key")]
    public async Task A_refusal_says_Busy_and_when_to_try_again(string script, string field)
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.RateLimits.WritePermits = 1;
            o.RateLimits.ReadPermits = 1;
            o.RateLimits.Window = TimeSpan.FromMinutes(10);
        });
        FormUrlEncodedContent Form() => new([new(field, "0")]);

        using var first = await server.Client.PostAsync(script, Form());
        using var refused = await server.Client.PostAsync(script, Form());

        // The first request need not succeed as an upload, since its form holds a single field. It
        // only has to use up the one permit.
        Assert.NotEqual(HttpStatusCode.TooManyRequests, first.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("Busy", await refused.Content.ReadAsStringAsync());
        var wait = refused.Headers.RetryAfter?.Delta;
        Assert.NotNull(wait);
        // The wait is at least a second, so a client is not told to retry at once, and at most the
        // whole window.
        Assert.InRange(wait.Value, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(10));
    }

    [Fact]
    public async Task Installations_behind_one_address_count_apart_but_the_address_limit_holds_for_minted_keys()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.RateLimits.WritePermits = 2;
            o.RateLimits.AddressWritePermits = 5;
            o.RateLimits.Window = TimeSpan.FromHours(1);
        });
        async Task<HttpStatusCode> Upload(int n, string key) =>
            (await server.PostAsync("saveNewLevel.php", ("level", TestLevels.Text(TestLevels.Id(n))), ("player_name", "p"), ("status", "0"), ("player_key", key))).Status;

        // Ann's third upload exceeds the limit of 2 for her key. Bob has his own count, so his two
        // pass. That makes five requests from one address, Ann's refused one included, which uses
        // up the address limit of 5. The minted keys are new but come sixth and seventh, so both
        // are refused.
        var ann = new[] { await Upload(0, "ann"), await Upload(1, "ann"), await Upload(2, "ann") };
        var bob = new[] { await Upload(3, "bob"), await Upload(4, "bob") };
        var minted = new[] { await Upload(5, "minted-1"), await Upload(6, "minted-2") };

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], ann);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK], bob);
        Assert.Equal([HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], minted);
    }
}
