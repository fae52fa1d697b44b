using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>
/// One HTTP exchange, sent on a pool thread. A <see cref="FrameTask"/> waits for it with
/// <c>yield return request;</c>; it becomes done on the frame thread of the loop that was
/// current when it was created. A request error (no connection, time-out, an error status, a
/// body over the cap) sets <see cref="IsError"/>; nothing is thrown.
/// </summary>
public sealed class WebRequest : IFrameAwaitable
{
    private readonly MainThreadQueue _frameThread;
    private readonly WebRequestOptions _options;
    private byte[] _bytes = [];
    private string? _text;

    private WebRequest(string method, string url, WebRequestOptions? options)
    {
        _frameThread = GameLoop.Current.MainThread;
        _options = options ?? WebRequestOptions.Default;
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    public bool IsDone { get; private set; }

    public bool IsError { get; private set; }

    /// <summary>What went wrong, or "" without a request error.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The response's status, or 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>How long the server asked the client to wait before trying again (its Retry-After header), or null.</summary>
    public TimeSpan? RetryAfter { get; private set; }

    /// <summary>The response body; empty until done, and on errors without a usable body.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => _text ??= WebText.Decode(_bytes);

    public static implicit operator FrameWait(WebRequest r) => FrameWait.Until(r);

    /// <summary>Starts a plain GET.</summary>
    public static WebRequest Get(string url, WebRequestOptions? options = null)
    {
        var request = new WebRequest("GET", url, options);
        request.Start(null);
        return request;
    }

    /// <summary>Starts a POST of the form's fields as application/x-www-form-urlencoded.</summary>
    public static WebRequest Post(string url, WebForm form, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        var request = new WebRequest("POST", url, options);
        request.Start(form.Snapshot());
        return request;
    }

    public override string ToString() => $"{Method} {Url}";

    private void Start(KeyValuePair<string, string>[]? fields)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(WebOutcome.Failed(0, "not an http or https address"));
            return;
        }

        _ = Task.Run(() => SendAsync(uri, fields));
    }

    // Even encoding the form happens here: a level file with its screenshot is large.
    private async Task SendAsync(Uri uri, KeyValuePair<string, string>[]? fields)
    {
        WebOutcome outcome;
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        try
        {
            message.Content = fields is null ? null : new FormUrlEncodedContent(fields);
            outcome = await WebExchange.RunAsync(message, _options).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever happens, the request must finish, or its task would wait for ever.
            Log.Error($"web request {this} failed unexpectedly", e);
            outcome = WebOutcome.Failed(0, $"unexpected failure: {e.Message}");
        }
        finally
        {
            message.Dispose();
        }

        Finish(outcome);
    }

    private void Finish(WebOutcome outcome)
    {
        if (outcome.Error is not null)
        {
            Log.Warn($"web request {this} failed: {outcome.Error}");
        }

        _frameThread.Post(() => Complete(outcome));
    }

    private void Complete(WebOutcome outcome)
    {
        StatusCode = outcome.StatusCode;
        RetryAfter = outcome.RetryAfter;
        _bytes = outcome.Body;
        IsError = outcome.Error is not null;
        Error = outcome.Error ?? "";
        IsDone = true;
    }
}
