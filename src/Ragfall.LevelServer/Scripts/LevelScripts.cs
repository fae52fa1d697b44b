using System.Globalization;
using Ragfall.LevelServer.Storage;
using Ragfall.LevelServer.Validation;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Upload, listing, level records, download counts and the level files themselves.</summary>
public sealed class LevelScripts(ILevelStore store, LevelBodyCache bodies, FormReader forms, LevelAddresses addresses, ILogger<LevelScripts> log)
{
    public const int MaxPlayerNameLength = 64;
    private const string JsonContentType = "application/json; charset=utf-8";

    public async Task<IResult> SaveAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
            return refusal!;
        var player = form["player_name"].ToString();
        if (player.Length > MaxPlayerNameLength)
            return Refuse(Answers.InvalidLevel, "player name too long");
        if (!int.TryParse(form["status"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var status) || !LevelStatus.IsKnown(status))
            return Refuse(Answers.InvalidStatus, "unknown status");
        var level = LevelValidator.Validate(form["level"].ToString(), out var reason, out var tooLarge);
        if (level is null && tooLarge)
        {
            log.LogInformation("Upload refused: {Reason}", reason);
            return Answers.Word(Answers.TooLarge, StatusCodes.Status413PayloadTooLarge);
        }
        if (level is null)
            return Refuse(Answers.InvalidLevel, reason!);
        var result = await store.SaveLevelAsync(new LevelUpload(level.Id, level.Name, player, status, level.Body), ct);
        if (result == SaveResult.NotOwner)
        {
            log.LogWarning("Level {LevelId} not replaced: {Player} is not its uploader", level.Id, player);
            return Answers.Word(Answers.NotOwner);
        }
        log.LogInformation("Level {LevelId} saved by {Player} with status {Status}, {Bytes} bytes", level.Id, player, status, level.Body.Length);
        return Answers.Word(Answers.LevelSaved);
    }

    public async Task<IResult> ListAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
            return refusal!;
        if (!long.TryParse(form["start_Index"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var position) || position < 0)
            return Answers.Word(Answers.Null);
        var entry = await store.GetPositionAsync(position, ct);
        if (entry is null)
            return Answers.Word(Answers.Null);
        if (entry.Level.Status != LevelStatus.Listed)
            return Answers.Word(Answers.GetNext);
        var level = entry.Level;
        return Results.Json(new ListRecordJson(
            entry.PositionCount, level.Downloads, addresses.LevelFile(context.Request, level.Id), level.Author, level.Name, level.Id));
    }

    public async Task<IResult> GetByIdAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
            return refusal!;
        var id = form["lvlID"].ToString();
        var level = LevelIdentifier.IsValid(id) ? await store.GetLevelAsync(id, ct) : null;
        if (level is null)
            return Answers.Word(Answers.Null);
        return Results.Json(new LevelRecordJson(level.Name, level.Id, level.Author, addresses.LevelFile(context.Request, level.Id), level.Downloads));
    }

    public async Task<IResult> CountDownloadAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
            return refusal!;
        var id = form["lvlID"].ToString();
        if (!LevelIdentifier.IsValid(id) || !await store.CountDownloadAsync(id, ct))
            return Answers.Word(Answers.Null);
        return Answers.Word(Answers.Success);
    }

    public async Task<IResult> GetFileAsync(string id, CancellationToken ct)
    {
        var body = LevelIdentifier.IsValid(id) ? await bodies.GetAsync(id, ct) : null;
        return body is null ? Answers.Word(Answers.Null) : Results.Bytes(body, JsonContentType);
    }

    private IResult Refuse(string word, string reason)
    {
        log.LogInformation("Level upload refused ({Answer}): {Reason}", word, reason);
        return Answers.Word(word);
    }
}
