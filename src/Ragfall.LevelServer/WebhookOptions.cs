namespace Ragfall.LevelServer;

/// <summary>Chat webhook that receives the players' messages; off while <see cref="Url"/> is empty.</summary>
public sealed class WebhookOptions
{
    /// <summary>Target of the POST. A "{token}" in it is replaced by the token; otherwise the token travels as a bearer token.</summary>
    public string? Url { get; set; }

    /// <summary>Bot token; secret, never logged.</summary>
    public string? Token { get; set; }

    /// <summary>Chat the messages are posted to ("chat_id" of the body).</summary>
    public string? ChatId { get; set; }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);
}
