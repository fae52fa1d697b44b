/*
 * Serves canned HTTP answers to the code under test. The constructor starts listening and launches
 * an accept loop, which hands each connection to its own task. That task reads one request, queues
 * it in Requests, asks the answer function for bytes, writes them and closes the connection. One
 * cancellation token is shared by the loop and the connection tasks, so Dispose ends them all,
 * including connections held open without an answer.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ragfall.Testing;

/// <summary>
/// A bare HTTP/1.1 server on 127.0.0.1 and an ephemeral port: it records each request and sends
/// the raw bytes the test's answer function gives, or nothing at all when that returns null.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Runs on connection tasks, possibly several at once, so any state it touches must bear
    /// concurrent use.
    /// </summary>
    private readonly Func<RecordedRequest, byte[]?> _answer;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer(Func<RecordedRequest, byte[]?> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>
    /// The port is chosen by the system when the listener starts, so it is read from the endpoint
    /// here.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// With declareLength false the client can find the end of the body only by the connection
    /// closing, which lets a test send a body of unannounced size.
    /// </summary>
    public static byte[] Reply(int status, string reason, byte[] body, bool declareLength = true)
    {
        var head = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\nConnection: close\r\n");
        if (declareLength)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\n");
        }

        return [.. Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()), .. body];
    }

    public static byte[] Reply(int status, string reason, string body) => Reply(status, reason, Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a connection left without an answer does not keep later ones from
            // being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                // Queued before the answer is worked out, so a test can see the request even when
                // it gets no reply.
                Requests.Enqueue(request);
                var answer = _answer(request);
                if (answer is null)
                {
                    // Keeps the connection open and silent until the client's own time-out or
                    // Dispose; cancellation then leaves through the catch below.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                await stream.WriteAsync(answer, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client gave up (a time-out or a body over its cap); that is what such tests want.
            }
        }
    }

    private async Task<RecordedRequest> ReadRequestAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int headEnd;
        // A read may end anywhere, so the search is repeated over all bytes received, which also
        // finds a blank line split between two reads.
        while ((headEnd = IndexOfBlankLine(received)) < 0)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                throw new IOException("connection closed inside the request head");
            }

            received.AddRange(buffer.AsSpan(0, read));
        }

        var lines = Encoding.ASCII.GetString(received.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        var headers = lines[1..].Select(l => l.Split(':', 2)).Select(p => (p[0], p[1].Trim())).ToList();
        // With no such header, FirstOrDefault gives a tuple of nulls and the length becomes 0.
        var length = int.Parse(headers.FirstOrDefault(h => h.Item1.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Item2 ?? "0", CultureInfo.InvariantCulture);
        // The last read of the head may already hold the start of the body; skipping the 4 bytes
        // of the blank line keeps the rest.
        var body = received.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                throw new IOException("connection closed inside the request body");
            }

            body.AddRange(buffer.AsSpan(0, read));
        }

        return new RecordedRequest(requestLine[0], requestLine[1], headers, body.ToArray());
    }

    /// <summary>
    /// Gives the index where the CR LF CR LF begins, which is also the length of the head, or -1.
    /// For "A\r\n\r\n" it is 1.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
