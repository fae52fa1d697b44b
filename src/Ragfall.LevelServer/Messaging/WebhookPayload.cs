/*
 * JSON body of a webhook post, with fields chat_id and text.
 */
using System.Text.Json.Serialization;

namespace Ragfall.LevelServer.Messaging;

public sealed record WebhookPayload(
    [property: JsonPropertyName("chat_id")] string? ChatId,
    [property: JsonPropertyName("text")] string Text);
