/*
 * Posts the two message forms to a test server and checks four things: the answer, the stored row,
 * what a local webhook receiver got, and the log. Forwarding is not expected to be finished when
 * the answer arrives, so the tests poll for its effects with Eventually before they assert on
 * them. Both forwarding tests start through StartWithWebhookAsync, which fixes the token and chat,
 * and end with AssertTokenNeverLogged. The other two tests need no webhook and look at which forms
 * are accepted.
 */
using System.Text.Json.Nodes;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Tests;

/// <summary>Feedback and map-error messages: stored, forwarded to the webhook, the token kept out of the log.</summary>
public sealed class MessageTests
{
    /// <summary>
    /// AssertTokenNeverLogged searches the log for the word SECRET, so a token without that word
    /// would make the check pass whatever was logged. The first expected path below repeats the
    /// whole value and must change with it.
    /// </summary>
    private const string Token = "123456:SECRET-bot-token-value";

    /// <summary>
    /// A URL with {token} carries the token in its path and sends no Authorization; a URL without
    /// it gets the token as a Bearer header. The test fills in {receiver} itself and leaves {token}
    /// for the server.
    /// </summary>
    [Theory]
    [InlineData("http://{receiver}/bot{token}/sendMessage", "/bot123456:SECRET-bot-token-value/sendMessage", "")]
    [InlineData("http://{receiver}/hook", "/hook", "Bearer " + Token)]
    public async Task Both_message_kinds_are_stored_and_forwarded_with_the_token_but_never_log_it(string url, string expectedPath, string expectedAuthorization)
    {
        await using var receiver = await WebhookReceiver.StartAsync();
        await using var server = await StartWithWebhookAsync(url.Replace("{receiver}", new Uri(receiver.Address).Authority));
        await server.UploadAsync(TestLevels.Text("abcd1234"));

        var feedback = await server.PostAsync("sendTelegramMessage.php", ("player_name", "Zoë"), ("player_email", "z@mail"), ("player_message", "Great game — 名前"));
        var report = await server.PostAsync("sendTelegramMessageMapError.php", ("lvl_id", "abcd1234"), ("player_name", "Zoë"), ("player_email", "z@mail"), ("player_message", "Spawner inside a wall"));

        Assert.Equal(("success", "success"), (feedback.Body, report.Body));
        // The snapshot below is taken once both posts are in. Their order is not assumed, which is
        // why the texts are matched with Contains over the whole set.
        Assert.True(await Eventually.HoldsAsync(() => receiver.Posts.Count == 2));
        var posts = receiver.Posts.ToArray();
        Assert.All(posts, p => Assert.Equal((expectedPath, expectedAuthorization), (p.Path, p.Authorization)));
        var texts = posts.Select(p => JsonNode.Parse(p.Body)!).ToArray();
        Assert.All(texts, t => Assert.Equal("-100200", (string)t["chat_id"]!));
        Assert.Contains(texts, t => ((string)t["text"]!).Contains("Great game — 名前") && ((string)t["text"]!).Contains("z@mail"));
        Assert.Contains(texts, t => ((string)t["text"]!).Contains("Spawner inside a wall") && ((string)t["text"]!).Contains("abcd1234"));
        // The receiver can have a post before the store has marked it as forwarded, so this is
        // polled too. Message 2 is the map error, since identifiers count from 1 in the order of
        // posting.
        Assert.True(await Eventually.HoldsAsync(async () => (await server.Store.GetMessageAsync(2, default))?.ForwardedAt is not null));
        Assert.Equal(MessageKind.MapError, (await server.Store.GetMessageAsync(2, default))!.Message.Kind);
        AssertTokenNeverLogged(server);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public async Task A_failing_webhook_is_logged_without_the_token_and_the_message_stays_stored(int status)
    {
        await using var receiver = await WebhookReceiver.StartAsync();
        receiver.AnswerStatus = status;
        // Status 0 stands for no HTTP answer at all: the target is port 1, where the connection is
        // expected to fail, and the receiver is not contacted. The doubled braces in the
        // interpolated string come out as a literal {token}.
        var target = status == 0 ? "http://127.0.0.1:1/bot{token}/x" : $"{receiver.Address}/bot{{token}}/x";
        await using var server = await StartWithWebhookAsync(target);

        var answer = await server.PostAsync("sendTelegramMessage.php", ("player_name", ""), ("player_email", "a@b"), ("player_message", "hello"));

        Assert.Equal("success", answer.Body);
        // Waiting for the warning proves that forwarding was tried. Without it, a null ForwardedAt
        // below could just mean that the attempt had not happened yet.
        Assert.True(await Eventually.HoldsAsync(() => server.Log.Lines.Any(l => l.StartsWith("Warning") && l.Contains("Forwarding message 1 failed"))));
        var stored = (await server.Store.GetMessageAsync(1, default))!;
        Assert.Equal("hello", stored.Message.Text);
        Assert.Null(stored.ForwardedAt);
        AssertTokenNeverLogged(server);
    }

    [Theory]
    [InlineData("", "hi")]
    [InlineData("@mail", "hi")]
    [InlineData("nomail", "hi")]
    [InlineData("a@b", "")]
    public async Task Messages_that_break_the_form_rule_are_refused(string email, string text)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.PostAsync("sendTelegramMessage.php", ("player_name", "bob"), ("player_email", email), ("player_message", text));

        Assert.NotEqual("success", answer.Body);
        // The first stored message would get identifier 1, so null here shows that nothing was
        // stored.
        Assert.Null(await server.Store.GetMessageAsync(1, default));
    }

    /// <summary>
    /// An empty identifier is accepted as a report without a level, while an unknown or malformed
    /// one answers the text Null.
    /// </summary>
    [Theory]
    [InlineData("", "success")]
    [InlineData("abcd1234", "success")]
    [InlineData("zzzz9999", "Null")]
    [InlineData("../etc/x", "Null")]
    public async Task Map_error_reports_name_a_stored_level_or_none(string levelId, string expected)
    {
        await using var server = await TestServer.StartAsync();
        await server.UploadAsync(TestLevels.Text("abcd1234"));

        var answer = await server.PostAsync("sendTelegramMessageMapError.php", ("lvl_id", levelId), ("player_name", "bob"), ("player_email", "b@x"), ("player_message", "broken"));

        Assert.Equal(expected, answer.Body);
    }

    private static Task<TestServer> StartWithWebhookAsync(string url) => TestServer.StartAsync(o =>
    {
        o.Webhook.Url = url;
        o.Webhook.Token = Token;
        o.Webhook.ChatId = "-100200";
    });

    private static void AssertTokenNeverLogged(TestServer server)
    {
        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(server.Log.Lines);
        Assert.False(server.Log.Contains("SECRET"), string.Join("\n", server.Log.Lines.Where(l => l.Contains("SECRET"))));
    }
}
