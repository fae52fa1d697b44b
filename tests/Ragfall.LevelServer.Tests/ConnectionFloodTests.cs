/*
 * Opens raw sockets that send the start of a request and then fall silent, to test the server's
 * connection limits. The first test fills the limit per address and then the limit for the whole
 * server, and checks after each that ordinary requests are still answered. The second leaves
 * headers unfinished and waits for the server to hang up. OpenAsync makes the sockets and IsOpen
 * tells which of them the server has kept.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ragfall.LevelServer.Tests;

/// <summary>Thousands of idle connections that trickle headers: refused at the door while players are served.</summary>
public sealed class ConnectionFloodTests
{
    private const int PerAddress = 50;
    /// <summary>
    /// The blank line that ends HTTP headers is missing, so the server keeps waiting for more.
    /// </summary>
    private static readonly byte[] HeaderStart = Encoding.ASCII.GetBytes("POST /getAllLevel.php HTTP/1.1\r\nHost: x\r\n");

    [Fact]
    public async Task A_flood_of_idle_connections_is_refused_while_a_connected_player_is_served()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.Connections.MaxPerAddress = PerAddress;
            o.Connections.MaxConnections = 400;
            // Far longer than the pauses below, so sockets found closed there were closed by the
            // connection limits and not by this timeout.
            o.Connections.HeadersTimeout = TimeSpan.FromMinutes(1);
        });
        await server.UploadAsync(TestLevels.Text("abcd1234"));
        // Opens the player's connection before the flood. HttpClient keeps it for reuse, so the
        // requests at the end need no new connection from a full server.
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("getAllLevel.php", ("start_Index", "0"))).Status);
        var flood = new List<Socket>();
        try
        {
            // One address opens thousands: all but its share are closed unanswered, and a newcomer elsewhere is served.
            flood.AddRange(await OpenAsync(server.BaseAddress, IPAddress.Parse("127.0.0.2"), 3000));
            // A connect can succeed before the server closes the surplus socket, so it gets a
            // moment before they are counted.
            await Task.Delay(500);
            Assert.InRange(flood.Count(IsOpen), 1, PerAddress);
            // A separate client cannot reuse the player's connection and must get in anew. Only
            // one level is stored, so index 5 is past the end and the answer is "Null".
            using (var newcomer = new HttpClient { BaseAddress = server.BaseAddress })
            {
                Assert.Equal("Null", await (await newcomer.PostAsync("getAllLevel.php", new FormUrlEncodedContent([new("start_Index", "5")]))).Content.ReadAsStringAsync());
            }

            // Many addresses fill the server's own cap: the player already connected goes on being served.
            for (var a = 3; a < 23; a++)
            {
                // Twenty addresses with up to 50 allowed each could hold 1000 connections, so here
                // the total limit of 400 is what stops them.
                flood.AddRange(await OpenAsync(server.BaseAddress, IPAddress.Parse($"127.0.0.{a}"), 100));
            }

            await Task.Delay(500);
            // The lower bound shows that the server really is nearly full while the player's
            // requests run.
            Assert.InRange(flood.Count(IsOpen), 300, 400);
            for (var i = 0; i < 20; i++)
            {
                var answer = await server.PostAsync("getAllLevel.php", ("start_Index", "0"));
                Assert.Equal(HttpStatusCode.OK, answer.Status);
                Assert.Contains("abcd1234", answer.Body);
            }
        }
        finally
        {
            flood.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public async Task Headers_that_never_end_are_cut_off()
    {
        await using var server = await TestServer.StartAsync(o => o.Connections.HeadersTimeout = TimeSpan.FromSeconds(2));
        var sockets = await OpenAsync(server.BaseAddress, IPAddress.Loopback, 20);
        try
        {
            var closed = await Task.WhenAll(sockets.Select(async s =>
            {
                using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                var buffer = new byte[4096];
                // Anything the server sends first is read and dropped; zero bytes mean that it
                // closed the connection. If it has not done so after 30 seconds, against a limit
                // of 2, the receive is cancelled and the test fails.
                while (await s.ReceiveAsync(buffer, SocketFlags.None, wait.Token) > 0)
                {
                }

                return true;
            }));
            Assert.All(closed, Assert.True);
        }
        finally
        {
            sockets.ForEach(s => s.Dispose());
        }
    }

    /// <summary>Connections from one local address, each with the start of a request's headers and no end.</summary>
    private static async Task<List<Socket>> OpenAsync(Uri server, IPAddress from, int count)
    {
        var target = new IPEndPoint(IPAddress.Loopback, server.Port);
        var sockets = new List<Socket>();
        // At most 200 connects are under way at once, as each batch is awaited before the next.
        foreach (var batch in Enumerable.Range(0, count).Chunk(200))
        {
            sockets.AddRange(await Task.WhenAll(batch.Select(async _ =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Fixes the source address, which the limit per address depends on, and lets the
                // system pick the port.
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(target);
                try
                {
                    await socket.SendAsync(HeaderStart);
                }
                catch (SocketException)
                {
                    // Already closed by the server: counted as closed below.
                }

                return socket;
            })));
        }

        return sockets;
    }

    /// <summary>
    /// Poll reports readable both for waiting data and for a closed connection, and Available tells
    /// them apart: readable with 0 bytes is closed. An idle open socket is not readable, and one
    /// with an unread answer has bytes, so both count as open.
    /// </summary>
    private static bool IsOpen(Socket socket)
    {
        try
        {
            return !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0);
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
