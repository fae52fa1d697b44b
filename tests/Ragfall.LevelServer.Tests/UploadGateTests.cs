/*
 * Checks that a slow large upload blocks only other large uploads. The test allows a single turn,
 * occupies it with a raw socket that never finishes its request, and then tries a read, a small
 * post and a second large upload. Closing the socket must give the turn back.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ragfall.LevelServer.Tests;

/// <summary>Large uploads take turns; everything else passes them.</summary>
public sealed class UploadGateTests
{
    [Fact]
    public async Task While_large_uploads_hold_every_turn_reads_and_small_posts_are_served_and_another_large_one_hears_Busy()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            // With one turn, one slow client is enough to fill the gate, and the short wait lets
            // the second upload hear Busy after about 300 ms.
            o.MaxParallelUploads = 1;
            o.UploadWait = TimeSpan.FromMilliseconds(300);
        });
        await server.UploadAsync(TestLevels.Text("abcd1234"));

        // A client that announces a large upload and sends it slowly holds the only turn.
        using var slow = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await slow.ConnectAsync(new IPEndPoint(IPAddress.Loopback, server.BaseAddress.Port));
        // The header promises 1,000,000 bytes but only the start of the form follows, so the
        // server keeps waiting for the rest. HttpClient would send the body in full, hence the raw
        // socket.
        var header = "POST /saveNewLevel.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 1000000\r\n\r\nstatus=0&level=";
        await slow.SendAsync(Encoding.ASCII.GetBytes(header));
        // Gives the server time to read the header and hand out the turn before the other requests
        // arrive.
        await Task.Delay(300);

        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("lvl/abcd1234.json")).Status);
        Assert.Equal("Null", (await server.PostAsync("getAllLevel.php", ("start_Index", "9"))).Body);
        // 400,000 bytes of noise become about 533,000 Base64 characters, which makes this upload
        // large enough to need a turn.
        var large = await server.UploadAsync(TestLevels.Text("large000", image: TestPng.Base64(1024, 720, noiseBytes: 400_000)));
        Assert.Equal((HttpStatusCode.TooManyRequests, "Busy"), (large.Status, large.Body));

        slow.Close();
        // The server needs a moment to notice the closed connection and free the turn.
        await Task.Delay(300);
        Assert.Equal("LevelSaved", (await server.UploadAsync(TestLevels.Text("large000", image: TestPng.Base64(1024, 720, noiseBytes: 400_000)))).Body);
    }
}
