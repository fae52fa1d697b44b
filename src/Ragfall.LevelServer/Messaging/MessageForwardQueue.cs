using System.Threading.Channels;

namespace Ragfall.LevelServer.Messaging;

/// <summary>Identifiers of stored messages waiting to be forwarded to the webhook.</summary>
public sealed class MessageForwardQueue
{
    private const int Capacity = 1000;

    private readonly Channel<long> _channel = Channel.CreateBounded<long>(new BoundedChannelOptions(Capacity)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    /// <summary>False when the queue is full; the message then stays stored but unforwarded.</summary>
    public bool TryEnqueue(long messageId) => _channel.Writer.TryWrite(messageId);

    public IAsyncEnumerable<long> ReadAllAsync(CancellationToken ct) => _channel.Reader.ReadAllAsync(ct);
}
