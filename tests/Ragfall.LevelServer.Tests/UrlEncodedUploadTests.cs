/*
 * Feeds form bodies to UrlEncodedUpload.ReadAsync through a pipe and checks the decoded fields or
 * the kind of refusal. The private ReadAsync writes the body in pieces of a chosen size on a
 * separate task while the reader runs. A null form means refusal, and the TooLarge flag separates
 * a level over its limit from any other cause.
 */
using System.IO.Pipelines;
using System.Text;
using Ragfall.LevelServer.Scripts;

namespace Ragfall.LevelServer.Tests;

/// <summary>The streaming reader of form-encoded uploads, fed in pieces as a slow client would send them.</summary>
public sealed class UrlEncodedUploadTests
{
    /// <summary>
    /// The rows cover "+" as a space, a two-byte letter sent as two escapes, an "=" inside a value,
    /// a repeated field where the first one wins, and a name without "=", which reads as empty.
    /// </summary>
    [Theory]
    [InlineData("level=%7B%22a%22%3A%22%C3%A9+b%22%7D&player_name=Zo%C3%AB&status=0", "{\"a\":\"é b\"}", "Zoë")]
    [InlineData("player_name=a%3Db&level=x=y&status=0", "x=y", "a=b")]
    [InlineData("status=0&level=first&level=second&player_name", "first", "")]
    [InlineData("level=", "", "")]
    public async Task Fields_are_decoded_however_the_body_is_cut(string body, string level, string player)
    {
        // Small pieces can cut a field name, a "%C3" escape or a two-byte letter in the middle,
        // and the last size sends the body whole. The result must be the same.
        foreach (var piece in new[] { 1, 2, 3, 7, body.Length })
        {
            var (form, tooLarge) = await ReadAsync(body, piece, 64);

            Assert.False(tooLarge);
            Assert.NotNull(form);
            Assert.Equal(level, Encoding.UTF8.GetString(form.Level));
            Assert.Equal(player, form["player_name"]);
        }
    }

    /// <summary>
    /// The limit is 16 bytes. The last row is 17 escapes, 51 characters that decode to 17 bytes, so
    /// it is one byte over, like the plain row above it. The malformed rows stay under the limit
    /// and must not be reported as too large.
    /// </summary>
    [Theory]
    [InlineData("level=%zz", false)]
    [InlineData("level=abc%4", false)]
    [InlineData("level=0123456789abcdefX", true)]
    [InlineData("level=%30%31%32%33%34%35%36%37%38%39%30%31%32%33%34%35%36", true)]
    public async Task Malformed_or_oversized_levels_are_refused(string body, bool tooLargeExpected)
    {
        var (form, tooLarge) = await ReadAsync(body, 3, 16);

        Assert.Null(form);
        Assert.Equal(tooLargeExpected, tooLarge);
    }

    [Fact]
    public async Task A_long_other_field_is_refused_but_not_as_too_large()
    {
        // The other field is one byte over its own limit while the level is a single byte, so the
        // refusal can only come from the field.
        var (form, tooLarge) = await ReadAsync("player_name=" + new string('a', UrlEncodedUpload.MaxFieldBytes + 1) + "&level=x", 4096, 16);

        Assert.Null(form);
        Assert.False(tooLarge);
    }

    private static async Task<(UrlEncodedUpload? Form, bool TooLarge)> ReadAsync(string body, int piece, long maxLevelBytes)
    {
        var pipe = new Pipe();
        var bytes = Encoding.ASCII.GetBytes(body);
        // Writing runs beside the reading because a pipe makes the writer wait once too much is
        // unread; doing one after the other could hang on a long body.
        var writer = Task.Run(async () =>
        {
            for (var at = 0; at < bytes.Length; at += piece)
            {
                await pipe.Writer.WriteAsync(bytes.AsMemory(at, Math.Min(piece, bytes.Length - at)));
            }

            // Completing the writer tells the reader that the body has ended.
            await pipe.Writer.CompleteAsync();
        });
        var result = await UrlEncodedUpload.ReadAsync(pipe.Reader, bytes.Length, maxLevelBytes, CancellationToken.None);
        // Awaited so that an exception in the writing task fails the test.
        await writer;
        return result;
    }
}
