/*
 * Runs two servers over one store, either a SQLite folder or a PostgreSQL database, and checks
 * that what one writes the other reads. The two tests only prepare the store and pass an options
 * delegate to AssertServersAgreeAsync, which plays the whole scenario against both servers.
 */
namespace Ragfall.LevelServer.Tests;

/// <summary>Servers that share one database, as behind a load balancer, answer alike.</summary>
public sealed class ScaleOutTests
{
    [Fact]
    public async Task Servers_sharing_a_SQLite_folder_see_each_others_uploads_and_replacements()
    {
        using var folder = new TempFolder();
        await AssertServersAgreeAsync(o => o.DataFolder = folder.Path);
    }

    [SkippableFact]
    public async Task Servers_sharing_a_PostgreSQL_database_see_each_others_uploads_and_replacements()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        await AssertServersAgreeAsync(o => o.ConnectionString = database.ConnectionString);
    }

    private static async Task AssertServersAgreeAsync(Action<LevelServerOptions> sharedStore)
    {
        await using var first = await TestServer.StartAsync(sharedStore);
        await using var second = await TestServer.StartAsync(sharedStore);
        var original = TestLevels.Text("abcd1234", "One");
        var replacement = TestLevels.Text("abcd1234", "Two");

        await first.UploadAsync(original);
        Assert.Equal(original, (await second.GetAsync("lvl/abcd1234.json")).Body);
        // The first server also reads the old text here, so if it kept that text in memory, the
        // read after the replacement through the second server would show it.
        Assert.Equal(original, (await first.GetAsync("lvl/abcd1234.json")).Body);

        Assert.Equal("LevelSaved", (await second.UploadAsync(replacement)).Body);
        Assert.Equal(replacement, (await first.GetAsync("lvl/abcd1234.json")).Body);
        // One download is counted through each server, so the total of 2 holds only if both add to
        // the same stored number.
        await first.PostAsync("setCounDownloaded.php", ("lvlID", "abcd1234"));
        await second.PostAsync("setCounDownloaded.php", ("lvlID", "abcd1234"));
        Assert.Equal(2, (int)(await first.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Json()["lvlcountd"]!);
    }
}
