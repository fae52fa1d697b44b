using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Messaging;

/// <summary>Forwards stored messages to the webhook one by one, away from the request that stored them.</summary>
public sealed class MessageForwarder(MessageForwardQueue queue, WebhookClient webhook, ILevelStore store, ILogger<MessageForwarder> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            await foreach (var id in queue.ReadAllAsync(stoppingToken))
            {
                await ForwardAsync(id, stoppingToken);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            log.LogInformation("Message forwarding stopped");
        }
    }

    private async Task ForwardAsync(long id, CancellationToken ct)
    {
        try
        {
            var message = await store.GetMessageAsync(id, ct);
            if (message is null)
            {
                log.LogWarning("Message {MessageId} vanished before it was forwarded", id);
                return;
            }
            await webhook.SendAsync(message, ct);
            await store.MarkMessageForwardedAsync(id, ct);
            log.LogInformation("Message {MessageId} forwarded", id);
        }
        catch (Exception ex) when (ex is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            // The exception object is not logged: its texts could carry the webhook address and with it the token.
            log.LogWarning("Forwarding message {MessageId} failed ({ErrorType}): {Reason}", id, ex.GetType().Name, webhook.Redact(ex.Message));
        }
    }
}
