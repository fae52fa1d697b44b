/*
 * Runs one HTTP exchange on the shared client and reports expected failures as a WebOutcome
 * instead of throwing. RunAsync starts the clock and maps exceptions to outcomes, while
 * ExchangeAsync sends, checks the declared length, then reads the body under the same cap and
 * token. Exceptions other than those caught here reach the caller, and disposing the message is
 * left to the caller.
 */
using System.Globalization;

namespace Ragfall.Engine.Platform;

/// <summary>Sends one request and reads its answer within the request's time and size limits.</summary>
internal static class WebExchange
{
    public static async Task<WebOutcome> RunAsync(HttpRequestMessage message, WebRequestOptions options)
    {
        // One clock covers connecting, headers and body, because the client's own timeout is
        // infinite.
        using var timeout = new CancellationTokenSource(options.Timeout);
        try
        {
            return await ExchangeAsync(message, Cap(options), timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebOutcome.Failed(0, $"no answer within {options.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return WebOutcome.Failed((int?)e.StatusCode ?? 0, $"no connection: {e.Message}");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return WebOutcome.Failed(0, $"the exchange broke off: {e.Message}");
        }
    }

    private static async Task<WebOutcome> ExchangeAsync(HttpRequestMessage message, int cap, CancellationToken cancel)
    {
        // Returning at the headers leaves the body unread, so the cap can apply before it fills
        // memory.
        using var response = await WebClient.Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        var declared = response.Content.Headers.ContentLength;
        // Without a declared length this comparison with null is false, and the capped read below
        // enforces the limit.
        if (declared > cap)
        {
            return WebOutcome.Failed(status, TooLarge(cap));
        }

        var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var body = await CappedBody.ReadAsync(stream, cap, declared, cancel).ConfigureAwait(false);
            if (body is null)
            {
                return WebOutcome.Failed(status, TooLarge(cap));
            }

            // An error status still keeps its body and Retry-After wait, so a 503 yields all
            // three.
            var error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}";
            return new WebOutcome(status, body, error, RetryAfter(response));
        }
    }

    /// <summary>The Retry-After header as a wait from now, whether the server sent seconds or a date.</summary>
    private static TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is { } delta)
        {
            return delta;
        }

        if (header?.Date is { } date)
        {
            var wait = date - DateTimeOffset.UtcNow;
            return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
        }

        return null;
    }

    /// <summary>
    /// Clamping before the cast prevents overflow: -5 becomes 0, and a value above Array.MaxLength
    /// becomes that maximum.
    /// </summary>
    private static int Cap(WebRequestOptions options) => (int)Math.Clamp(options.MaxBodyBytes, 0, Array.MaxLength);

    private static string TooLarge(int cap) => $"the body is larger than the cap of {cap} bytes";
}
