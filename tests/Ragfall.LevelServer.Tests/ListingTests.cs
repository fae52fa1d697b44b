/*
 * Checks over HTTP that the listing gives each stored level one position, newest save first, and
 * how it answers for levels that are not listed and past the end. A client walks the positions
 * from 0: a listed level gives a JSON entry, an unlisted one "GetNext", and the end "Null". The
 * longest test keeps a model list beside the server and compares the two position by position; the
 * last follows download counts through three different scripts.
 */
namespace Ragfall.LevelServer.Tests;

/// <summary>The listing as the browser pages through it, eight positions a page.</summary>
public sealed class ListingTests
{
    /// <summary>
    /// Covers an empty listing, exactly one page of eight and one level more.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task Every_position_answers_its_level_newest_first_then_Null(int count)
    {
        await using var server = await TestServer.StartAsync();
        for (var i = 0; i < count; i++)
            Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text(TestLevels.Id(i)), $"p{i}")).Body);

        for (var position = 0; position < count; position++)
        {
            var entry = (await server.PostAsync("getAllLevel.php", ("start_Index", $"{position}"))).Json();
            Assert.Equal(count, (int)entry["all_lvl_count"]!);
            // Uploads run from oldest to newest and positions the other way: with nine levels,
            // position 0 is p8 and position 8 is p0.
            Assert.Equal($"p{count - 1 - position}", (string)entry["lvl_author"]!);
            Assert.EndsWith($"/lvl/{TestLevels.Id(count - 1 - position)}.json", (string)entry["lvl_path"]!);
        }
        Assert.Equal("Null", (await server.PostAsync("getAllLevel.php", ("start_Index", $"{count}"))).Body);
        Assert.Equal("Null", (await server.PostAsync("getAllLevel.php", ("start_Index", $"{count + 7}"))).Body);
    }

    [Fact]
    public async Task A_level_shared_with_friends_holds_its_position_with_GetNext_and_stays_downloadable()
    {
        await using var server = await TestServer.StartAsync();
        // Level 5 of nine is the shared one, so it stands at position 8 - 5 = 3.
        for (var i = 0; i < 9; i++)
            await server.UploadAsync(TestLevels.Text(TestLevels.Id(i)), status: i == 5 ? 2 : 0);

        var answers = new List<string>();
        for (var position = 0; position < 10; position++)
            answers.Add((await server.PostAsync("getAllLevel.php", ("start_Index", $"{position}"))).Body);

        Assert.Equal("GetNext", answers[3]);
        Assert.Equal("Null", answers[9]);
        // The pattern reads as "not 3, and below 9". The total of nine includes the shared level,
        // because it holds a position too.
        Assert.All(answers.Where((_, p) => p is not 3 and < 9), body => Assert.Equal(9, (int)System.Text.Json.Nodes.JsonNode.Parse(body)!["all_lvl_count"]!));
        var record = (await server.PostAsync("getLevelByID.php", ("lvlID", TestLevels.Id(5)))).Json();
        Assert.Equal(TestLevels.Text(TestLevels.Id(5)), (await server.GetAsync((string)record["lvlPath"]!)).Body);
    }

    [Fact]
    public async Task Every_position_follows_uploads_replacements_status_changes_and_removals()
    {
        await using var server = await TestServer.StartAsync();
        // The listing as it always was: newest save first, every stored level a position, unlisted ones "GetNext".
        var model = new List<(string Id, string Author, bool Listed)>();
        // Saves on the server and applies the same rule to the model. A refused save leaves the
        // model untouched; an accepted one moves the level to the front.
        async Task SaveAsync(int n, string author, int status)
        {
            var answer = (await server.UploadAsync(TestLevels.Text(TestLevels.Id(n)), author, status)).Body;
            var old = model.FindIndex(m => m.Id == TestLevels.Id(n));
            if (answer != "LevelSaved")
            {
                return;
            }
            // A level once listed stays listed even when saved again as shared, while a shared one
            // becomes listed through status 0.
            var listed = status == 0 || (old >= 0 && model[old].Listed);
            if (old >= 0)
            {
                model.RemoveAt(old);
            }
            model.Insert(0, (TestLevels.Id(n), author, listed));
        }
        async Task AssertEveryPositionAsync()
        {
            // Runs one step past the last level on purpose, to check the closing "Null".
            for (var position = 0; position <= model.Count; position++)
            {
                var body = (await server.PostAsync("getAllLevel.php", ("start_Index", $"{position}"))).Body;
                if (position == model.Count)
                {
                    Assert.Equal("Null", body);
                    continue;
                }
                if (!model[position].Listed)
                {
                    Assert.Equal("GetNext", body);
                    continue;
                }
                var entry = System.Text.Json.Nodes.JsonNode.Parse(body)!;
                Assert.Equal((model.Count, model[position].Id, model[position].Author),
                    ((int)entry["all_lvl_count"]!, (string)entry["lvlID"]!, (string)entry["lvl_author"]!));
            }
        }

        for (var i = 0; i < 10; i++)
        {
            await SaveAsync(i, $"p{i}", i % 3 == 0 ? 2 : 0);
        }
        await AssertEveryPositionAsync();
        // Four cases in turn: a shared level becomes listed, a listed one is saved as shared and
        // stays listed, another author is refused, and a shared one stays shared but moves to the
        // front.
        await SaveAsync(3, "p3", 0);
        await SaveAsync(4, "p4", 2);
        await SaveAsync(5, "eve", 0);
        await SaveAsync(0, "p0", 2);
        await AssertEveryPositionAsync();

        // These two writes go straight to the store and not through a script, so the server's
        // listing may learn of them with a delay.
        Assert.True(await server.Store.SetHiddenAsync(TestLevels.Id(7), true, default));
        Assert.True(await server.Store.DeleteLevelAsync(TestLevels.Id(8), default));
        var seven = model.FindIndex(m => m.Id == TestLevels.Id(7));
        // Hiding keeps the position and turns its answer into "GetNext", while deleting closes the
        // gap.
        model[seven] = model[seven] with { Listed = false };
        model.RemoveAll(m => m.Id == TestLevels.Id(8));
        // Ten levels become nine, so position 9 answers "Null" only once the removal has arrived.
        // Comparing before that would fail at random.
        Assert.True(await Eventually.HoldsAsync(async () => (await server.PostAsync("getAllLevel.php", ("start_Index", $"{model.Count}"))).Body == "Null"));
        await AssertEveryPositionAsync();
    }

    [Fact]
    public async Task Download_counts_show_at_once_in_list_records_level_records_and_the_most_downloaded_order()
    {
        await using var server = await TestServer.StartAsync();
        await server.UploadAsync(TestLevels.Text("first000"));
        await server.UploadAsync(TestLevels.Text("second00"));
        // Reads the state of first000 from the list (position 1, as the older of two), from its
        // own record, and the identifier leading by downloads.
        async Task<(int List, int Record, string Top)> ReadAsync() => (
            (int)(await server.PostAsync("getAllLevel.php", ("start_Index", "1"))).Json()["lvl_countd"]!,
            (int)(await server.PostAsync("getLevelByID.php", ("lvlID", "first000"))).Json()["lvlcountd"]!,
            (string)(await server.PostAsync("getLevelPage.php", ("sort", "downloads"))).Json()["levels"]![0]!["lvlID"]!);

        // With equal counts the newer level leads; a single download is enough to put first000
        // ahead.
        Assert.Equal((0, 0, "second00"), await ReadAsync());
        for (var n = 1; n <= 2; n++)
        {
            await server.PostAsync("setCounDownloaded.php", ("lvlID", "first000"));
            // Read straight after the count without waiting, so a delayed refresh of any of the
            // three answers would fail here.
            Assert.Equal((n, n, "first000"), await ReadAsync());
        }
    }
}
