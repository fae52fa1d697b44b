/*
 * Sends many requests to one server at the same time, then reads the outcome back one request at a
 * time to find lost levels or lost counts.
 */
namespace Ragfall.LevelServer.Tests;

public sealed class ConcurrencyTests
{
    [Fact]
    public async Task Fifty_parallel_uploads_are_all_stored()
    {
        await using var server = await TestServer.StartAsync();

        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => server.UploadAsync(TestLevels.Text(TestLevels.Id(i)), $"p{i}")));

        Assert.All(answers, a => Assert.Equal("LevelSaved", a.Body));
        // Parallel uploads arrive in no fixed order, so the ids are compared as a set. Fifty
        // positions must give fifty different ids, and position 50 must be past the end.
        var listed = new HashSet<string>();
        for (var position = 0; position < 50; position++)
        {
            listed.Add((string)(await server.PostAsync("getAllLevel.php", ("start_Index", $"{position}"))).Json()["lvlID"]!);
        }

        Assert.Equal(Enumerable.Range(0, 50).Select(TestLevels.Id).ToHashSet(), listed);
        Assert.Equal("Null", (await server.PostAsync("getAllLevel.php", ("start_Index", "50"))).Body);
    }

    [Fact]
    public async Task Five_hundred_parallel_counted_downloads_are_all_counted()
    {
        await using var server = await TestServer.StartAsync();
        await server.UploadAsync(TestLevels.Text("count000"));

        // All requests raise the same counter, so two that read the same old value would leave the
        // total below 500.
        var answers = await Task.WhenAll(Enumerable.Range(0, 500).Select(_ => server.PostAsync("setCounDownloaded.php", ("lvlID", "count000"))));

        Assert.All(answers, a => Assert.Equal("success", a.Body));
        Assert.Equal(500, (int)(await server.PostAsync("getLevelByID.php", ("lvlID", "count000"))).Json()["lvlcountd"]!);
    }
}
