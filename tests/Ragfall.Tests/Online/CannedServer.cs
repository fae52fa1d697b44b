
namespace Ragfall.Tests.Online;

/// <summary>
/// A test server on 127.0.0.1 that answers every request with a canned text body (or never
/// answers at all), and remembers what it was sent.
/// </summary>
public sealed class CannedServer : IDisposable
{
    private readonly LoopbackHttpServer _server;

    public CannedServer(Func<string, string?> answer)
    {
        Answer = answer;
        _server = new LoopbackHttpServer(Reply);
    }

    /// <summary>The body for a request's text (first line, headers, body); null never answers.</summary>
    public Func<string, string?> Answer { get; set; }

    /// <summary>How long to wait before answering a request.</summary>
    public Func<string, TimeSpan> Delay { get; set; } = _ => TimeSpan.Zero;

    /// <summary>The status of the answer to a request's text; 200 unless told.</summary>
    public Func<string, int> Status { get; set; } = _ => 200;

    public string BaseAddress => _server.Url("/");

    public IReadOnlyList<string> Requests => [.. _server.Requests.Select(r => r.Text)];

    public void Dispose() => _server.Dispose();

    private byte[]? Reply(RecordedRequest request)
    {
        var text = request.Text;
        var delay = Delay(text);
        if (delay > TimeSpan.Zero)
        {
            Thread.Sleep(delay);
        }

        var status = Status(text);
        return Answer(text) is { } body ? LoopbackHttpServer.Reply(status, status == 200 ? "OK" : "Error", body) : null;
    }
}
