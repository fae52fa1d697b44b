using System.Net.Sockets;
using System.Text;
using Ragfall.Engine.Platform;
using Ragfall.Online;

namespace Ragfall.App;

/// <summary>
/// One game per data folder. The first start holds a lock file in the folder and listens on a local socket beside
/// it; a later start with the same folder finds the lock taken, writes its link to the socket and ends.
/// </summary>
public sealed class GameInstance : IDisposable
{
    public const string LockFileName = "ragfall.lock";
    public const string SocketFileName = "ragfall.sock";
    private const int MaxLinkBytes = 4096;

    private readonly FileStream _lock;
    private readonly string _socketPath;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private Socket? _listener;

    private GameInstance(FileStream lockFile, string socketPath, LevelLinkInbox inbox)
    {
        _lock = lockFile;
        _socketPath = socketPath;
        Inbox = inbox;

        // Making the first socket loads the sockets' code, about 15 ms the window's start need not wait for.
        Listening = Task.Run(Listen);
    }

    /// <summary>Where links handed over by later starts go.</summary>
    public LevelLinkInbox Inbox { get; }

    /// <summary>Done once later starts can hand their links over (or once that has failed, with a log line).</summary>
    public Task Listening { get; }

    /// <summary>This start as the folder's game, or null when another game holds the folder.</summary>
    public static GameInstance? TryStart(string dataFolder, LevelLinkInbox inbox)
    {
        FileStream lockFile;
        try
        {
            // The lock goes with the process: a game that crashed leaves no stale lock behind.
            lockFile = new FileStream(Path.Combine(dataFolder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }

        return new GameInstance(lockFile, Path.Combine(dataFolder, SocketFileName), inbox);
    }

    private void Listen()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(_socketPath);
            listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
            listener.Listen(4);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            listener.Dispose();

            // A game that ended before its socket was ready has nothing to receive (its folder may be gone);
            // a running one still runs without it, but later starts cannot hand their links over.
            if (!_stop.IsCancellationRequested)
            {
                Log.Warn($"links from later starts cannot be received: {e.Message}");
            }

            return;
        }

        lock (_gate)
        {
            if (_stop.IsCancellationRequested)
            {
                listener.Dispose();
                return;
            }

            _listener = listener;
        }

        _ = AcceptAsync(listener);
    }

    /// <summary>Gives <paramref name="link"/> to the game that holds the folder; false when none answers.</summary>
    public static bool HandOver(string dataFolder, string link)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataFolder, SocketFileName)));
            var bytes = Encoding.UTF8.GetBytes(link);
            if (bytes.Length > MaxLinkBytes)
            {
                return false;
            }
            socket.Send(bytes);
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            Console.Error.WriteLine($"the running game did not take the link: {e.Message}");
            return false;
        }
    }

    private async Task AcceptAsync(Socket listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await listener.AcceptAsync(_stop.Token);
                var link = await ReadLinkAsync(client);
                if (link.Length > 0)
                {
                    Inbox.Post(link);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                if (_stop.IsCancellationRequested)
                {
                    return;
                }
                Log.Warn($"a link from another start was lost: {e.Message}");
            }
        }
    }

    private async Task<string> ReadLinkAsync(Socket client)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(5));
        var buffer = new byte[MaxLinkBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await client.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, timeout.Token);
            if (read == 0)
            {
                break;
            }
            length += read;
        }
        return Encoding.UTF8.GetString(buffer, 0, length).Trim();
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        Socket? listener;
        lock (_gate)
        {
            _stop.Cancel();
            listener = _listener;
        }

        if (listener is not null)
        {
            listener.Dispose();
            try
            {
                File.Delete(_socketPath);
            }
            catch (IOException)
            {
                // The next game deletes it before listening.
            }
        }
        _lock.Dispose();
    }
}
