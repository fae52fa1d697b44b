namespace Ragfall.LevelServer.Tests;

/// <summary>The listing as the browser pages through it, eight positions a page.</summary>
public sealed class ListingTests
{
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
        for (var i = 0; i < 9; i++)
            await server.UploadAsync(TestLevels.Text(TestLevels.Id(i)), status: i == 5 ? 2 : 0);

        var answers = new List<string>();
        for (var position = 0; position < 10; position++)
            answers.Add((await server.PostAsync("getAllLevel.php", ("start_Index", $"{position}"))).Body);

        Assert.Equal("GetNext", answers[3]);
        Assert.Equal("Null", answers[9]);
        Assert.All(answers.Where((_, p) => p is not 3 and < 9), body => Assert.Equal(9, (int)System.Text.Json.Nodes.JsonNode.Parse(body)!["all_lvl_count"]!));
        var record = (await server.PostAsync("getLevelByID.php", ("lvlID", TestLevels.Id(5)))).Json();
        Assert.Equal(TestLevels.Text(TestLevels.Id(5)), (await server.GetAsync((string)record["lvlPath"]!)).Body);
    }
}
