/*
 * Plays the game's side of the protocol against a running test server: form posts to the scripts,
 * and plain requests for level files. The tests pin the exact answer texts, field names and number
 * types, because refusals here arrive as ordinary answers with a word in the body and not as HTTP
 * errors. One long test follows a level from upload to download count. The others cover refused
 * input, name registration, and how routes and level addresses are built. Each test over HTTP
 * starts its own server, so counts and positions begin from nothing.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ragfall.LevelServer.Scripts;

namespace Ragfall.LevelServer.Tests;

/// <summary>The game's conversation with the server, script by script, over real HTTP.</summary>
public sealed class ProtocolTests
{
    [Fact]
    public async Task An_uploaded_level_is_listed_found_served_byte_for_byte_and_counted()
    {
        await using var server = await TestServer.StartAsync();
        // Cyrillic, Japanese and quotation marks put both the JSON escaping and the UTF-8 handling
        // to the test.
        var level = TestLevels.Text("abcd1234", "Кровь и сталь 名前 \"q\"", items: 3);

        var saved = await server.UploadAsync(level, "Zoë");
        Assert.Equal((HttpStatusCode.OK, "LevelSaved"), (saved.Status, saved.Body));

        var listed = await server.PostAsync("getAllLevel.php", ("start_Index", "0"));
        Assert.Equal("application/json; charset=utf-8", listed.ContentType);
        var entry = listed.Json();
        // The counts must be JSON numbers, not digits in quotes.
        Assert.Equal(JsonValueKind.Number, entry["all_lvl_count"]!.GetValueKind());
        Assert.Equal(1, (int)entry["all_lvl_count"]!);
        Assert.Equal(JsonValueKind.Number, entry["lvl_countd"]!.GetValueKind());
        Assert.Equal("Zoë", (string)entry["lvl_author"]!);
        var listedPath = (string)entry["lvl_path"]!;
        Assert.StartsWith(server.BaseAddress.ToString(), listedPath);

        // The listing and the single record name the same facts differently, such as lvl_path and
        // lvlPath, but must give the same address.
        var record = (await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Json();
        Assert.Equal("Кровь и сталь 名前 \"q\"", (string)record["lvlName"]!);
        Assert.Equal("abcd1234", (string)record["lvlID"]!);
        Assert.Equal("Zoë", (string)record["lvlAuthor"]!);
        Assert.Equal(listedPath, (string)record["lvlPath"]!);
        Assert.Equal(0, (int)record["lvlcountd"]!);

        using var file = await server.Client.GetAsync((string)record["lvlPath"]!);
        Assert.Equal("application/json; charset=utf-8", file.Content.Headers.ContentType!.ToString());
        // Compares bytes and not text, so a byte order mark or re-encoded JSON would fail.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(level), await file.Content.ReadAsByteArrayAsync());

        // The file was fetched just above, yet the count goes from 0 to 1 with this call alone, so
        // fetching a file does not count as a download.
        Assert.Equal("success", (await server.PostAsync("setCounDownloaded.php", ("lvlID", "abcd1234"))).Body);
        Assert.Equal(1, (int)(await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Json()["lvlcountd"]!);
        Assert.Equal(1, (int)(await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Json()["lvl_countd"]!);
    }

    /// <summary>
    /// No level is uploaded here, so even position 0 lies past the end. The cases mix unknown
    /// identifiers, malformed ones and positions that are negative or not numbers.
    /// </summary>
    [Theory]
    [InlineData("getLevelByID.php", "lvlID", "zzzz9999")]
    [InlineData("getLevelByID.php", "lvlID", "../../x")]
    [InlineData("getLevelByID.php", "lvlID", "ABCD1234")]
    [InlineData("getLevelByID.php", "lvlID", "")]
    [InlineData("setCounDownloaded.php", "lvlID", "zzzz9999")]
    [InlineData("setCounDownloaded.php", "lvlID", "abc")]
    [InlineData("getAllLevel.php", "start_Index", "-1")]
    [InlineData("getAllLevel.php", "start_Index", "x")]
    [InlineData("getAllLevel.php", "start_Index", "0")]
    public async Task Unknown_or_invalid_identifiers_and_positions_answer_Null(string script, string field, string value)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.PostAsync(script, (field, value));

        Assert.Equal((HttpStatusCode.OK, "Null"), (answer.Status, answer.Body));
    }

    /// <summary>
    /// The slashes are percent-encoded so that the dots reach the server; with plain slashes the
    /// client would resolve them before sending.
    /// </summary>
    [Theory]
    [InlineData("lvl/zzzz9999.json")]
    [InlineData("lvl/..%2F..%2Fetc%2Fpasswd.json")]
    [InlineData("lvl/ABCD1234.json")]
    public async Task A_level_file_that_is_not_stored_answers_Null(string address)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.GetAsync(address);

        Assert.Equal("Null", answer.Body);
    }

    [Fact]
    public async Task Name_registration_answers_NameSaved_for_a_free_or_own_name_and_something_else_when_taken()
    {
        await using var server = await TestServer.StartAsync();

        Assert.Equal("NameSaved", (await server.PostAsync("getPlayerName.php", ("last_name", ""), ("new_name", "Bob"))).Body);
        Assert.Equal("NameSaved", (await server.PostAsync("getPlayerName.php", ("last_name", "Bob"), ("new_name", "Bob"))).Body);
        // BOB counts as the registered Bob, and quoting Alice as the last name gives no claim to
        // it.
        Assert.Equal("NameTaken", (await server.PostAsync("getPlayerName.php", ("last_name", "Alice"), ("new_name", "BOB"))).Body);
        // Renaming to Robert frees Bob, which the next line then registers for another player. A
        // name of blanks is refused as invalid, not as taken.
        Assert.Equal("NameSaved", (await server.PostAsync("getPlayerName.php", ("last_name", "Bob"), ("new_name", "Robert"))).Body);
        Assert.Equal("NameSaved", (await server.PostAsync("getPlayerName.php", ("last_name", "Alice"), ("new_name", "Bob"))).Body);
        Assert.Equal("InvalidName", (await server.PostAsync("getPlayerName.php", ("last_name", "Bob"), ("new_name", "  "))).Body);
    }

    [Fact]
    public async Task Scripts_live_under_the_route_prefix_and_files_under_the_public_address()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            // The prefix is given without slashes and still has to become /levels/ in the base
            // address.
            o.RoutePrefix = "levels";
            o.PublicBaseAddress = "https://levels.example/game";
        });
        Assert.EndsWith("/levels/", server.BaseAddress.ToString());
        await server.UploadAsync(TestLevels.Text("abcd1234"));

        var record = (await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Json();

        // The public address replaces scheme, host and prefix together: no levels segment is added
        // to it.
        Assert.Equal("https://levels.example/game/lvl/abcd1234.json", (string)record["lvlPath"]!);
        // A leading slash makes the address start at the host's root, outside the prefix. The
        // script is not found there, while the health check answers there and not under the
        // prefix.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.PostAsync(new Uri(server.BaseAddress, "/getLevelByID.php"), null)).StatusCode);
        Assert.Equal("ok", await server.Client.GetStringAsync(new Uri(server.BaseAddress, "/health")));
        Assert.StartsWith("{", (await server.GetAsync("lvl/abcd1234.json")).Body);
    }

    [Fact]
    public void Route_prefixes_are_normalised_to_slashes_on_both_sides()
    {
        // Empty and a lone slash both become a single slash, so the result can be joined with a
        // script name without further checks.
        Assert.Equal("/", RoutePrefix.Normalize(""));
        Assert.Equal("/", RoutePrefix.Normalize("/"));
        Assert.Equal("/levels/", RoutePrefix.Normalize("levels"));
        Assert.Equal("/a/b/", RoutePrefix.Normalize("/a/b/"));
    }

    [Fact]
    public async Task Level_file_addresses_come_from_the_bound_address_never_from_the_Host_header()
    {
        await using var server = await TestServer.StartAsync();
        await server.UploadAsync(TestLevels.Text("abcd1234"));
        async Task<string> PathFor(string script, string field, string value)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, script) { Content = new FormUrlEncodedContent([new(field, value)]) };
            // Overrides the Host header that the client would derive from the address, while the
            // connection still goes to the test server.
            request.Headers.Host = "attacker.example:666";
            using var response = await server.Client.SendAsync(request);
            return await response.Content.ReadAsStringAsync();
        }

        // Both scripts that hand out level addresses are checked, since the listing and the single
        // record each return one.
        var expected = new Uri(server.BaseAddress, "lvl/abcd1234.json").ToString();
        Assert.Equal(expected, (string)JsonNode.Parse(await PathFor("getLevelByID.php", "lvlID", "abcd1234"))!["lvlPath"]!);
        Assert.Equal(expected, (string)JsonNode.Parse(await PathFor("getAllLevel.php", "start_Index", "0"))!["lvl_path"]!);
    }
}
