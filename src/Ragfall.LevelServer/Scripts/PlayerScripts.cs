/*
 * Registers player names and takes in feedback and map error reports. Each handler reads the form
 * first, then asks the write limiter, and only then checks the content and calls the store. Both
 * message kinds share StoreAsync, which validates, stores and, if a webhook is configured, queues
 * the message for forwarding. A map error about a known level is also passed to LevelReports,
 * which can hide the level.
 */
using Ragfall.LevelServer.Messaging;
using Ragfall.LevelServer.Storage;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Player names and the players' messages to the developers.</summary>
public sealed class PlayerScripts(
    ILevelStore store, FormReader forms, LevelReports reports, WriteLimiter writes, MessageForwardQueue forwardQueue, WebhookClient webhook, ILogger<PlayerScripts> log)
{
    /// <summary>
    /// Both limits count UTF-16 units, not bytes, so an emoji outside the basic plane takes two.
    /// </summary>
    public const int MaxEmailLength = 320;
    public const int MaxMessageLength = 4000;

    public async Task<IResult> RegisterNameAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        if (writes.Refusal(context, form, log) is { } busy)
        {
            return busy;
        }

        var lastName = form["last_name"].ToString();
        var newName = form["new_name"].ToString();
        // The new name gets the full check, the last name only a length check, so an empty last
        // name is let through.
        if (!IsAcceptableName(newName) || lastName.Length > LevelScripts.MaxPlayerNameLength)
        {
            log.LogInformation("Name registration refused: unusable name");
            return Answers.Word(Answers.InvalidName);
        }
        if (await store.RegisterNameAsync(lastName, newName, PlayerKeyHash.FromForm(form), ct) == NameResult.Taken)
        {
            log.LogInformation("Name {NewName} refused for {LastName}: taken", newName, lastName);
            return Answers.Word(Answers.NameTaken);
        }
        log.LogInformation("Name {NewName} registered for {LastName}", newName, lastName);
        return Answers.Word(Answers.NameSaved);
    }

    public async Task<IResult> SendFeedbackAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        if (writes.Refusal(context, form, log) is { } busy)
        {
            return busy;
        }

        return await StoreAsync(ReadMessage(form, MessageKind.Feedback, null), ct);
    }

    public async Task<IResult> SendMapErrorAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
        {
            return refusal!;
        }

        if (writes.Refusal(context, form, log) is { } busy)
        {
            return busy;
        }

        // An empty identifier is what the game sends when a report is repeated; it is kept as a report about no level.
        var levelId = form["lvl_id"].ToString();
        // The cheap format check runs before the store lookup, and an empty identifier skips both.
        if (levelId.Length > 0 && (!LevelIdentifier.IsValid(levelId) || await store.GetLevelAsync(levelId, ct) is null))
        {
            log.LogInformation("Map error report refused: unknown level");
            return Answers.Word(Answers.Null);
        }
        var message = ReadMessage(form, MessageKind.MapError, levelId.Length > 0 ? levelId : null);
        var answer = await StoreAsync(message, ct);
        // StoreAsync returns only a finished response, so the message is tested again here to keep
        // a refused one from counting against the level.
        if (message.LevelId is not null && IsAcceptable(message))
        {
            await reports.CountAsync(context, form, message.LevelId, ct);
        }
        // Whether the report was counted does not change the answer; the player sees only the
        // result of storing the message.
        return answer;
    }

    private async Task<IResult> StoreAsync(PlayerMessage message, CancellationToken ct)
    {
        if (!IsAcceptable(message))
        {
            log.LogInformation("{Kind} message refused: address or text unusable", message.Kind);
            return Answers.Word(Answers.InvalidMessage);
        }
        var id = await store.AddMessageAsync(message, ct);
        log.LogInformation("{Kind} message {MessageId} stored from {Player}", message.Kind, id, message.PlayerName);
        // The queue takes the identifier the store has just assigned, so storing must come first.
        // When the queue is full, the message remains stored and the player still gets Success.
        if (webhook.IsConfigured && !forwardQueue.TryEnqueue(id))
            log.LogWarning("Message {MessageId} stored but not forwarded: the forwarding queue is full", id);
        return Answers.Word(Answers.Success);
    }

    private static PlayerMessage ReadMessage(IFormCollection form, string kind, string? levelId) =>
        new(kind, levelId, form["player_name"].ToString(), form["player_email"].ToString(), form["player_message"].ToString());

    // The same rule as the game's forms: an at sign after the first character, and some text.
    private static bool IsAcceptable(PlayerMessage message) =>
        message.PlayerEmail.IndexOf('@', StringComparison.Ordinal) >= 1
        && message.PlayerEmail.Length <= MaxEmailLength
        && message.Text.Length is > 0 and <= MaxMessageLength
        && message.PlayerName.Length <= LevelScripts.MaxPlayerNameLength;

    /// <summary>
    /// A name of spaces alone is refused, but trimming serves only that test: length is measured on
    /// the untrimmed name, and that is also what gets registered.
    /// </summary>
    private static bool IsAcceptableName(string name) =>
        name.Trim().Length > 0 && name.Length <= LevelScripts.MaxPlayerNameLength && !name.Any(char.IsControl);
}
