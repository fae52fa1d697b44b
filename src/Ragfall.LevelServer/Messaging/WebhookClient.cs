/*
 * Delivers one stored message per call as a JSON POST to the configured webhook. SendAsync builds
 * the address, has Describe turn the message into plain text, and returns normally only on a 2xx
 * answer; anything else surfaces as an exception for the caller to handle. The token travels
 * either inside the address, where the placeholder stands, or in a bearer header, never both.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Messaging;

/// <summary>Posts messages to the configured chat webhook. Its own HttpClient, so that no framework handler logs the address, which may carry the token.</summary>
public sealed class WebhookClient : IDisposable
{
    private const string TokenPlaceholder = "{token}";

    private readonly WebhookOptions _options;
    private readonly HttpClient _http;

    public WebhookClient(LevelServerOptions options)
    {
        _options = options.Webhook;
        // A request that runs past this limit ends in a cancellation exception although the
        // caller's token is not cancelled, which MessageForwarder treats as a failed delivery.
        _http = new HttpClient { Timeout = _options.Timeout };
    }

    public bool IsConfigured => !string.IsNullOrWhiteSpace(_options.Url);

    /// <summary>Throws on a failed delivery; messages of its exceptions may be logged only through <see cref="Redact"/>.</summary>
    public async Task SendAsync(StoredMessage message, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, TargetAddress())
        {
            Content = JsonContent.Create(new WebhookPayload(_options.ChatId, Describe(message.Message))),
        };
        if (!UsesTokenInAddress() && !string.IsNullOrEmpty(_options.Token))
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _options.Token);
        }

        using var response = await _http.SendAsync(request, ct);
        if (!response.IsSuccessStatusCode)
        {
            // Throwing keeps MessageForwarder from marking the message forwarded; the text names
            // only the status code.
            throw new HttpRequestException($"webhook answered HTTP {(int)response.StatusCode}", null, response.StatusCode);
        }
    }

    /// <summary>The text with every occurrence of the token masked.</summary>
    public string Redact(string text) =>
        string.IsNullOrEmpty(_options.Token) ? text : text.Replace(_options.Token, "***", StringComparison.Ordinal);

    public void Dispose() => _http.Dispose();

    internal static string Describe(PlayerMessage message)
    {
        var text = new StringBuilder();
        if (message.Kind == MessageKind.MapError)
        {
            text.Append(CultureInfo.InvariantCulture, $"Map error report on level {message.LevelId ?? "(none)"}\n");
        }
        else
        {
            text.Append("Feedback message\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"From: {message.PlayerName} <{message.PlayerEmail}>\n\n");
        text.Append(message.Text);
        return text.ToString();
    }

    /// <summary>
    /// Needs a non-null Url, so IsConfigured must hold before SendAsync is called.
    /// </summary>
    private bool UsesTokenInAddress() => _options.Url!.Contains(TokenPlaceholder, StringComparison.Ordinal);

    private Uri TargetAddress()
    {
        var address = _options.Url!;
        if (UsesTokenInAddress())
        {
            // Escaping keeps the token within its place in the address: a token a/b goes in as
            // a%2Fb, adding no path segment.
            address = address.Replace(TokenPlaceholder, Uri.EscapeDataString(_options.Token ?? ""), StringComparison.Ordinal);
        }

        return new Uri(address, UriKind.Absolute);
    }
}
