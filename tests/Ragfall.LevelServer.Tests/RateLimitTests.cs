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
        var message = await server.PostAsync("sendTelegramMessage.php", ("player_name", "b"), ("player_email", "a@b"), ("player_message", "x"));
        var reads = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
            reads.Add((await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Status);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], uploads);
        Assert.Equal(HttpStatusCode.TooManyRequests, message.Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests], reads);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync(new Uri(server.BaseAddress, "/health"))).StatusCode);
    }
}
