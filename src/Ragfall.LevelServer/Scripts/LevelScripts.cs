using System.Globalization;
using System.Text.Json;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Storage;
using Ragfall.LevelServer.Validation;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>Upload, listing, level records, download counts and the level files themselves.</summary>
public sealed class LevelScripts(ILevelStore store, LevelIndex index, LevelBodyCache bodies, FormReader forms, LevelAddresses addresses, ILogger<LevelScripts> log)
{
    public const int MaxPlayerNameLength = 64;
    private const string JsonContentType = "application/json; charset=utf-8";

    // The same output as the answers serialized by the framework's JSON settings.
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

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
        var level = LevelValidator.Validate(form["level"].ToString(), out var reason);
        if (level is null)
            return Refuse(Answers.InvalidLevel, reason!);
        var result = await store.SaveLevelAsync(new LevelUpload(level.Id, level.Name, player, status, level.Body), ct);
        index.MarkStale();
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
        var positions = (await index.GetAsync(ct)).Positions;
        if (position >= positions.Count)
        {
            return Answers.Word(Answers.Null);
        }
        var level = positions[(int)position];
        if (!level.IsListed)
        {
            return Answers.Word(Answers.GetNext);
        }
        // Built once per level, script base and listing size: the answers of one position are all alike.
        var scriptBase = addresses.ScriptBase(context.Request);
        var cached = level.ListRecord;
        var downloads = level.Downloads;
        if (cached is null || !cached.Fits(scriptBase, positions.Count, downloads))
        {
            var record = new ListRecordJson(positions.Count, downloads, LevelAddresses.LevelFile(scriptBase, level.Id), level.Author, level.Name, level.Id);
            cached = new CachedJson(scriptBase, positions.Count, downloads, JsonSerializer.SerializeToUtf8Bytes(record, Json));
            level.ListRecord = cached;
        }
        return Results.Bytes(cached.Json, JsonContentType);
    }

    public async Task<IResult> GetByIdAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var (form, refusal) = await forms.ReadAsync(context.Request, ct);
        if (form is null)
            return refusal!;
        var id = form["lvlID"].ToString();
        if (!LevelIdentifier.IsValid(id))
        {
            return Answers.Word(Answers.Null);
        }
        // The index answers known levels; one it does not hold yet (written through another server a moment ago) is
        // looked up in the store.
        if ((await index.GetAsync(ct)).Find(id) is { } entry)
        {
            var scriptBase = addresses.ScriptBase(context.Request);
            var cached = entry.LevelRecord;
            var downloads = entry.Downloads;
            if (cached is null || !cached.Fits(scriptBase, 0, downloads))
            {
                var record = new LevelRecordJson(entry.Name, entry.Id, entry.Author, LevelAddresses.LevelFile(scriptBase, entry.Id), downloads);
                cached = new CachedJson(scriptBase, 0, downloads, JsonSerializer.SerializeToUtf8Bytes(record, Json));
                entry.LevelRecord = cached;
            }
            return Results.Bytes(cached.Json, JsonContentType);
        }
        var level = await store.GetLevelAsync(id, ct);
        if (level is null)
        {
            return Answers.Word(Answers.Null);
        }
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
        index.MarkStale();
        return Answers.Word(Answers.Success);
    }

    public async Task<IResult> GetFileAsync(HttpContext context, string id)
    {
        var file = LevelIdentifier.IsValid(id) ? await bodies.GetAsync(id, context.RequestAborted) : null;
        if (file is null)
        {
            return Answers.Word(Answers.Null);
        }
        return ConditionalAnswers.IsNotModified(context, file.ETag) ? ConditionalAnswers.NotModified() : Results.Bytes(file.Bytes, JsonContentType);
    }

    private IResult Refuse(string word, string reason)
    {
        log.LogInformation("Level upload refused ({Answer}): {Reason}", word, reason);
        return Answers.Word(word);
    }
}
