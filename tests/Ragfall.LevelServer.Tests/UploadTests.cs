/*
 * Sends levels to a fresh server per test and checks both the answer and what is stored
 * afterwards. Uploads go through TestServer.UploadAsync, or through a hand-built request where the
 * test is about the status text or the way the body is sent. The effect is then read back by
 * identifier, from the list or as the stored file, so a refusal that still saved something would
 * fail. Status 0 lists a level for everyone, and 2 keeps it out of the list.
 */
using System.Net;
using System.Text;

namespace Ragfall.LevelServer.Tests;

/// <summary>What "saveNewLevel.php" accepts, refuses and replaces.</summary>
public sealed class UploadTests
{
    /// <summary>
    /// Each row is a reason and a level text. After the first two, the rows start from a complete
    /// level and break one thing: 1025 by 720, for example, is a single pixel too wide. The
    /// replacements depend on the exact compact text from TestLevels; in "Items an object" the
    /// second one adds the brace that keeps the JSON well formed, so only the type of Items is
    /// wrong.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { "not JSON", "{\"lvlID\":\"abcd1234\"" },
        { "an array", "[1,2]" },
        { "id too short", TestLevels.Text("abcd123") },
        { "id with capitals", TestLevels.Text("ABCD1234") },
        { "id with a path", TestLevels.Text("../x/123") },
        { "id missing", TestLevels.Text("abcd1234").Replace("\"lvlID\":\"abcd1234\",", "") },
        { "image not Base64", TestLevels.Text("abcd1234", image: "not base64 !!") },
        { "image a JPEG", TestLevels.Text("abcd1234", image: Convert.ToBase64String([0xFF, 0xD8, 0xFF, 0xE0, .. new byte[40]])) },
        { "image too wide", TestLevels.Text("abcd1234", image: TestPng.Base64(1025, 720)) },
        { "image too tall", TestLevels.Text("abcd1234", image: TestPng.Base64(1024, 721)) },
        { "Items an object", TestLevels.Text("abcd1234").Replace("\"Items\":[", "\"Items\":{\"a\":[").Replace("]}", "]}}") },
        { "Items missing", TestLevels.Text("abcd1234", items: 0).Replace(",\"Items\":[]", "") },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public async Task A_malformed_level_is_refused_and_not_stored(string why, string level)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.UploadAsync(level);

        // Assert.True is used instead of Assert.Equal so that the reason from the table appears in
        // the failure message.
        Assert.True(answer.Body == "InvalidLevel", $"{why}: {answer.Body}");
        Assert.Equal("Null", (await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Body);
        // Some rows have an identifier other than "abcd1234", and the lookup above would miss
        // those if they were stored; the list would show them.
        Assert.Equal("Null", (await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Body);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("")]
    [InlineData("two")]
    public async Task An_unknown_status_is_refused(string status)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.PostAsync("saveNewLevel.php", ("level", TestLevels.Text("abcd1234")), ("player_name", "bob"), ("status", status));

        // Only the absence of success is required, because the test leaves open which refusal an
        // empty, non-numeric or unknown status gets.
        Assert.NotEqual("LevelSaved", answer.Body);
        Assert.Equal("Null", (await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Body);
    }

    [Fact]
    public async Task Smaller_images_and_any_items_are_accepted()
    {
        await using var server = await TestServer.StartAsync();

        // Both ends of the leniency in one upload: an image of half the width and height, and an
        // empty Items array, which is valid while a missing one is not.
        Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text("small000", image: TestPng.Base64(512, 360), items: 0))).Body);
    }

    [Fact]
    public async Task An_incompressible_level_over_four_MiB_form_encoded_is_stored_whole()
    {
        await using var server = await TestServer.StartAsync();
        // 3 MiB of noise gives 4 MiB of Base64, and form encoding then turns each "+", "/" and "="
        // into three characters, so the body passes 4 MiB. The assertion below guards that
        // premise.
        var level = TestLevels.Text("big00000", image: TestPng.Base64(1024, 720, noiseBytes: 3 * 1024 * 1024));
        Assert.True(Uri.EscapeDataString(level).Length > 4 * 1024 * 1024);

        Assert.Equal("LevelSaved", (await server.UploadAsync(level)).Body);

        Assert.Equal(level, (await server.GetAsync("lvl/big00000.json")).Body);
    }

    [Fact]
    public async Task The_limit_counts_the_levels_own_bytes_not_their_form_encoding()
    {
        await using var server = await TestServer.StartAsync();
        // 4.8 MB of Cyrillic in an item the game could not place: form-encoded it is three times as long.
        var level = TestLevels.Text("cyril000").Replace("\"Items\":[", "\"Items\":[{\"Name\":\"" + new string('Ж', 2_400_000) + "\"},", StringComparison.Ordinal);
        // The letter takes two bytes in UTF-8, so 2,400,000 of them make 4.8 MB. Form-encoded,
        // each byte becomes three characters, about 14.4 MB, so the upload succeeds only if the
        // limit is applied to the decoded level.
        Assert.InRange(Encoding.UTF8.GetByteCount(level), 4_800_000, 8 * 1024 * 1024);
        Assert.True(Uri.EscapeDataString(level).Length > 3 * 4_800_000);

        Assert.Equal("LevelSaved", (await server.UploadAsync(level)).Body);
        Assert.Equal(level, (await server.GetAsync("lvl/cyril000.json")).Body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_the_limit_answers_413_and_stores_nothing(bool expectContinue)
    {
        await using var server = await TestServer.StartAsync();
        // 7 MiB of noise becomes about 9.3 MiB of Base64, so the level itself is over the limit,
        // not just its encoding.
        var level = TestLevels.Text("huge0000", image: TestPng.Base64(1024, 720, noiseBytes: 7 * 1024 * 1024));
        using var content = new FormUrlEncodedContent([new("level", level), new("player_name", "bob"), new("status", "0")]);
        using var request = new HttpRequestMessage(HttpMethod.Post, "saveNewLevel.php") { Content = content };
        // With true, the client sends the headers first and holds the body back for a short while,
        // so the server may refuse before receiving it; with false the body follows at once. Both
        // must end in a readable 413.
        request.Headers.ExpectContinue = expectContinue;

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("Null", (await server.PostAsync("getLevelByID.php", ("lvlID", "huge0000"))).Body);
    }

    [Fact]
    public async Task A_chunked_body_over_the_limit_answers_413()
    {
        // The small limit keeps the body small too: 100,000 bytes of noise are about 133,000
        // Base64 characters, far above 16 KiB.
        await using var server = await TestServer.StartAsync(o => o.MaxLevelBytes = 16 * 1024);
        var form = "status=0&player_name=bob&level=" + Uri.EscapeDataString(TestLevels.Text("chunk000", image: TestPng.Base64(1024, 720, 100_000)));
        using var content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(form)));
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, "saveNewLevel.php") { Content = content };
        // Chunked transfer sends no Content-Length, so the server cannot refuse by the announced
        // size and has to count while it reads.
        request.Headers.TransferEncodingChunked = true;

        using var response = await server.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [Fact]
    public async Task Only_the_same_player_replaces_a_stored_level()
    {
        await using var server = await TestServer.StartAsync();
        var original = TestLevels.Text("abcd1234", "Original");
        await server.UploadAsync(original, "bob");

        var stolen = await server.UploadAsync(TestLevels.Text("abcd1234", "Stolen"), "eve");
        // A refused replacement must leave both the stored text and the author untouched, which
        // the next two reads confirm.
        Assert.Equal("NotOwner", stolen.Body);
        Assert.Equal(original, (await server.GetAsync("lvl/abcd1234.json")).Body);
        Assert.Equal("bob", (string)(await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Json()["lvlAuthor"]!);

        // A different name and item count make the new text differ from the original, so reading
        // it back proves a real replacement.
        var updated = TestLevels.Text("abcd1234", "Updated", items: 4);
        Assert.Equal("LevelSaved", (await server.UploadAsync(updated, "bob", status: 2)).Body);
        Assert.Equal(updated, (await server.GetAsync("lvl/abcd1234.json")).Body);
    }

    [Fact]
    public async Task A_listed_level_shared_again_by_its_author_stays_listed_and_a_shared_one_uploaded_becomes_listed()
    {
        await using var server = await TestServer.StartAsync();
        await server.UploadAsync(TestLevels.Text("abcd1234", "Public"), "bob");
        await server.UploadAsync(TestLevels.Text("abcd1234", "Public again"), "bob", status: 2);
        await server.UploadAsync(TestLevels.Text("efgh5678", "Friends"), "ann", status: 2);
        // The shared level was stored last and takes index 0, but the list answers GetNext in its
        // place instead of showing it. Index 1 then gives bob's level, still listed although its
        // second upload had status 2.
        Assert.Equal("GetNext", (await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Body);
        Assert.Equal("Public again", (string)(await server.PostAsync("getAllLevel.php", ("start_Index", "1"))).Json()["lvlName"]!);

        // The same author uploads with the default status 0, and index 0 now returns the level
        // itself.
        await server.UploadAsync(TestLevels.Text("efgh5678", "Friends, then everyone"), "ann");
        Assert.Equal("Friends, then everyone", (string)(await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Json()["lvlName"]!);
    }

    [Fact]
    public async Task Level_bodies_never_reach_the_log()
    {
        await using var server = await TestServer.StartAsync();
        // The random part makes the marker unique, so a match in the log could only come from this
        // upload.
        var marker = "secret-level-name-" + Guid.NewGuid();

        await server.UploadAsync(TestLevels.Text("abcd1234", marker));
        // The capitals make this identifier invalid, so the refusing path is checked for leaks as
        // well as the saving one.
        await server.UploadAsync(TestLevels.Text("ABCD1234", marker));

        // Without this check an empty log would let the next assertion pass and prove nothing.
        Assert.NotEmpty(server.Log.Lines);
        Assert.False(server.Log.Contains(marker));
    }
}
