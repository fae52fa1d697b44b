/*
 * Sends a real test server levels and form bodies that it cannot accept, and checks the exact
 * refusal. After the malformed ones a good level is uploaded to the same server, which shows that
 * it still works and that nothing of the bad request was kept in the way. The captured log is then
 * searched for stack traces, so an exception that was logged but hidden from the client also fails
 * the test.
 */
using System.Net;
using System.Text;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Tests;

/// <summary>Uploads and bodies made to break the server: each gets a refusal, never an error page or a stack trace.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Half a surrogate pair is written as a JSON escape, so the upload itself is plain ASCII and
    /// the bad character appears only when the escape is read. Each Replace must match the text
    /// TestLevels produces: without a match the level stays valid, is saved, and the test fails.
    /// The item cases ask for two items because the first is the spawn point.
    /// </summary>
    public static TheoryData<string, string> NotUnicode => new()
    {
        { "lvlName", TestLevels.Text("abcd1234").Replace("\"lvlName\":\"Level\"", "\"lvlName\":\"\\ud800\"") },
        { "lvlID", TestLevels.Text("abcd1234").Replace("\"lvlID\":\"abcd1234\"", "\"lvlID\":\"abcd123\\udc00\"") },
        { "lvlImg", TestLevels.Text("abcd1234").Replace("\"lvlImg\":\"", "\"lvlImg\":\"\\ud83d") },
        { "alentsl", TestLevels.Text("abcd1234").Replace("\"alentsl\":\"Ym9i\"", "\"alentsl\":\"\\udbff\"") },
        { "an item's name", TestLevels.Text("abcd1234", items: 2).Replace("\"Name\":\"Lezviya\"", "\"Name\":\"Lez\\udfffviya\"") },
        { "an item's number", TestLevels.Text("abcd1234", items: 2).Replace("\"posY\":\"-2\"", "\"posY\":\"\\ud800\"") },
        { "a key", TestLevels.Text("abcd1234").Replace("\"alentsl\"", "\"alent\\ud800sl\"") },
    };

    [Theory]
    [MemberData(nameof(NotUnicode))]
    public async Task A_level_with_text_that_is_not_unicode_is_refused_and_the_server_goes_on(string where, string level)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.UploadAsync(level);

        // This refusal is a word in the body under status 200, so the status alone would not tell
        // it from success.
        Assert.True(answer is { Status: HttpStatusCode.OK, Body: "InvalidLevel" }, $"{where}: {answer.Status} {answer.Body}");
        // The refused level must not be stored, and its id must still be free for the good upload
        // that follows.
        Assert.Equal("Null", (await server.PostAsync("getLevelByID.php", ("lvlID", "abcd1234"))).Body);
        Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text("abcd1234"))).Body);
        AssertNoStackTrace(server);
    }

    /// <summary>
    /// One row lies exactly on the limit and one just above it. Unlike an invalid level, a level
    /// that is too large is answered with status 413.
    /// </summary>
    [Theory]
    [InlineData(LevelLimits.MaxItems, "LevelSaved", HttpStatusCode.OK)]
    [InlineData(LevelLimits.MaxItems + 1, "TooLarge", HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_level_over_the_item_limit_gets_the_size_refusal(int items, string word, HttpStatusCode status)
    {
        await using var server = await TestServer.StartAsync();

        // The first item is the spawn point, which the limit does not count.
        var answer = await server.UploadAsync(TestLevels.Text("many0000", items: items + 1));

        Assert.Equal((status, word), (answer.Status, answer.Body));
    }

    /// <summary>
    /// The first case declares boundary abc but uses xyz, so no part is ever found, and the second
    /// stops inside a part. UTF-7 is a real encoding that .NET disables by default, while the other
    /// charset name does not exist. In the last case %ED%A0%80 are the bytes of a lone surrogate,
    /// and % and %zz are not valid escapes.
    /// </summary>
    public static TheoryData<string, string, byte[]> BadBodies => new()
    {
        { "wrong boundary", "multipart/form-data; boundary=abc", Encoding.ASCII.GetBytes("--xyz\r\nContent-Disposition: form-data; name=\"level\"\r\n\r\n{}\r\n--xyz--\r\n") },
        { "cut short", "multipart/form-data; boundary=abc", Encoding.ASCII.GetBytes("--abc\r\nContent-Disposition: form-data; name=\"level\"\r\n\r\n{\"lvlID\":") },
        { "garbage", "multipart/form-data; boundary=abc", [0x00, 0xFF, 0x13, 0x37, 0x0D, 0x0A, 0x2D, 0x2D] },
        { "no boundary", "multipart/form-data", Encoding.ASCII.GetBytes("--abc\r\n\r\n") },
        { "unknown charset", "application/x-www-form-urlencoded; charset=no-such-charset", Encoding.ASCII.GetBytes("level=x&status=0") },
        { "utf-7 charset", "application/x-www-form-urlencoded; charset=utf-7", Encoding.ASCII.GetBytes("level=x&status=0") },
        { "broken escapes", "application/x-www-form-urlencoded", Encoding.ASCII.GetBytes("level=%ED%A0%80&status=%&player_name=%zz") },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_not_a_readable_form_gets_a_refusal_not_an_error_page(string why, string contentType, byte[] body)
    {
        await using var server = await TestServer.StartAsync();
        // The same server takes the body at three scripts in turn, so damage done by one request
        // can show in the next.
        foreach (var script in new[] { "saveNewLevel.php", "getLevelByID.php", "getPlayerName.php" })
        {
            using var content = new ByteArrayContent(body);
            // Skipping validation sends the header just as the case spells it.
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);

            using var response = await server.Client.PostAsync(script, content);
            var text = await response.Content.ReadAsStringAsync();

            // Both 200 and 400 count as refusals, since some are given as a word under 200; a 500
            // fails. The message adds the first logged line that mentions an exception, to show
            // the cause.
            Assert.True(response.StatusCode is HttpStatusCode.OK or HttpStatusCode.BadRequest, $"{why} to {script}: {response.StatusCode} {text} {string.Join("\n", server.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).Take(1))}");
            Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
        }

        Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text("abcd1234"))).Body);
        AssertNoStackTrace(server);
    }

    /// <summary>
    /// .NET starts each stack frame with three spaces and "at", and the captured lines include the
    /// text of logged exceptions.
    /// </summary>
    private static void AssertNoStackTrace(TestServer server) =>
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
}
