/*
 * Starts a test server over HTTP, fills it with levels and checks the HTML gallery, the level
 * pages, the picture and level file addresses and the JSON page script. The gallery and script
 * tests share SeededAsync, whose upload order, authors and download counts fix each expected first
 * and last identifier, so a change to the seed changes the theory rows too. Each test starts its
 * own server and disposes it at the end, so no levels carry over from one test to the next.
 */
using System.Net;

namespace Ragfall.LevelServer.Tests;

/// <summary>The web gallery, its pictures and the page script, over HTTP.</summary>
public sealed class GalleryTests
{
    /// <summary>
    /// Holds the characters that HTML encoding must change (angle brackets, ampersand and double
    /// quotes), so text passed through raw would show up as a working script tag.
    /// </summary>
    private const string Markup = "<script>alert(1)</script> & \"quotes\"";

    /// <summary>30 listed levels (lvl00000 oldest), downloads growing with the number except lvl00003, the most downloaded;
    /// lvl00030 shared with friends, lvl00031 named with markup.</summary>
    private static async Task<TestServer> SeededAsync()
    {
        // After seeding 32 levels are stored and 31 are listed, because lvl00030 is shared only.
        // Even numbers are saw ramps and odd ones crate drops; ann uploaded 0 to 14 and bob 15 to
        // 29.
        var server = await TestServer.StartAsync();
        for (var i = 0; i < 30; i++)
        {
            // The answer is asserted here so that a refused seed upload fails at its cause and not
            // later as a wrong count.
            Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text(TestLevels.Id(i), i % 2 == 0 ? $"Saw ramp {i}" : $"Crate drop {i}"), i < 15 ? "ann" : "bob")).Body);
        }
        await server.UploadAsync(TestLevels.Text("lvl00030", "Secret saw"), "ann", status: 2);
        await server.UploadAsync(TestLevels.Text("lvl00031", Markup), "eve");
        foreach (var (id, downloads) in new[] { ("lvl00003", 5), ("lvl00020", 2), ("lvl00021", 1) })
        {
            for (var d = 0; d < downloads; d++)
            {
                await server.PostAsync("setCounDownloaded.php", ("lvlID", id));
            }
        }
        return server;
    }

    /// <summary>
    /// Returns the identifiers in the order the cards stand on the page, which is what lets the
    /// tests check sorting. The pattern follows the card markup exactly, so a reordered attribute
    /// makes it find nothing.
    /// </summary>
    private static string[] CardIds(string html) =>
        System.Text.RegularExpressions.Regex.Matches(html, "class=\"card\" href=\"/level/([a-z0-9]{8})\"").Select(m => m.Groups[1].Value).ToArray();

    /// <summary>
    /// A gallery page holds 24 cards and counts from 1. Page one is lvl00031 and then 29 down to 7.
    /// By downloads, 3, 20 and 21 lead and ties fall back to newest first, so 31 follows and the
    /// 24th card is 8. Search ignores case and needs each word in the name or the author: "bob
    /// drop" finds the odd numbers 15 to 29, eight levels.
    /// </summary>
    [Theory]
    [InlineData("", 24, "lvl00031", "lvl00007")]
    [InlineData("?page=2", 7, "lvl00006", "lvl00000")]
    [InlineData("?page=3", 0, null, null)]
    [InlineData("?sort=downloads", 24, "lvl00003", "lvl00008")]
    [InlineData("?q=SAW+ramp", 15, "lvl00028", "lvl00000")]
    [InlineData("?q=bob+drop", 8, "lvl00029", "lvl00015")]
    [InlineData("?q=secret", 0, null, null)]
    [InlineData("?sort=downloads&q=crate&page=1", 15, "lvl00003", "lvl00001")]
    public async Task The_gallery_pages_sorts_and_searches_listed_levels_only(string query, int count, string? first, string? last)
    {
        await using var server = await SeededAsync();

        var page = await server.GetAsync(query.Length == 0 ? "" : query);

        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.StartsWith("text/html", page.ContentType);
        var ids = CardIds(page.Body);
        Assert.Equal(count, ids.Length);
        // On an empty page both lookups give null, which is what the rows without cards expect.
        Assert.Equal(first, ids.FirstOrDefault());
        Assert.Equal(last, ids.LastOrDefault());
        Assert.DoesNotContain("lvl00030", page.Body);
    }

    [Fact]
    public async Task Player_given_text_is_shown_as_text_on_every_page()
    {
        await using var server = await SeededAsync();
        var encoded = "&lt;script&gt;alert(1)&lt;/script&gt; &amp; &quot;quotes&quot;";

        var list = await server.GetAsync("");
        var level = await server.GetAsync("level/lvl00031");
        // The quote and angle bracket would close the search box's value attribute if the page
        // echoed them unencoded.
        var search = await server.GetAsync("?q=" + Uri.EscapeDataString("\"><b>x"));

        Assert.Contains(encoded, list.Body);
        Assert.Contains(encoded, level.Body);
        // Looks for the tag together with its alert call, so a script tag of the page's own does
        // not fail the test.
        Assert.DoesNotContain("<script>alert", list.Body + level.Body);
        Assert.Contains("value=\"&quot;&gt;&lt;b&gt;x\"", search.Body);
    }

    [Fact]
    public async Task A_level_page_offers_the_identifier_the_file_and_the_game_link_also_for_a_shared_level()
    {
        await using var server = await SeededAsync();

        var shared = await server.GetAsync("level/lvl00030");
        var unknown = await server.GetAsync("level/zzzz9999");
        // The escaped slashes keep the dots inside one path segment, so the client does not
        // resolve them away before sending.
        var invalid = await server.GetAsync("level/..%2F..%2Fetc");

        Assert.Equal(HttpStatusCode.OK, shared.Status);
        Assert.Contains("Secret saw", shared.Body);
        Assert.Contains("href=\"ragfall://level/lvl00030\"", shared.Body);
        Assert.Contains("href=\"/lvl/lvl00030.json\" download=\"LVL_Idlvl00030.json\"", shared.Body);
        Assert.Contains("data-copy=\"lvl00030\"", shared.Body);
        // The base address already ends in a slash, so the path is appended without one.
        Assert.Contains($"{server.BaseAddress}level/lvl00030", shared.Body);
        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound), (unknown.Status, invalid.Status));
    }

    [Fact]
    public async Task Pictures_and_level_files_carry_strong_validators_and_answer_304_until_replaced()
    {
        await using var server = await TestServer.StartAsync();
        var picture = TestPng.Create(64, 45);
        await server.UploadAsync(TestLevels.Text("abcd1234", "One", Convert.ToBase64String(picture)));

        foreach (var address in new[] { "pic/abcd1234.png", "lvl/abcd1234.json" })
        {
            using var first = await server.Client.GetAsync(address);
            var etag = first.Headers.ETag!;
            Assert.False(etag.IsWeak);
            Assert.Contains("max-age", first.Headers.CacheControl!.ToString());

            Assert.Equal(HttpStatusCode.NotModified, await ConditionalStatusAsync(server, address, etag.Tag));
            // If-None-Match takes a list and compares weakly, so the weak form of the tag in
            // second place must still give 304.
            Assert.Equal(HttpStatusCode.NotModified, await ConditionalStatusAsync(server, address, "\"other\", W/" + etag.Tag));
            Assert.Equal(HttpStatusCode.OK, await ConditionalStatusAsync(server, address, "\"other\""));
        }
        using (var png = await server.Client.GetAsync("pic/abcd1234.png"))
        {
            Assert.Equal("image/png", png.Content.Headers.ContentType!.MediaType);
            Assert.Equal(picture, await png.Content.ReadAsByteArrayAsync());
        }

        var before = (await server.Client.GetAsync("lvl/abcd1234.json")).Headers.ETag!.Tag;
        // Same level and same picture under a new name: the level file's bytes differ, so the tag
        // read before must no longer match.
        await server.UploadAsync(TestLevels.Text("abcd1234", "Two", Convert.ToBase64String(picture)));
        Assert.Equal(HttpStatusCode.OK, await ConditionalStatusAsync(server, "lvl/abcd1234.json", before));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("pic/zzzz9999.png")).Status);
    }

    /// <summary>
    /// Sends one conditional GET and returns only its status. The header is added without
    /// validation so that the lists above go out exactly as written.
    /// </summary>
    private static async Task<HttpStatusCode> ConditionalStatusAsync(TestServer server, string address, string ifNoneMatch)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch);
        using var response = await server.Client.SendAsync(request);
        return response.StatusCode;
    }

    /// <summary>
    /// Here a page holds eight levels and counts from 0, while the count covers all matches. Page 3
    /// skips 24 of 31 and leaves 6 down to 0. A page number too large for an int gives an empty
    /// page with the count intact. "p 2" followed by a control character matches 2, 12 and 20 to
    /// 29, twelve levels, of which the first page ends at 22.
    /// </summary>
    [Theory]
    [InlineData("new", "", "0", 31, "lvl00031", "lvl00023")]
    [InlineData("new", "", "3", 31, "lvl00006", "lvl00000")]
    [InlineData("new", "", "4", 31, null, null)]
    [InlineData("downloads", "", "0", 31, "lvl00003", "lvl00026")]
    [InlineData("", "Crate BOB", "0", 8, "lvl00029", "lvl00015")]
    [InlineData("", "saw", "9999999999", 15, null, null)]
    [InlineData("", "ramp\u0001crate", "0", 0, null, null)]
    [InlineData("", "p 2\u0001", "0", 12, "lvl00029", "lvl00022")]
    public async Task The_page_script_answers_a_sorted_or_searched_page_of_eight(string sort, string search, string page, int count, string? first, string? last)
    {
        await using var server = await SeededAsync();

        var answer = (await server.PostAsync("getLevelPage.php", ("sort", sort), ("search", search), ("page", page))).Json();

        Assert.Equal(count, (int)answer["count"]!);
        var levels = answer["levels"]!.AsArray();
        Assert.InRange(levels.Count, 0, 8);
        // An empty page has no first element, so the null-conditional access yields the null the
        // row expects.
        Assert.Equal(first, (string?)levels.FirstOrDefault()?["lvlID"]);
        Assert.Equal(last, (string?)levels.LastOrDefault()?["lvlID"]);
        foreach (var level in levels)
        {
            var id = (string)level!["lvlID"]!;
            Assert.EndsWith($"/lvl/{id}.json", (string)level["lvl_path"]!);
            Assert.NotEqual("lvl00030", id);
        }
    }
}
