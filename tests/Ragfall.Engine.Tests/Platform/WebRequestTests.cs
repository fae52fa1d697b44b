/*
 * Sends web requests to a loopback HTTP server and checks what the game sees of them. The network
 * work runs apart from the frames, and its outcome is queued on loop.MainThread, so a request
 * becomes done only when the loop ticks; most tests therefore tick until IsDone. A failure does
 * not throw but ends as a finished request with IsError and a message. The server's reply function
 * decides the answer, and null means that none is sent.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using WebRequest = Ragfall.Engine.Platform.WebRequest;

namespace Ragfall.Engine.Tests.Platform;

public class WebRequestTests
{
    [Fact]
    public void A_get_completes_on_the_frame_thread_with_the_body_as_utf8()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "\uFEFFLevelSaved ñ 世界"));
        using var loop = new GameLoop();

        var request = WebRequest.Get(server.Url("/level.json"));
        // Waits without ticking until the outcome is queued. IsDone must still be false then,
        // which shows that only a tick completes the request.
        FrameWaiting.WaitUntil(() => !loop.MainThread.IsEmpty);
        Assert.False(request.IsDone);
        loop.Tick(0.016f);

        Assert.True(request.IsDone);
        Assert.False(request.IsError, request.Error);
        Assert.Equal("", request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("LevelSaved ñ 世界", request.Text);
        // Text drops the byte order mark, while Bytes keeps the body as it arrived, with EF BB BF
        // in front.
        Assert.Equal([0xEF, 0xBB, 0xBF, .. "LevelSaved ñ 世界"u8], request.Bytes);
        var sent = Assert.Single(server.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal("/level.json", sent.Target);
        Assert.Empty(sent.Body);
    }

    [Fact]
    public void A_frame_task_waits_for_the_request_by_yielding_it()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "GetNext"));
        using var loop = new GameLoop();
        string? seen = null;

        var task = loop.Tasks.Start(null, Fetch(server.Url("/getAllLevel.php"), text => seen = text));
        // The task has stopped at its yield, so the text can't be seen before a frame has run.
        Assert.Null(seen);
        var frames = FrameWaiting.TickUntil(loop, () => task.IsDone);

        Assert.Equal("GetNext", seen);
        Assert.True(frames >= 1);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(403, "Forbidden")]
    public void An_error_status_is_a_request_error(int status, string reason)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(status, reason, "oops"));
        using var loop = new GameLoop();

        var request = WebRequest.Post(server.Url("/saveNewLevel.php"), new WebForm().AddField("a", "b"));
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.True(request.IsError);
        // A reply did arrive, so its status is kept beside the error. A request without a reply
        // reports 0 instead.
        Assert.Equal(status, request.StatusCode);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error);
    }

    [Fact]
    public void A_form_is_sent_url_encoded_in_utf8_in_field_order_with_no_extra_headers()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "LevelSaved"));
        using var loop = new GameLoop();
        var form = new WebForm()
            .AddField("level", "{\"lvlID\":\"ab12\"} & more")
            .AddField("player_name", "Ñandú 名前+=")
            .AddField("status", 2)
            .AddField("empty", "");

        var request = WebRequest.Post(server.Url("/saveNewLevel.php"), form);
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.False(request.IsError, request.Error);
        var sent = Assert.Single(server.Requests);
        Assert.Equal("POST", sent.Method);
        // A space becomes + and a literal + becomes %2B, so the two stay apart. Letters outside
        // ASCII are escaped byte by byte in UTF-8, as Ñ to %C3%91. The number 2 is sent as plain
        // text, and an empty field keeps its name and equals sign.
        Assert.Equal(
            "level=%7B%22lvlID%22%3A%22ab12%22%7D+%26+more&player_name=%C3%91and%C3%BA+%E5%90%8D%E5%89%8D%2B%3D&status=2&empty=",
            Encoding.ASCII.GetString(sent.Body));
        Assert.Equal("application/x-www-form-urlencoded", sent.Header("Content-Type"));
        // Names are sorted because their order does not matter here. The list is exact, so one
        // additional header, such as User-Agent, fails the test.
        Assert.Equal(["Content-Length", "Content-Type", "Host"], sent.Headers.Select(h => h.Name).Order(StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_level_sized_form_field_is_sent_whole()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", "LevelSaved"));
        using var loop = new GameLoop();
        // The letter A needs no escaping, so the body must be exactly these 3,145,728 characters
        // after the field name.
        var level = new string('A', 3 * 1024 * 1024);

        var request = WebRequest.Post(server.Url("/saveNewLevel.php"), new WebForm().AddField("level", level));
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.False(request.IsError, request.Error);
        Assert.Equal("level=" + level, Encoding.ASCII.GetString(Assert.Single(server.Requests).Body));
    }

    [Fact]
    public void A_server_that_never_answers_ends_as_a_request_error_after_the_time_out()
    {
        using var server = new LoopbackHttpServer(_ => null);
        using var loop = new GameLoop();
        // The 200 ms come back in the error text as 0.2 s.
        var options = new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(200) };

        var request = WebRequest.Get(server.Url("/lvl.json"), options);
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.True(request.IsError);
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("no answer within 0.2 s", request.Error);
        // A request that timed out must not have been sent a second time.
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// With a declared length the size is known before the body arrives; without one it shows only
    /// as the bytes are counted. The cap has to hold both ways.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_cap_is_a_request_error(bool declareLength)
    {
        var huge = new byte[4 * 1024 * 1024];
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", huge, declareLength));
        using var loop = new GameLoop();
        var options = new WebRequestOptions { MaxBodyBytes = 64 * 1024 };

        var request = WebRequest.Get(server.Url("/huge"), options);
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.True(request.IsError);
        Assert.Contains("larger than the cap of 65536 bytes", request.Error);
        // The part received before the cap was passed is not handed out.
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_body_of_exactly_the_cap_is_accepted()
    {
        var body = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        // The length is not declared, so the limit is judged by counting. A body of 1000 bytes
        // under a cap of 1000 passes, which makes the cap inclusive.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply(200, "OK", body, declareLength: false));
        using var loop = new GameLoop();

        var request = WebRequest.Get(server.Url("/exact"), new WebRequestOptions { MaxBodyBytes = 1000 });
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.False(request.IsError, request.Error);
        Assert.Equal(body, request.Bytes);
    }

    [Fact]
    public void No_listener_is_a_request_error()
    {
        using var loop = new GameLoop();
        var request = WebRequest.Get($"http://127.0.0.1:{ClosedPort()}/x");
        FrameWaiting.TickUntil(loop, () => request.IsDone);

        Assert.True(request.IsError);
        Assert.Contains("no connection", request.Error);
    }

    /// <summary>
    /// The rows hold addresses with another scheme, text that is no address at all, and an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/level.json")]
    [InlineData("")]
    public void An_address_that_is_not_http_fails_without_sending(string url)
    {
        using var log = new LogCapture();
        using var loop = new GameLoop();

        var request = WebRequest.Get(url);
        // Even a request that fails without sending is not done before the next tick, so callers
        // meet the same order of events as with a real answer.
        Assert.False(request.IsDone);
        loop.Tick(0.016f);

        Assert.True(request.IsDone);
        Assert.True(request.IsError);
        Assert.NotEmpty(log.Containing($"web request GET {url} failed"));
    }

    [Fact]
    public void A_request_outliving_its_loop_harms_nothing()
    {
        using var server = new LoopbackHttpServer(_ => null);
        using var log = new LogCapture();
        var loop = new GameLoop();
        // The time-out of 100 ms is meant to run out after the loop is gone, so that the outcome
        // arrives at a disposed loop.
        var request = WebRequest.Get(server.Url("/slow"), new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(100) });
        loop.Shutdown();
        loop.Dispose();

        // The outcome is still queued, but no tick will run it, which is why the request stays
        // unfinished below.
        FrameWaiting.WaitUntil(() => !loop.MainThread.IsEmpty);

        Assert.False(request.IsDone);
        Assert.Empty(log.Containing("unexpectedly"));
    }

    /// <summary>
    /// Yielding the request suspends the task until the request is done, so Text is complete when
    /// the next line reads it.
    /// </summary>
    private static IEnumerator<FrameWait> Fetch(string url, Action<string> seen)
    {
        var request = WebRequest.Post(url, new WebForm().AddField("start_Index", 0));
        yield return request;
        seen(request.Text);
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. It has to be read before Stop, and once the
        // listener is closed nothing answers there.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
